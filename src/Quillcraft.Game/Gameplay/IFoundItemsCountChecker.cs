namespace Quillcraft.Game.Gameplay;

/// <summary>How many items of the level are left to find, for the found-items counter.</summary>
public interface IFoundItemsCountChecker
{
    int ItemsLeftCount { get; }

    int ItemsAllCount { get; }

    /// <summary>Raised with (left, all) whenever the count changes.</summary>
    event Action<int, int>? OnItemsCountChangedEvent;
}
