using Quillcraft.Engine.Application;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Randomness;
using Quillcraft.Engine.Scenes;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Threading;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Runtime;

/// <summary>
/// One running instance of the engine: the object graph, the frame loop and the services the
/// static facades (<see cref="Timing.Time"/>, <see cref="Inputs.Input"/>, <see cref="Log"/>,
/// <see cref="Assets.Resources"/>, <see cref="AppInfo"/>) read. Creating a runtime makes it current;
/// disposing it destroys every object and closes the backend.
/// </summary>
/// <remarks>
/// Frame order, kept everywhere: input → <c>Start</c> of new components → <c>Update</c> →
/// coroutines → main-thread continuations → tweens → <c>LateUpdate</c> → layout → render →
/// end-of-frame waits → deferred destroys (then a requested scene change). While the backend is not
/// visible (a minimised window) the render phase is skipped and the backend idles instead.
/// </remarks>
public sealed class GameRuntime : IDisposable
{
    private static readonly HashSet<string> sMailDraftFields = new(["to", "cc", "bcc", "subject", "body"], StringComparer.OrdinalIgnoreCase);

    // Current per flow of execution, not per process: tests running side by side on other threads
    // each see their own runtime, and work a runtime's code starts (tasks, continuations) sees it too.
    private static readonly AsyncLocal<GameRuntime?> sCurrent = new();

    private readonly IUrlOpener? mUrlOpener;
    private PreferenceStore? mPreferences;
    private bool mFocused;
    private bool mQuitRequested;
    private bool mDisposed;
    private int mTargetFrameRate;

    /// <summary>Creates the runtime on the calling thread (which becomes its main thread), opens the backend and makes the runtime current.</summary>
    public GameRuntime(IBackend backend, RuntimeOptions options)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Clock = options.Clock;
        Directory.CreateDirectory(options.DataFolder);
        var logFile = options.LogToFile ? new RotatingLogFile(Path.Combine(options.DataFolder, "Logs", "quillcraft.log")) : null;
        Logger = new Logger(Clock, options.LogToConsole, logFile);
        MainThread = new MainThreadContext(Logger);
        Logger.AttachMainThread(MainThread);
        Time = new TimeState();
        Input = new InputState();
        Random = new RandomSource(options.Seed ?? (ulong)Clock.UtcNow.Ticks);
        Coroutines = new CoroutineScheduler(Time, Logger);
        Delays = new FrameDelays(Time);
        Lifecycle = new Lifecycle(Logger, Coroutines);
        Systems = new FrameSystems(Logger);
        Resources = new ResourceStore(Path.Combine(options.ContentFolder, "Resources"), Logger);
        Scenes = new SceneManager(Lifecycle, Logger);
        Assets = new AssetRegistry(() => Time.FrameCount, Resources, live => LiveAssetScan.Collect(Lifecycle.Roots, live));
        Systems.Add(FramePhase.Destroy, Assets);
        Audio = new AudioSystem(backend.Services, Time);
        Systems.Add(FramePhase.LateUpdate, Audio);
        Resources.RegisterLoader(new AudioClipLoader(Audio, Assets));
        mUrlOpener = options.UrlOpener;

        if (options.LogUnobservedTaskExceptions)
        {
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        }

        MainThread.Previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        sCurrent.Value = this;

        try
        {
            Backend.Open();
        }
        catch
        {
            Release();
            throw;
        }
        TargetFrameRate = options.TargetFrameRate;
        mFocused = Backend.IsFocused;
    }

    /// <summary>The current runtime; throws when none is running.</summary>
    public static GameRuntime Current => sCurrent.Value ?? throw new InvalidOperationException("No game runtime is running.");

    /// <summary>The current runtime, or null.</summary>
    public static GameRuntime? CurrentOrNull => sCurrent.Value;

    /// <summary>The platform backend.</summary>
    public IBackend Backend { get; }

    /// <summary>The options the runtime was created with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>Wall-clock source.</summary>
    public IClock Clock { get; }

    /// <summary>The log stream.</summary>
    public Logger Logger { get; }

    /// <summary>The main-thread synchronization context, pumped once a frame.</summary>
    public MainThreadContext MainThread { get; }

    /// <summary>Game and real time.</summary>
    public TimeState Time { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Per-phase systems (tweens, layout, render and others plug in here).</summary>
    public FrameSystems Systems { get; }

    /// <summary>The shipped resources tree and the prefab registry.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Scenes by name.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Reference counts of loaded textures and clips; frees what nothing holds.</summary>
    public AssetRegistry Assets { get; }

    /// <summary>The sound output (silent when the backend has no audio device).</summary>
    public AudioSystem Audio { get; }

    /// <summary>State of the layers above the engine that ends with this runtime (the game's context).</summary>
    public RuntimeExtensions Extensions { get; } = new();

    /// <summary>Settings readable by game code.</summary>
    public AppSettings Settings => Options.Settings;

    /// <summary>The preference store in the data folder, opened on first use.</summary>
    public PreferenceStore Preferences => mPreferences ??= new PreferenceStore(Path.Combine(Options.DataFolder, "preferences.json"), Logger, Clock);

    /// <summary>True while the application has focus.</summary>
    public bool IsFocused => mFocused;

    /// <summary>True once <see cref="RequestQuit"/> was called or the platform asked to close.</summary>
    public bool IsQuitRequested => mQuitRequested;

    /// <summary>Managed bytes the main thread allocated during the last complete frame.</summary>
    public long AllocatedBytesLastFrame { get; private set; }

    /// <summary>Number of root objects (kept-across-scenes ones included).</summary>
    public int RootObjectCount => Lifecycle.Roots.Count;

    /// <summary>Objects alive in every scene (kept-across-scenes ones included), counted through the hierarchy: what a session should not gather level after level.</summary>
    public int CountSceneObjects() => Lifecycle.CountObjects();

    /// <summary>Behaviours whose updates run.</summary>
    public int EnabledBehaviourCount => Lifecycle.EnabledBehaviourCount;

    /// <summary>The root objects (kept-across-scenes ones included), in creation order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => Lifecycle.Roots;

    /// <summary>Frames per second the backend paces to.</summary>
    public int TargetFrameRate
    {
        get => mTargetFrameRate;
        set
        {
            mTargetFrameRate = value;
            Backend.TargetFrameRate = value;
        }
    }

    internal Lifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal FrameDelays Delays { get; }

    /// <summary>Raised on the main thread when the application gains (true) or loses (false) focus, after the behaviours were told.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Asks the loop to stop after the current frame.</summary>
    public void RequestQuit() => mQuitRequested = true;

    /// <summary>Writes a PNG of the current frame at the end of its render phase.</summary>
    public void RequestScreenshot(string path) => Backend.RequestScreenshot(path);

    /// <summary>
    /// Opens <paramref name="url"/> in the desktop's browser (the backend's <see cref="IUrlOpener"/> unless the options
    /// give one); only http, https and mailto addresses are opened, and a mailto address only with the fields a mail
    /// draft needs.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto")
            || (uri.Scheme == "mailto" && !HasOnlyDraftFields(uri)))
        {
            Logger.Warning($"[AppInfo::OpenUrl] refused to open '{url}'");
            return false;
        }
        // The backend decides who opens pages when the options name no opener: the window's desktop
        // does, the headless backend offers none, so a test or a headless run never starts a program.
        var opener = mUrlOpener ?? Backend.Services.Get<IUrlOpener>();
        if (opener == null)
        {
            Logger.Info($"[AppInfo::OpenUrl] the {Backend.Name} backend opens no pages; '{uri}' not opened");
            return false;
        }
        var opened = opener.Open(uri);
        if (!opened)
        {
            Logger.Warning($"[AppInfo::OpenUrl] no program could open '{uri}'");
        }

        return opened;
    }

    /// <summary>
    /// Makes this runtime the one the facades read, and its main-thread context the thread's
    /// synchronization context. Running a frame and disposing do it themselves, so two runtimes
    /// can live side by side in one test: the one last created, run or made current is read.
    /// </summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        sCurrent.Value = this;
        if (!ReferenceEquals(SynchronizationContext.Current, MainThread))
        {
            SynchronizationContext.SetSynchronizationContext(MainThread);
        }
    }

    // Mail programs honour fields such as attach= that would send the player's files along.
    private static bool HasOnlyDraftFields(Uri mailto) =>
        mailto.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(field => Uri.UnescapeDataString(field.Split('=')[0]).Trim())
            .All(name => sMailDraftFields.Contains(name));

    /// <summary>Runs one frame; returns false once the loop should stop.</summary>
    public bool RunFrame()
    {
        MakeCurrent();
        if (mQuitRequested)
        {
            EndFocus();
            return false;
        }
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        Time.BeginFrame(Backend.BeginFrame());
        var frame = Time.Frame;

        Input.BeginFrame();
        Backend.ReadInput(Input);
        DeliverFocus(Backend.IsFocused);
        Systems.Run(FramePhase.Input, frame);

        Lifecycle.RunStarts();
        Systems.Run(FramePhase.Start, frame);

        Lifecycle.RunUpdates();
        Systems.Run(FramePhase.Update, frame);

        Coroutines.RunFrame();
        Systems.Run(FramePhase.Coroutines, frame);

        Delays.Complete();
        MainThread.Pump();
        Systems.Run(FramePhase.Continuations, frame);

        Systems.Run(FramePhase.Tweens, frame);

        Lifecycle.RunLateUpdates();
        Systems.Run(FramePhase.LateUpdate, frame);

        Systems.Run(FramePhase.Layout, frame);

        if (Backend.IsVisible)
        {
            Backend.BeginRender();
            Systems.Run(FramePhase.Render, frame);
            Backend.EndRender();
        }
        else
        {
            Backend.Idle();
        }

        Coroutines.RunEndOfFrame();
        Systems.Run(FramePhase.EndOfFrame, frame);

        Lifecycle.RunDeferredDestroys();
        Scenes.ApplyPendingLoad();
        Systems.Run(FramePhase.Destroy, frame);

        if (Backend.CloseRequested)
        {
            mQuitRequested = true;
        }

        if (mQuitRequested)
        {
            EndFocus();
        }

        AllocatedBytesLastFrame = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return !mQuitRequested;
    }

    /// <summary>Runs up to <paramref name="count"/> frames, fewer when a quit is requested; returns the number run.</summary>
    public int RunFrames(int count)
    {
        var run = 0;
        while (run < count && !mQuitRequested)
        {
            RunFrame();
            run++;
        }
        if (mQuitRequested)
        {
            EndFocus();
        }

        return run;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (!RunFrame())
            {
                return condition();
            }

            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs frames until a quit is requested or the platform closes (or <paramref name="maxFrames"/> frames, when given).</summary>
    public void Run(int? maxFrames = null)
    {
        RunFrames(maxFrames ?? int.MaxValue);
    }

    /// <summary>
    /// Ends the runtime: every object is destroyed (its <c>OnDisable</c> and <c>OnDestroy</c> run, so
    /// process-wide registrations are undone), the extensions end, the backend and the log close and
    /// the runtime stops being current.
    /// </summary>
    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        MakeCurrent();
        mDisposed = true;
        try
        {
            try
            {
                foreach (var root in Lifecycle.Roots.ToArray())
                {
                    Lifecycle.DestroyNow(root);
                }
            }
            finally
            {
                Extensions.End(Logger.Exception);
            }
            Backend.Dispose();
        }
        finally
        {
            // A backend that fails to close must not leave this runtime current or its context installed.
            Release();
        }
    }

    /// <summary>Undoes what the constructor installed: unobserved-exception logging, the log file, the context, being current.</summary>
    private void Release()
    {
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
        MainThread.End();
        Logger.Dispose();
        if (ReferenceEquals(SynchronizationContext.Current, MainThread))
        {
            SynchronizationContext.SetSynchronizationContext(MainThread.LivePrevious());
        }

        if (ReferenceEquals(sCurrent.Value, this))
        {
            sCurrent.Value = null;
        }
    }

    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Logger.Exception(e.Exception);
        e.SetObserved();
    }

    /// <summary>Ending is a focus loss to the game: what must survive is written when focus goes.</summary>
    private void EndFocus()
    {
        if (mFocused)
        {
            DeliverFocus(false);
        }
    }

    private void DeliverFocus(bool focused)
    {
        if (focused == mFocused)
        {
            return;
        }

        mFocused = focused;
        if (!focused)
        {
            Input.ReleaseAll();
        }

        Lifecycle.SendFocus(focused);
        FocusChanged?.Invoke(focused);
    }
}
