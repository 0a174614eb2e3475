namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>How the raylib window is opened.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>Window width in screen units.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in screen units.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Quillcraft";

    /// <summary>Whether presenting waits for the display's vertical sync.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Whether the player may resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>Whether the window uses the display's full pixel density.</summary>
    public bool HighDpi { get; init; } = true;

    /// <summary>
    /// Whether polygon edges are smoothed with 4× multisampling. Off by default: on a software renderer it costs
    /// more than the whole frame, and text (distance fields) and rounded panels (soft-edged pictures) are smooth anyway.
    /// </summary>
    public bool Multisampling { get; init; }

    /// <summary>Whether the window starts hidden (tests).</summary>
    public bool Hidden { get; init; }
}
