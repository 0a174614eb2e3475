namespace Quillcraft.Game.Diagnostics;

/// <summary>
/// One line of a recorded session: what the player did in frame <see cref="Frame"/> (counted from
/// the start of the recording) and how long that frame lasted.
/// </summary>
public sealed class InputRecordEntry
{
    public long Frame;

    /// <summary>Seconds of the frame, as the backend reported it.</summary>
    public double Dt;

    /// <summary>"move", "down", "up", "scroll", "keydown", "keyup", "focus" or "frame" (nothing but the frame's length).</summary>
    public string Kind = string.Empty;

    /// <summary>Pointer position (pixels, origin bottom left) or scroll delta.</summary>
    public float X;

    public float Y;

    /// <summary>Pointer button or key, by name.</summary>
    public string Name = string.Empty;

    public bool Focused;
}
