namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>The strip's press and pull-out activity, which starts and stops the tutorial pointer.</summary>
public interface ITutorItemListUIActionChecker
{
    /// <summary>An icon was pressed.</summary>
    event Action? OnActionStartedEvent;

    /// <summary>The press ended (released, matched or flown back).</summary>
    event Action? OnActionFinishedEvent;

    /// <summary>An icon was pulled out whose scene item is not in play.</summary>
    event Action? OnActionWrongItemDragEvent;

    /// <summary>An icon was pulled out whose scene item is in play.</summary>
    event Action<ITutorInUIListItem>? OnActionCorrectItemDragEvent;
}
