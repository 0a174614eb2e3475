/*
 * Starts one run of the game and turns its outcome into an exit code. Run checks the settings and
 * the content folder before a backend exists, then goes through CreateBackend, the runtime, the
 * quit signals, Boot and Loop in that order. Wrong settings or content end with the command-line
 * code, a runtime that cannot be built with the failure code; otherwise Loop decides the status.
 * Boot and Loop work on the same runtime, and the window's placement is saved after the last
 * frame, before that runtime is disposed.
 */
using System.Reflection;
using Quillcraft.Desktop.Scenes;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Raylib.Audio;
using Quillcraft.Engine.Raylib.Backends;
using Quillcraft.Engine.Raylib.Rendering;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.App;
using Quillcraft.Game.Diagnostics;
using Quillcraft.Game.Platform.Desktop;
using Quillcraft.Game.Platform.Desktop.HouseAds;

namespace Quillcraft.Desktop.Launch;

/// <summary>Sets up settings, backend and runtime from the launch options and runs the frame loop.</summary>
internal static class Launcher
{
    /// <summary>The setting that turns multisampling on, like <c>--multisampling</c>.</summary>
    private const string MULTISAMPLING_SETTING = "multisampling";

    /// <summary>The game's icon in the built content's interface kit.</summary>
    private const string APP_ICON_FILE = "app_icon.png";

    /// <summary>The paper colour the window shows behind everything.</summary>
    private static readonly Rgba sPaper = Rgba.FromHex("#FBF7F0");

    public static int Run(LaunchOptions options)
    {
        AppSettings settings;
        try
        {
            // The shipped file, the --settings file and the environment go to the loader together.
            // A SettingsException becomes a message and an exit code; other exceptions pass
            // through.
            settings = SettingsLoader.Load(
                Path.Combine(AppContext.BaseDirectory, SettingsLoader.FILE_NAME),
                options.SettingsFile,
                Environment.GetEnvironmentVariables());
        }
        catch (SettingsException ex)
        {
            return LaunchExit.Report(ex.Message, LaunchExit.BAD_COMMAND_LINE);
        }
        // A given folder is resolved against the current directory, while the default sits beside
        // the executable, so it is found from whatever directory the game is started in.
        var content = options.ContentDir != null ? Path.GetFullPath(options.ContentDir) : Path.Combine(AppContext.BaseDirectory, "content");
        if (ContentProblem(content) is { } problem)
        {
            return LaunchExit.Report(options.ContentDir != null
                ? $"content folder '{content}' {problem} (build it with ./quill content)."
                : $"no content beside the game: '{content}' {problem} (give --content DIR, or build it with ./quill content).", LaunchExit.BAD_COMMAND_LINE);
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        // A headless run does not read the remembered placement, so its size comes from --window
        // or the defaults. Multisampling is on when either the option or the setting asks for it;
        // leaving the option out does not override the setting.
        IBackend backend = CreateBackend(options.Headless, WindowOptions(options, options.Headless ? null : WindowMemory.Read(dataFolder), content,
            multisampling: options.Multisampling || settings.GetBool(MULTISAMPLING_SETTING, false)), options.Speed);

        GameRuntime runtime;
        try
        {
            runtime = new GameRuntime(backend, new RuntimeOptions
            {
                DataFolder = dataFolder,
                ContentFolder = content,
                Settings = settings,
                Seed = options.Seed,
                Locale = options.Locale,
                Version = Version(),
            });
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // No runtime exists here to take over the backend, so it is released by hand before
            // returning.
            backend.Dispose();
            return LaunchExit.Report(ex.Message, LaunchExit.FAILED);
        }
        using (runtime)
        {
            // Being declared inside the using block, the registrations are disposed before the
            // runtime that their handlers post to.
            using var stopSignals = QuitSignals.Register(runtime);
            runtime.Logger.Info($"[Launcher] Quillcraft {runtime.Options.Version} on the {backend.Name} backend; data '{runtime.Options.DataFolder}', content '{content}'");
            StartupLog.WindowOpen();
            // The event hands over a plain object, hence the type test. The handler logs the
            // exception but does not keep the process alive.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                if (e.ExceptionObject is Exception ex)
                {
                    runtime.Logger.Exception(ex);
                }
            };
            Boot(runtime, options);
            var status = Loop(runtime, options);
            // This must stay before the end of the using block, while the window can still be
            // asked for its placement. A headless backend or a closed window fails the pattern and
            // leaves the file as it was; a failed write does not change the status.
            if (backend is RaylibBackend { IsOpen: true } window && WindowMemory.Write(dataFolder, window.Placement) is { } error)
            {
                runtime.Logger.Warning($"[Launcher] the window's place is not kept for the next start: {error}");
            }

            return status;
        }
    }

    /// <summary>
    /// The window as asked (<c>--window</c>) or as it was when the game last closed (<paramref name="remembered"/>: size, place,
    /// full screen), with the game's icon from <paramref name="content"/>.
    /// </summary>
    private static RaylibWindowOptions WindowOptions(LaunchOptions options, WindowPlacement? remembered, string content, bool multisampling)
    {
        // With --window 800x600 and a remembered 540x960 at (10, 20), the window is 800x600 at
        // (10, 20): the option replaces the size alone, and remembered full screen still applies.
        var defaults = new RaylibWindowOptions();
        return defaults with
        {
            Width = options.Window?.Width ?? remembered?.Width ?? defaults.Width,
            Height = options.Window?.Height ?? remembered?.Height ?? defaults.Height,
            Position = remembered is { } last ? (last.X, last.Y) : null,
            Fullscreen = remembered?.Fullscreen ?? false,
            Multisampling = multisampling,
            IconFile = Path.Combine(content, "Resources", "ui", APP_ICON_FILE),
        };
    }

    /// <summary>Why <paramref name="content"/> is no built content, or null: without its Resources tree the game would draw empty boxes.</summary>
    private static string? ContentProblem(string content)
    {
        // Both answers are the end of a sentence: Run puts them after the quoted folder.
        if (!Directory.Exists(content))
        {
            return "does not exist";
        }

        return Directory.Exists(Path.Combine(content, "Resources")) ? null : "holds no Resources folder, so it is not built content";
    }

    /// <summary>
    /// The headless backend of <paramref name="window"/>'s size (paced at <paramref name="speed"/> times real time when given),
    /// or that window with sound and graphics, cleared to paper.
    /// </summary>
    internal static IBackend CreateBackend(bool headless, RaylibWindowOptions window, int? speed = null)
    {
        IBackend backend = headless
            ? new HeadlessBackend(window.Width, window.Height) { Speed = speed }
            : new RaylibBackend(window);
        // The modules are added before the runtime receives the backend; a headless backend gets
        // neither.
        if (backend is RaylibBackend)
        {
            backend.AddModule(new RaylibAudioModule());
            backend.AddModule(new RaylibGraphicsModule());
        }
        backend.ClearColor = sPaper;
        return backend;
    }

    /// <summary>Installs rendering and the game context in <paramref name="runtime"/>, registers the scenes and starts the options' start scene.</summary>
    internal static void Boot(GameRuntime runtime, LaunchOptions options)
    {
        RenderModule.Install(runtime);
        GameContext.Install(runtime, DesktopPlatform.Create(runtime, options.Autoplay ? HouseAdBotAnswer.Watch : HouseAdBotAnswer.None));
        // Recording and replaying are independent here, so both can be on in one run.
        if (options.RecordFile != null)
        {
            runtime.Extensions.Add(InputRecorder.Install(runtime, options.RecordFile));
        }

        if (options.ReplayFile != null)
        {
            InputReplayer.Install(runtime, options.ReplayFile);
        }

        // The start scene is asked for by name, so the catalog has to be filled first. The load is
        // not awaited: Loop starts right after.
        SceneCatalog.RegisterAll(runtime.Scenes, options);
        runtime.Scenes.LoadSceneAsync(options.StartScene);
    }

    /// <summary>
    /// Runs frames until RunFrame returns false, then gives 0, or 1 when a requested screenshot was
    /// not written.
    /// </summary>
    private static int Loop(GameRuntime runtime, LaunchOptions options)
    {
        var shot = options.Screenshot;
        // FILE@N brings its own frame, a bare FILE uses the last one from --frames.
        var shotFrame = shot?.Frame ?? options.Frames;
        string? shotError = null;
        var shotTaken = false;
        // Subscribed before the first frame so that no result is missed. shotTaken tells "never
        // finished" apart from "finished with an error".
        runtime.Backend.ScreenshotFinished += (path, error) =>
        {
            shotTaken = true;
            shotError = error;
            if (error == null)
            {
                runtime.Logger.Info($"[Launcher] screenshot written to '{path}'");
            }
        };
        while (true)
        {
            // With --frames 60 the quit is requested once the count reads 60, and the RunFrame
            // below is still called to act on it.
            if (options.Frames != null && runtime.Time.FrameCount >= options.Frames)
            {
                runtime.RequestQuit();
            }

            // For FILE@60 the request goes in when the count reads 59, just before the frame that
            // brings it to 60. With --frames 60 that is one pass ahead of the quit.
            if (shot != null && runtime.Time.FrameCount + 1 == shotFrame)
            {
                runtime.RequestScreenshot(shot.Path);
            }

            if (!runtime.RunFrame())
            {
                break;
            }
        }
        if (shot != null && (!shotTaken || shotError != null))
        {
            runtime.Logger.Error($"[Launcher] screenshot '{shot.Path}' failed: {shotError ?? "the run ended before its frame"}");
            return 1;
        }
        return 0;
    }

    private static string Version()
    {
        // Cuts the build metadata: "1.4.0+abc" gives "1.4.0", and a version without '+' stays
        // whole.
        var informational = typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
