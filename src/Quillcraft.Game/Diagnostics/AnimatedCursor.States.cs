namespace Quillcraft.Game.Diagnostics;

public sealed partial class AnimatedCursor
{
    /// <summary>Whether the primary button is held.</summary>
    public enum States
    {
        Idle = 0,
        Down = 1,
    }
}
