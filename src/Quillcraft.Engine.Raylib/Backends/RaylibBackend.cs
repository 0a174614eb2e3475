using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Inputs;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>
/// The desktop window through raylib: frame pacing (vsync and a target rate), focus (a minimised
/// or hidden window counts as unfocused, draws nothing and idles), pointer and keys with the origin
/// at the bottom left, the window's pixel size as the screen size, and PNG screenshots. The window
/// opens on a screen that shows it, fitted to it, with the game's icon; F11 and Alt+Enter switch it
/// between a window and the whole screen. Escape is the game's back key, never raylib's exit key.
/// Graphics and audio devices plug in as modules.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>How long a frame of an unseen window waits: ten frames a second keep timers and events going at little cost.</summary>
    private const double IDLE_FRAME_SECONDS = 0.1;

    private readonly RaylibWindowOptions mOptions;
    private readonly BackendModules mModules;
    private string? mScreenshotPath;
    private double mLastFrameTime = -1;
    private int mTargetFrameRate = 60;
    private bool mOpen;
    private bool mFullscreenPending;
    private Vector2 mOpeningDensity = Vector2.One;
    private WindowPlacement mWindowed;

    /// <summary>Creates the backend; the window opens when the runtime opens the backend.</summary>
    public RaylibBackend(RaylibWindowOptions? options = null)
    {
        mOptions = options ?? new RaylibWindowOptions();
        mModules = new BackendModules(this);
        mWindowed = new WindowPlacement(mOptions.Position?.X ?? 0, mOptions.Position?.Y ?? 0, mOptions.Width, mOptions.Height, false);
        Services.Register<IUrlOpener>(new DesktopUrlOpener());
        Services.Register<ISystemCursor>(new RaylibSystemCursor());
    }

    /// <inheritdoc />
    public string Name => "raylib";

    /// <inheritdoc />
    public BackendServices Services { get; } = new();

    /// <inheritdoc />
    public InputScript Script { get; } = new();

    /// <inheritdoc />
    public int ScreenWidth => mOpen ? Rl.GetRenderWidth() : mOptions.Width;

    /// <inheritdoc />
    public int ScreenHeight => mOpen ? Rl.GetRenderHeight() : mOptions.Height;

    /// <inheritdoc />
    public bool IsFocused => mOpen && Rl.IsWindowFocused() && !Rl.IsWindowMinimized() && !Rl.IsWindowHidden();

    /// <inheritdoc />
    public bool CloseRequested => mOpen && Rl.WindowShouldClose();

    /// <inheritdoc />
    public int TargetFrameRate
    {
        get => mTargetFrameRate;
        set
        {
            mTargetFrameRate = value;
            if (mOpen)
            {
                Rl.SetTargetFPS(Math.Max(0, value));
            }
        }
    }

    /// <inheritdoc />
    public Rgba ClearColor { get; set; } = new(0, 0, 0);

    /// <inheritdoc />
    public bool SupportsScreenshots => true;

    /// <summary>True while the window is open.</summary>
    public bool IsOpen => mOpen;

    /// <summary>True while the window fills its screen.</summary>
    public bool IsFullscreen => mOpen && Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is as a window (its place before it went to the whole screen) and whether it fills the screen now: what a later start restores.</summary>
    public WindowPlacement Placement => mWindowed with { Fullscreen = IsFullscreen };

    /// <inheritdoc />
    public bool IsVisible => !mOpen || (!Rl.IsWindowMinimized() && !Rl.IsWindowHidden());

    /// <inheritdoc />
    public event Action<string, string?>? ScreenshotFinished;

    /// <inheritdoc />
    public void AddModule(IBackendModule module) => mModules.Add(module);

    /// <inheritdoc />
    public void Open()
    {
        if (mOpen)
        {
            return;
        }

        using var display = DisplayCheck.Connect(out var problem);
        if (problem != null)
        {
            throw new InvalidOperationException($"The window could not be opened: {problem}.");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (mOptions.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (mOptions.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (mOptions.HighDpi)
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        if (mOptions.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        // Opened hidden and shown once it is placed, so it never flashes up at a size or place the screens cannot show.
        flags |= ConfigFlags.HiddenWindow;
        InitWindow(flags, mOptions.Width, mOptions.Height);
        var fitted = Fit();
        if (fitted is { } smaller && (smaller.Width, smaller.Height) != (mOptions.Width, mOptions.Height))
        {
            // Made again rather than resized: raylib keeps the sizes and the pointer scale of a HiDPI window consistent only from its opening.
            Rl.CloseWindow();
            InitWindow(flags, smaller.Width, smaller.Height);
        }

        mOpen = true;

        if (fitted is { } place)
        {
            Rl.SetWindowPosition(place.X, place.Y);
            mWindowed = place;
        }

        // The switch to the whole screen waits for the first frame: a window the X server has not shown yet keeps its size.
        mFullscreenPending = mOptions.Fullscreen;
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(180, 320);
        Rl.SetTargetFPS(Math.Max(0, mTargetFrameRate));
        SetIcon();
        if (!mOptions.Hidden)
        {
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        if (GlfwInputEvents.Install() is { } inputProblem)
        {
            Log.Warning($"[RaylibBackend] clicks and key presses shorter than a frame may be lost: {inputProblem}");
        }

        mModules.Opened();
    }

    /// <inheritdoc />
    public double BeginFrame()
    {
        var now = Rl.GetTime();
        var elapsed = mLastFrameTime < 0 ? 1.0 / Math.Max(1, mTargetFrameRate) : now - mLastFrameTime;
        mLastFrameTime = now;
        return elapsed;
    }

    /// <inheritdoc />
    public void ReadInput(InputState input)
    {
        input.SetPointerPosition(PointerMapping.ToPixels(Rl.GetMousePosition(), mOpeningDensity, Rl.GetRenderHeight()));
        if (GlfwInputEvents.Installed)
        {
            GlfwInputEvents.Drain(input);
        }
        else
        {
            input.AddScroll(Rl.GetMouseWheelMoveV());
            ReadButtonsAndKeys(input);
        }

        Script.Apply(input);
        if (mFullscreenPending || input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && AltHeld(input)))
        {
            mFullscreenPending = false;
            ToggleFullscreen();
        }
        else if (!IsFullscreen && IsVisible)
        {
            KeepWindowedPlacement();
        }
    }

    // A new record only when the window moved or was resized: a steady frame allocates nothing.
    private void KeepWindowedPlacement()
    {
        var position = Rl.GetWindowPosition();
        var (x, y, width, height) = ((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (x != mWindowed.X || y != mWindowed.Y || width != mWindowed.Width || height != mWindowed.Height || mWindowed.Fullscreen)
        {
            mWindowed = new WindowPlacement(x, y, width, height, false);
        }
    }

    /// <summary>Alt is down, or went down this frame: a quick Alt+Enter lands in one frame with Alt already let go.</summary>
    private static bool AltHeld(InputState input) =>
        input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt) || input.GetKeyDown(Key.LeftAlt) || input.GetKeyDown(Key.RightAlt);

    /// <summary>Switches between the window and the whole screen; the window comes back where it was.</summary>
    public void ToggleFullscreen()
    {
        if (!mOpen)
        {
            return;
        }

        Rl.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "[RaylibBackend] the window fills the screen" : "[RaylibBackend] the screen-filling window is a window again");
    }

    /// <inheritdoc />
    public void Idle()
    {
        Rl.PollInputEvents();
        Rl.WaitTime(IDLE_FRAME_SECONDS);
    }

    private static void ReadButtonsAndKeys(InputState input)
    {
        ReadButton(input, PointerButton.Primary, MouseButton.Left);
        ReadButton(input, PointerButton.Secondary, MouseButton.Right);
        ReadButton(input, PointerButton.Middle, MouseButton.Middle);
        foreach (var (key, raylibKey) in RaylibKeys.Map)
        {
            if (Rl.IsKeyPressed(raylibKey))
            {
                input.PressKey(key);
            }

            if (Rl.IsKeyReleased(raylibKey))
            {
                input.ReleaseKey(key);
            }
        }
    }

    /// <inheritdoc />
    public void BeginRender()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(ClearColor.R, ClearColor.G, ClearColor.B, ClearColor.A));
    }

    /// <inheritdoc />
    public void EndRender()
    {
        if (mScreenshotPath != null)
        {
            var path = mScreenshotPath;
            mScreenshotPath = null;
            // Written before the event is raised: with no listener, `?.Invoke` would skip evaluating its arguments.
            var error = WriteScreenshot(path);
            ScreenshotFinished?.Invoke(path, error);
        }
        Rl.EndDrawing();
    }

    /// <inheritdoc />
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        mScreenshotPath = Path.GetFullPath(path);
    }

    /// <summary>Hides the window (it then counts as unfocused) or shows and focuses it again.</summary>
    public void SetHidden(bool hidden)
    {
        if (!mOpen)
        {
            return;
        }

        if (hidden)
        {
            Rl.SetWindowState(ConfigFlags.HiddenWindow);
        }
        else
        {
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            Rl.SetWindowFocused();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!mOpen)
        {
            return;
        }

        mModules.Closing();
        GlfwInputEvents.Uninstall();
        Rl.CloseWindow();
        mOpen = false;
    }

    private void SetIcon()
    {
        if (mOptions.IconFile == null)
        {
            return;
        }

        if (!File.Exists(mOptions.IconFile))
        {
            Log.Warning($"[RaylibBackend] the window has no icon: '{mOptions.IconFile}' does not exist");
            return;
        }

        var icon = Rl.LoadImage(mOptions.IconFile);
        try
        {
            Rl.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Rl.SetWindowIcon(icon);
        }
        finally
        {
            Rl.UnloadImage(icon);
        }
    }

    /// <summary>Opens raylib's window of <paramref name="width"/> × <paramref name="height"/> units with <paramref name="flags"/>.</summary>
    private void InitWindow(ConfigFlags flags, int width, int height)
    {
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, mOptions.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: an X11 or Wayland display with OpenGL 3.3 is needed.");
        }

        mOpeningDensity = OpeningDensity();
    }

    /// <summary>
    /// Pixels per window unit as the window opened: the fit to the screen works in pixels, and raylib scales the pointer
    /// of a HiDPI window down by this density for good, so it is undone the same way.
    /// </summary>
    private Vector2 OpeningDensity() =>
        mOptions.HighDpi && Rl.GetScreenWidth() > 0 && Rl.GetScreenHeight() > 0
            ? new Vector2((float)Rl.GetRenderWidth() / Rl.GetScreenWidth(), (float)Rl.GetRenderHeight() / Rl.GetScreenHeight())
            : Vector2.One;

    /// <summary>The window's size (in its units) and place as <see cref="WindowFit"/> decides for the screens there are now, or null without screens to go by.</summary>
    private WindowPlacement? Fit()
    {
        var screens = new List<ScreenArea>();
        for (int i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var origin = Rl.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }

        // Screens and places are in the desktop's pixels; on a HiDPI screen each of the window's units covers several.
        var density = mOpeningDensity;
        if (WindowFit.Place((int)MathF.Round(mOptions.Width * density.X), (int)MathF.Round(mOptions.Height * density.Y), mOptions.Position, screens) is not { } fitted)
        {
            return null;
        }

        int width = (int)(fitted.Width / density.X);
        int height = (int)(fitted.Height / density.Y);
        if (fitted.Shrunk)
        {
            Log.Info($"[RaylibBackend] a window of {mOptions.Width} × {mOptions.Height} does not fit the {fitted.Screen.Width} × {fitted.Screen.Height} screen: opened at {width} × {height}");
        }

        return new WindowPlacement(fitted.X, fitted.Y, width, height, false);
    }

    private static void ReadButton(InputState input, PointerButton button, MouseButton raylibButton)
    {
        if (Rl.IsMouseButtonPressed(raylibButton))
        {
            input.PressButton(button);
        }

        if (Rl.IsMouseButtonReleased(raylibButton))
        {
            input.ReleaseButton(button);
        }
    }

    /// <summary>Writes the back buffer (this frame, before presenting) as a PNG; returns the error, or null.</summary>
    private static string? WriteScreenshot(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
        // Draws still waiting in raylib's batch must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            return Rl.ExportImage(image, path) ? null : "raylib could not write the PNG file";
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
