using Quillcraft.Engine.Inputs;

namespace Quillcraft.Engine.Backends;

/// <summary>
/// What the frame loop needs from a platform: frame timing, input, focus, the screen, a place to
/// render, and screenshots. The runtime opens it, drives it once per frame and closes it.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>A short name for logs ("headless", "raylib").</summary>
    string Name { get; }

    /// <summary>Devices and services the backend and its modules offer.</summary>
    BackendServices Services { get; }

    /// <summary>Input queued by code, delivered at the end of <see cref="ReadInput"/> exactly as device input is.</summary>
    InputScript Script { get; }

    /// <summary>Screen (window) width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen (window) height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>True while the application has focus (for a window: focused and not minimised).</summary>
    bool IsFocused { get; }

    /// <summary>True once the platform asked to close (window close button).</summary>
    bool CloseRequested { get; }

    /// <summary>Frames per second the backend paces to; 0 or less means as fast as possible (or vsync).</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Colour the screen is cleared to at the start of the render phase.</summary>
    Rgba ClearColor { get; set; }

    /// <summary>Whether <see cref="RequestScreenshot"/> can produce a picture.</summary>
    bool SupportsScreenshots { get; }

    /// <summary>Adds a module; modules added before opening get <see cref="IBackendModule.OnOpened"/> when it opens.</summary>
    void AddModule(IBackendModule module);

    /// <summary>Opens the platform (creates the window and context).</summary>
    void Open();

    /// <summary>Starts a frame and returns the real seconds since the previous one.</summary>
    double BeginFrame();

    /// <summary>Fills <paramref name="input"/> with this frame's input.</summary>
    void ReadInput(InputState input);

    /// <summary>False while nothing drawn could be seen (a minimised or hidden window): the frame then skips its render phase and calls <see cref="Idle"/>.</summary>
    bool IsVisible { get; }

    /// <summary>Ends a frame that draws nothing: takes the platform's events and waits, so an unseen game runs its timers at a low rate and little cost.</summary>
    void Idle();

    /// <summary>Begins the render phase (clears the screen).</summary>
    void BeginRender();

    /// <summary>Ends the render phase: writes a requested screenshot, presents, paces the frame.</summary>
    void EndRender();

    /// <summary>Writes a PNG of this frame to <paramref name="path"/> at the end of the render phase.</summary>
    void RequestScreenshot(string path);

    /// <summary>Raised after a requested screenshot was written (path) or failed (path, error).</summary>
    event Action<string, string?>? ScreenshotFinished;
}
