namespace Quillcraft.Game.Gameplay.ItemsList;

/// <summary>How the icon being moved is held: by a held pointer, picked up by a click, or by the keyboard.</summary>
public enum ItemsListInputModes
{
    Pointer = 0,
    Click = 1,
    Keyboard = 2,
}
