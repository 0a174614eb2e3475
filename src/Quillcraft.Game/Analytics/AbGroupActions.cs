namespace Quillcraft.Game.Analytics;

/// <summary>What happened to a player's test-group entry.</summary>
public enum AbGroupActions
{
    Add = 0,
    Remove = 1,
}
