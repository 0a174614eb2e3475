namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>What the tutorial may do with the item strip: find an icon and scroll it into view.</summary>
public interface ITutorItemsListUI
{
    /// <summary>True while the strip holds at least one icon.</summary>
    bool ExistsItemForHint { get; }

    /// <summary>The first icon of that item, or null.</summary>
    ITutorInUIListItem? GetItemByName(string name);

    /// <summary>Scrolls the strip so that <paramref name="item"/> is in view; <paramref name="complete"/> runs once when it arrives.</summary>
    void MoveToItem(ITutorInUIListItem? item, Action? complete);

    void StopMoveToItem();

    /// <summary>Lets the scroll area and every icon take presses again.</summary>
    void UnLockPanelAndItems();
}
