/*
 * Opens raylib windows on an X screen and checks their size, placement, icon, pointer mapping and
 * idling. Each test builds a runtime through Open, steps its frames by hand and reads the
 * backend's state; several also act as the player through xdotool. Input is picked up while frames
 * run, so a test sends a key or pointer move first and then polls with RunUntil. xUnit makes a new
 * instance for each test, so folder and window title are never shared between tests.
 */
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Raylib.Backends;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Engine.Tests.Backends;

/// <summary>The window as a player sees it on the test's 1280 × 1024 virtual screen: fitted, with its icon, switched to the whole screen by key, idle while unseen.</summary>
[Collection(WindowCollection.NAME)]
public sealed class RaylibWindowTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-window", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The xdotool searches find the window by this title, so the random part keeps them from
    /// matching a window of another test or run.
    /// </summary>
    private readonly string mTitle = "quillcraft-window-" + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Runs after the test method has returned, and so after its runtime is disposed and no longer
    /// uses the folder. The check is needed because Directory.Delete throws on a missing folder,
    /// and only the icon test creates it explicitly.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }

    [RealXInputFact]
    public void A_window_taller_than_the_screen_opens_fitted_with_a_log_line_and_the_games_icon()
    {
        var icon = Path.Combine(mFolder, "icon.png");
        Directory.CreateDirectory(mFolder);
        var picture = Rl.GenImageColor(32, 32, new Raylib_cs.Color(242, 132, 92, 255));
        Assert.True(Rl.ExportImage(picture, icon));
        // The picture lives in native memory that the garbage collector does not track, so it is
        // released by hand once exported.
        Rl.UnloadImage(picture);
        var screen = ScreenSize();
        using var runtime = Open(new RaylibWindowOptions { Width = 1080, Height = 1920, IconFile = icon }, out var backend, logToFile: true);

        runtime.RunFrames(3);

        var height = screen.Height - WindowFit.DECORATION;
        // The height is the limit here and the width follows by integer division: on a 1024 high
        // screen where 960 remain, 1080 * 960 / 1920 gives 540.
        Assert.Equal((1080 * height / 1920, height), (backend.ScreenWidth, backend.ScreenHeight));
        // The runtime is still alive here, so the share mode has to admit a writer that holds the
        // log open.
        using (var log = new StreamReader(new FileStream(runtime.Logger.FilePath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
        {
            Assert.Contains($"[RaylibBackend] a window of 1080 × 1920 does not fit the {screen.Width} × {screen.Height} screen: opened at {backend.ScreenWidth} × {height}", log.ReadToEnd());
        }

        // With --sync the search waits until a window matches. It prints one id per line, and the
        // first is taken.
        var window = XdoTool.Run("search", "--sync", "--name", mTitle).Split('\n')[0];
        Assert.Contains("Icon (32 x 32)", XProp.Run("-id", window, "_NET_WM_ICON"));
    }

    [RealXInputFact]
    public void F11_and_Alt_Enter_switch_between_the_window_and_the_whole_screen_and_the_window_comes_back_where_it_was()
    {
        var screen = ScreenSize();
        using var runtime = Open(new RaylibWindowOptions { Width = 300, Height = 400, Position = (40, 60) }, out var backend);
        runtime.RunFrames(3);
        var window = XdoTool.Run("search", "--sync", "--name", mTitle).Split('\n')[0];
        // A key sent without a window id goes to whichever window has the focus, so the focus must
        // have arrived before F11 is pressed.
        XdoTool.Run("windowfocus", "--sync", window);

        XdoTool.Run("key", "F11");
        Assert.True(runtime.RunUntil(() => backend.IsFullscreen && backend.ScreenWidth == screen.Width, 120), "F11 did not fill the screen");
        Assert.Equal((screen.Width, screen.Height), (backend.ScreenWidth, backend.ScreenHeight));
        // While the screen is filled, Placement still holds the windowed rectangle and only its
        // last value turns true. That is what lets Alt+Enter restore 300 × 400 at (40, 60).
        Assert.Equal(new WindowPlacement(40, 60, 300, 400, true), backend.Placement);

        XdoTool.Run("key", "alt+Return");
        Assert.True(runtime.RunUntil(() => !backend.IsFullscreen && backend.ScreenWidth == 300, 120), "Alt+Enter did not bring the window back");
        runtime.RunFrames(3);
        Assert.Equal(new WindowPlacement(40, 60, 300, 400, false), backend.Placement);
    }

    [BareVirtualScreenFact]
    public void On_a_screen_of_twice_the_density_the_window_fits_in_pixels_and_the_pointer_lands_where_it_points()
    {
        var screen = ScreenSize();
        RaylibBackend backend;
        GameRuntime runtime;
        // The density is read when the window opens, so it needs to be set only around Open.
        // Leaving the block removes it from the root window even if Open throws, so later windows
        // do not inherit it.
        using (XResources.Density(192))
        {
            runtime = Open(new RaylibWindowOptions { Width = 540, Height = 960 }, out backend);
        }

        using (runtime)
        {
            runtime.RunFrames(3);
            var window = XdoTool.Run("search", "--sync", "--name", mTitle).Split('\n')[0];

            // 540 × 960 units are 1080 × 1920 pixels here: the window is fitted into the screen's pixels.
            var height = screen.Height - WindowFit.DECORATION;
            var width = 1080 * height / 1920;
            var geometry = XdoTool.Run("getwindowgeometry", window);
            Assert.True(geometry.Contains($"Geometry: {width}x{height}", StringComparison.Ordinal), geometry);
            XdoTool.Run("windowraise", window);
            // xdotool counts y down from the window's top, while the expected position counts up
            // from the bottom. With a height of 960 in both measures, 200 from the top becomes
            // 760.
            XdoTool.Run("mousemove", "--window", window, "100", "200");
            // Wherever the density puts the game's own units, the pointer is at the same spot of the drawing area as on the screen.
            var expected = new System.Numerics.Vector2(100f / width * backend.ScreenWidth, (1 - 200f / height) * backend.ScreenHeight);
            Assert.True(runtime.RunUntil(() => Vector2Near(runtime.Input.PointerPosition, expected), 120),
                $"the pointer is at {runtime.Input.PointerPosition} of {backend.ScreenWidth} × {backend.ScreenHeight}, not at {expected}");

            XdoTool.Run("windowsize", window, "400", "700");
            Assert.True(runtime.RunUntil(() => backend.ScreenHeight == 700, 120), $"the resized window reports {backend.ScreenWidth} × {backend.ScreenHeight} pixels");
            // In the 400 × 700 window a point 100 below the top is 700 - 100 = 600 above the
            // bottom, and x stays 300.
            XdoTool.Run("mousemove", "--window", window, "300", "100");
            Assert.True(runtime.RunUntil(() => Vector2Near(runtime.Input.PointerPosition, new System.Numerics.Vector2(300, 600)), 120),
                $"the pointer is at {runtime.Input.PointerPosition} of the resized window, not at <300, 600>");
        }
    }

    /// <summary>
    /// Allows less than one unit of distance, because the expected position comes from float
    /// division and need not match exactly.
    /// </summary>
    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1f;

    [RealXInputFact]
    public void A_remembered_full_screen_window_opens_filling_the_screen()
    {
        var screen = ScreenSize();
        using var runtime = Open(new RaylibWindowOptions { Width = 300, Height = 400, Position = (40, 60), Fullscreen = true }, out var backend);

        runtime.RunFrames(3);

        Assert.True(backend.IsFullscreen);
        Assert.Equal((screen.Width, screen.Height), (backend.ScreenWidth, backend.ScreenHeight));
        // Opening straight into full screen must not overwrite the remembered rectangle with the
        // screen's size, or leaving full screen would have nothing to return to.
        Assert.Equal(new WindowPlacement(40, 60, 300, 400, true), backend.Placement);
    }

    [RealXInputFact]
    public void An_unseen_window_draws_nothing_and_idles_while_its_timers_run_on()
    {
        using var runtime = Open(new RaylibWindowOptions { Width = 200, Height = 300 }, out var backend);
        var draws = new DrawCounter();
        runtime.Systems.Add(FramePhase.Render, draws);
        runtime.RunFrames(3);
        Assert.Equal(3, draws.Count);

        backend.SetHidden(true);
        // Started after hiding, so its half second has to pass entirely in unseen frames: about
        // five of the ten that follow.
        var timer = Threading.FrameTasks.Delay(TimeSpan.FromSeconds(0.5));
        var start = runtime.Time.UnscaledTime;
        runtime.RunFrames(10);

        Assert.Equal(3, draws.Count);
        Assert.True(timer.IsCompleted, "a timer stopped while the window was unseen");
        // Each unseen frame waits a tenth of a second, so ten of them take at least about a second of game time.
        Assert.True(runtime.Time.UnscaledTime - start >= 0.9, $"ten unseen frames took {runtime.Time.UnscaledTime - start:0.000} s: the loop did not idle");

        // The count stood at 3 throughout the hidden frames, so anything above it proves that
        // drawing resumed.
        backend.SetHidden(false);
        Assert.True(runtime.RunUntil(() => draws.Count > 3, 60), "the window did not draw again once shown");
    }

    /// <summary>
    /// Builds the backend and a runtime on it; the caller disposes the runtime. VSync,
    /// multisampling and the title are overridden whatever the options say, and the other options
    /// pass through unchanged.
    /// </summary>
    private GameRuntime Open(RaylibWindowOptions options, out RaylibBackend backend, bool logToFile = false)
    {
        backend = new RaylibBackend(options with { VSync = false, Multisampling = false, Title = mTitle });
        return new GameRuntime(backend, new RuntimeOptions { DataFolder = mFolder, LogToConsole = false, LogToFile = logToFile, TargetFrameRate = 30 });
    }

    /// <summary>The virtual screen's size, as the X server reports it.</summary>
    private static (int Width, int Height) ScreenSize()
    {
        // The output is width and height separated by a space, such as "1280 1024", with a line
        // end that Trim removes before parsing.
        var size = XdoTool.Run("getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Counts how often the phase it is added to runs; in the Render phase that stands for the
    /// number of frames drawn.
    /// </summary>
    private sealed class DrawCounter : IFrameSystem
    {
        public int Count { get; private set; }

        public void RunFrame(in FrameTime time) => Count++;
    }
}
