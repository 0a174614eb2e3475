namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>How the raylib window is opened.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>Window width in screen units; a size larger than the screen is fitted to it.</summary>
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

    /// <summary>Where the drawing area's top left corner goes on the desktop, or null for the middle of the first screen; kept on a screen that shows it.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Whether the window starts filling its screen (F11 and Alt+Enter switch it back and forth).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>A PNG shown as the window's icon (title bar, task switcher), or null for none.</summary>
    public string? IconFile { get; init; }
}
