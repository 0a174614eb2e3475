using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Raylib.Backends;
using Quillcraft.Engine.Raylib.Rendering;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Raylib_cs;
using EngineFont = Quillcraft.Engine.UI.Text.Font;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// The window both sides of a frame benchmark draw into: the game's default window options at 540 × 960, except that
/// frames are not paced (no vsync, no target rate), so a frame costs what its work costs.
/// </summary>
internal static class FrameWindow
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    /// <summary>The options the game opens its window with, unpaced.</summary>
    public static RaylibWindowOptions Options => new RaylibWindowOptions { Width = WIDTH, Height = HEIGHT, VSync = false };

    /// <summary>A runtime on the raylib window with rendering installed, over the full content.</summary>
    public static GameRuntime OpenRuntime()
    {
        var backend = new RaylibBackend(Options);
        backend.AddModule(new RaylibGraphicsModule());
        backend.ClearColor = Rgba.FromHex("#FBF7F0");
        var runtime = new GameRuntime(backend, new RuntimeOptions
        {
            ContentFolder = BenchContent.Folder,
            DataFolder = Path.Combine(Path.GetTempPath(), "quillcraft-bench", Guid.NewGuid().ToString("N")),
            TargetFrameRate = 0,
            // Both sides of a benchmark run in processes of their own: with one seed, the game's random choices agree.
            Seed = 1,
            LogToConsole = false,
            LogToFile = false,
        });
        RenderModule.Install(runtime);
        return runtime;
    }

    /// <summary>Opens the same window for the bare raylib program: the same flags the game's backend sets.</summary>
    public static void OpenBare()
    {
        var options = Options;
        var flags = (ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.HighDpi)
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        if (options.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, "Quillcraft bench (bare raylib)");
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("raylib could not open a window: the frame benchmarks need a display (./quill bench frame provides one)");
        }

        Rl.SetTargetFPS(0);
    }

    /// <summary>Runs frames until <paramref name="done"/> (asset loads complete in frames), at most a minute's worth.</summary>
    public static void Pump(GameRuntime runtime, Func<bool> done)
    {
        for (var i = 0; i < 6000 && !done(); i++)
        {
            runtime.RunFrame();
        }
        if (!done())
        {
            throw new TimeoutException("an asset of the frame benchmark did not load");
        }
    }

    /// <summary>Waits until the content's fonts have their atlases, so measured frames draw text.</summary>
    public static void WaitForText(GameRuntime runtime)
    {
        var fonts = new[] { Resources.Load<EngineFont>("Fonts/Nunito-ExtraBold")!, Resources.Load<EngineFont>("Fonts/Nunito-Regular")! };
        foreach (var font in fonts)
        {
            font.Prepare();
        }
        Pump(runtime, () => fonts.All(f => f.AtlasReady.IsCompleted));
        runtime.RunFrames(3);
    }
}
