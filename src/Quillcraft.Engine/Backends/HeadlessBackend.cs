using System.Diagnostics;
using System.Numerics;
using Quillcraft.Engine.Inputs;

namespace Quillcraft.Engine.Backends;

/// <summary>
/// A backend without window or GPU: every frame lasts a fixed step, input comes from a script
/// (events queued now are seen in the next frame), and focus changes are scripted too. Frames run
/// back to back unless a <see cref="Speed"/> paces them against the wall clock.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly BackendModules mModules;
    private double mFrameStep;
    private double? mSpeed;
    private bool mOpen;

    /// <summary>When the paced frames started, and how much game time they have passed since.</summary>
    private long mPaceStart;
    private double mPacedSeconds;

    /// <summary>Creates a headless backend of <paramref name="width"/> × <paramref name="height"/> pixels stepping <paramref name="frameStep"/> seconds a frame.</summary>
    public HeadlessBackend(int width = 540, int height = 960, double frameStep = 1.0 / 60.0)
    {
        mModules = new BackendModules(this);
        Script = new InputScript(focused => IsFocused = focused);
        Resize(width, height);
        FrameStep = frameStep;
    }

    /// <inheritdoc />
    public string Name => "headless";

    /// <inheritdoc />
    public BackendServices Services { get; } = new();

    /// <inheritdoc />
    public InputScript Script { get; }

    /// <inheritdoc />
    public int ScreenWidth { get; private set; }

    /// <inheritdoc />
    public int ScreenHeight { get; private set; }

    /// <inheritdoc />
    public bool IsFocused { get; private set; } = true;

    /// <inheritdoc />
    public bool CloseRequested { get; private set; }

    /// <inheritdoc />
    public int TargetFrameRate { get; set; } = 60;

    /// <inheritdoc />
    public Rgba ClearColor { get; set; }

    /// <inheritdoc />
    public bool SupportsScreenshots => false;

    /// <summary>Seconds each frame lasts.</summary>
    public double FrameStep
    {
        get => mFrameStep;
        set => mFrameStep = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The frame step must be positive.");
    }

    /// <summary>
    /// How many times faster than real time game time passes (1: a player's pace, 60 frames a second), or null for
    /// frames back to back. A frame that comes early waits for its moment; a late one starts the pace afresh, so a
    /// stall is never made up with a burst of frames.
    /// </summary>
    public double? Speed
    {
        get => mSpeed;
        set
        {
            mSpeed = value is null or > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The speed must be positive.");
            RestartPace();
        }
    }

    /// <summary>Number of render phases run so far.</summary>
    public long FramesRendered { get; private set; }

    /// <inheritdoc />
    public event Action<string, string?>? ScreenshotFinished;

    /// <summary>Changes the screen size (as a window resize would).</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Moves the pointer to <paramref name="position"/> (pixels, origin bottom left) in the next frame.</summary>
    public void MovePointer(Vector2 position) => Script.MovePointer(position);

    /// <summary>Presses <paramref name="button"/> in the next frame.</summary>
    public void PressButton(PointerButton button = PointerButton.Primary) => Script.PressButton(button);

    /// <summary>Releases <paramref name="button"/> in the next frame.</summary>
    public void ReleaseButton(PointerButton button = PointerButton.Primary) => Script.ReleaseButton(button);

    /// <summary>Moves to <paramref name="position"/> and presses in the next frame, releasing in the frame after.</summary>
    public void Tap(Vector2 position)
    {
        Script.MovePointer(position);
        Script.PressButton();
        Script.ReleaseButton(afterFrames: 1);
    }

    /// <summary>Holds <paramref name="key"/> down from the next frame on.</summary>
    public void KeyDown(Key key) => Script.KeyDown(key);

    /// <summary>Releases <paramref name="key"/> in the next frame.</summary>
    public void KeyUp(Key key) => Script.KeyUp(key);

    /// <summary>Presses <paramref name="key"/> in the next frame and releases it in the frame after.</summary>
    public void PressKey(Key key)
    {
        Script.KeyDown(key);
        Script.KeyUp(key, afterFrames: 1);
    }

    /// <summary>The application loses focus in the next frame.</summary>
    public void LoseFocus() => Script.Focus(false);

    /// <summary>The application regains focus in the next frame.</summary>
    public void GainFocus() => Script.Focus(true);

    /// <summary>Asks the loop to stop, as a window close button would.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <inheritdoc />
    public void AddModule(IBackendModule module) => mModules.Add(module);

    /// <inheritdoc />
    public void Open()
    {
        if (mOpen)
        {
            return;
        }

        mOpen = true;
        mModules.Opened();
    }

    /// <inheritdoc />
    public double BeginFrame()
    {
        if (mSpeed is { } speed)
        {
            WaitForFrame(speed);
        }

        return mFrameStep;
    }

    private void WaitForFrame(double speed)
    {
        mPacedSeconds += mFrameStep / speed;
        var ahead = TimeSpan.FromSeconds(mPacedSeconds) - Stopwatch.GetElapsedTime(mPaceStart);
        if (ahead > TimeSpan.Zero)
        {
#pragma warning disable RS0030 // This wait is the frame limiter itself, as a window's swap interval is.
            Thread.Sleep(ahead);
#pragma warning restore RS0030
        }
        else if (-ahead.TotalSeconds > mFrameStep / speed)
        {
            RestartPace();
        }
    }

    private void RestartPace()
    {
        mPaceStart = Stopwatch.GetTimestamp();
        mPacedSeconds = 0;
    }

    /// <inheritdoc />
    public void ReadInput(InputState input) => Script.Apply(input);

    /// <inheritdoc />
    public bool IsVisible => true;

    /// <inheritdoc />
    public void Idle()
    {
    }

    /// <inheritdoc />
    public void BeginRender()
    {
    }

    /// <inheritdoc />
    public void EndRender() => FramesRendered++;

    /// <inheritdoc />
    public void RequestScreenshot(string path) =>
        ScreenshotFinished?.Invoke(path, "the headless backend has no pixels to capture");

    /// <inheritdoc />
    public void Dispose()
    {
        if (!mOpen)
        {
            return;
        }

        mModules.Closing();
        mOpen = false;
    }
}
