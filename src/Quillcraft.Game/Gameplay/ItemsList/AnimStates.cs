namespace Quillcraft.Game.Gameplay.ItemsList;

/// <summary>What an icon of the item strip is doing; a press is accepted only in <see cref="InList"/>.</summary>
public enum AnimStates
{
    InList = 0,
    ShowScale = 1,
    Drag = 2,
    MoveToOrig = 3,
    MoveToOldPos = 4,
    MoveToNewPos = 5,
}
