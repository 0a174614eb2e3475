namespace Quillcraft.Game.Gameplay;

/// <summary>The kind of a scene item.</summary>
public enum ItemTypes
{
    BG = 0,
    BG_Sketch = 1,
    Game = 2,
    Sketch = 3,
    Animation = 4,
    WrongType = 255,
}
