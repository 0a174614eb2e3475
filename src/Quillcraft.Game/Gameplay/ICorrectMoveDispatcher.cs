namespace Quillcraft.Game.Gameplay;

/// <summary>The scene as the in-game interstitial timer sees it: correct moves and what is left to find.</summary>
public interface ICorrectMoveDispatcher
{
    /// <summary>Raised each time a find animation ends.</summary>
    event Action? OnGameCorrectMoveEvent;

    /// <summary>Findable items not yet found.</summary>
    int CurrentActiveGameItemsCnt { get; }
}
