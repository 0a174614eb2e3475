namespace Quillcraft.Game.Gameplay;

/// <summary>Wrong releases of one item in one layer of a level, reported with the level's end.</summary>
public sealed class TopWrongItem
{
    public string ItemName = string.Empty;

    public int Layer;

    public int Count;
}
