/*
 * Drives a headless runtime frame by frame and checks the loop's contract: the order of phases and
 * systems, the clock, quitting and disposal. Most tests add Recorder systems to a phase, run a
 * fixed number of frames and compare what was recorded in mOrder or a local list. Frame counts are
 * exact, so a change in when work is queued or run shows up as a different list. The disposal test
 * builds its own runtime, because it needs a backend that fails.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Tests.Support;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Tests.Runtime;

public sealed class FrameLoopTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();
    private readonly List<string> mOrder = new();

    public void Dispose() => mRuntime.Dispose();

    [Fact]
    public void Frame_RunsPhasesInTheDocumentedOrder()
    {
        // One recorder in each phase marks where that phase stands. The engine's own work in a
        // phase is expected before its marker, as with "start()" before "Start".
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            mRuntime.Runtime.Systems.Add(phase, new Recorder(() => mOrder.Add(phase.ToString())));
        }

        Probe? probe = null;
        // The probe gets a throwaway journal, so its own entries do not mix with mOrder.
        probe = Probe.Create(new List<string>(), "p", configure: p =>
        {
            p.OnStartHook = _ => mOrder.Add("start()");
            p.OnUpdateHook = self =>
            {
                mOrder.Add("update()");
                // Starting the routine only in the first update lets it pass its first yield in
                // frame one and resume in frame two, the frame compared below.
                if (self.Updates == 1)
                {
                    self.StartCoroutine(Routine());
                }
            };
        });
        System.Collections.IEnumerator Routine()
        {
            yield return null;
            mOrder.Add("coroutine");
            // Posted during the coroutine phase, so it must run in the continuation phase of the
            // same frame.
            Quillcraft.Engine.Threading.MainThread.Post(() => mOrder.Add("continuation"));
            yield return WaitForEndOfFrame.Instance;
            mOrder.Add("end-of-frame");
            probe!.OnDestroyHook = _ => mOrder.Add("destroy()");
            // Destroy only marks the object here; its hook must not run until the Destroy phase,
            // after "EndOfFrame".
            SceneObject.Destroy(probe.SceneObject);
        }

        mRuntime.Frames(2);

        // The last "Input" opens the second frame, so everything from there on belongs to that
        // frame.
        var second = mOrder.Skip(mOrder.LastIndexOf("Input")).ToArray();
        Assert.Equal(
            ["Input", "Start", "update()", "Update", "coroutine", "Coroutines", "continuation", "Continuations", "Tweens",
             "LateUpdate", "Layout", "Render", "end-of-frame", "EndOfFrame", "destroy()", "Destroy"],
            second);
        Assert.Equal(["Input", "start()", "Start", "update()"], mOrder.Take(4));
    }

    [Fact]
    public void Systems_RunByOrderThenRegistration_AndChangesApplyFromTheNextPass()
    {
        var late = new Recorder(() => mOrder.Add("late"));
        var added = false;
        mRuntime.Runtime.Systems.Add(FramePhase.Tweens, new Recorder(() => mOrder.Add("b")), order: 5);
        mRuntime.Runtime.Systems.Add(FramePhase.Tweens, new Recorder(() =>
        {
            mOrder.Add("a");
            // The flag limits this to one registration; otherwise each pass would add the system
            // again.
            if (!added)
            {
                mRuntime.Runtime.Systems.Add(FramePhase.Tweens, late, order: -1);
            }

            added = true;
        }), order: 0);
        mRuntime.Runtime.Systems.Add(FramePhase.Tweens, new Recorder(() => mOrder.Add("c")), order: 5);

        mRuntime.Frames(2);
        Assert.True(mRuntime.Runtime.Systems.Remove(FramePhase.Tweens, late));
        mRuntime.Frames(1);

        // Pass one leaves out the system added while it ran. Pass two runs it first, as its order
        // is -1, and pass three follows its removal. "b" and "c" share order 5 and keep their
        // order of registration.
        Assert.Equal(["a", "b", "c", "late", "a", "b", "c", "a", "b", "c"], mOrder);
    }

    [Fact]
    public void Time_AdvancesByTheHeadlessStepAndScale()
    {
        mRuntime.Backend.FrameStep = 0.1;
        mRuntime.Runtime.Time.TimeScale = 0.5f;
        var seen = new List<FrameTime>();
        mRuntime.Runtime.Systems.Add(FramePhase.Tweens, new Recorder(t => seen.Add(t)));

        mRuntime.Frames(10);

        // Ten steps of 0.1 s give 1.0 s unscaled and, at scale 0.5, 0.5 s of game time.
        Assert.Equal(10, Time.FrameCount);
        Assert.Equal(1.0, Time.UnscaledTime, 4);
        Assert.Equal(0.5, Time.GameTime, 4);
        Assert.Equal(1.0, Time.RealtimeSinceStartup, 6);
        Assert.All(seen, t => Assert.Equal(0.05f, t.DeltaTime, 4));
        Assert.All(seen, t => Assert.Equal(0.1f, t.UnscaledDeltaTime, 4));
    }

    [Fact]
    public void LongStall_IsClampedToTheMaximumDelta()
    {
        mRuntime.Backend.FrameStep = 5;
        mRuntime.Frames(1);
        // Only the frame's delta is capped; the real-time clock still moves by the full 5 s.
        Assert.Equal(mRuntime.Runtime.Time.MaximumDeltaTime, Time.DeltaTime);
        Assert.Equal(5.0, Time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void Quit_StopsTheLoopAfterTheCurrentFrame()
    {
        var frames = 0;
        mRuntime.Runtime.Systems.Add(FramePhase.Update, new Recorder(() =>
        {
            if (++frames == 3)
            {
                Quillcraft.Engine.Application.AppInfo.Quit();
            }
        }));

        // Quit is called in the Update phase of frame three. That frame is still completed and
        // counted, and later calls run nothing.
        Assert.Equal(3, mRuntime.Runtime.RunFrames(10));
        Assert.False(mRuntime.Runtime.RunFrame());
    }

    [Fact]
    public void Dispose_ReleasesTheRuntimeEvenWhenTheBackendFailsToClose()
    {
        // Read before the runtime is built, since this is the context that must be back after
        // disposal.
        var before = SynchronizationContext.Current;
        var backend = new Quillcraft.Engine.Backends.HeadlessBackend();
        backend.AddModule(new FailingToClose());
        var folder = Path.Combine(Path.GetTempPath(), "quillcraft-tests", Guid.NewGuid().ToString("N"));
        var runtime = new GameRuntime(backend, new RuntimeOptions
        {
            DataFolder = folder,
            ContentFolder = folder,
            Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)),
            Seed = 1,
            Settings = Quillcraft.Engine.Application.AppSettings.Empty,
            LogToConsole = false,
            LogToFile = false,
        });
        try
        {
            // The module's exception must reach the caller, yet the runtime must already have
            // given up its place as current and restored the context.
            Assert.Throws<InvalidOperationException>(runtime.Dispose);

            Assert.NotSame(runtime, GameRuntime.CurrentOrNull);
            Assert.Same(before, SynchronizationContext.Current);
        }
        finally
        {
            // Delete throws when the folder is absent, so this relies on the runtime having
            // created it.
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class FailingToClose : Quillcraft.Engine.Backends.IBackendModule
    {
        public void OnOpened(Quillcraft.Engine.Backends.IBackend backend)
        {
        }

        public void OnClosing(Quillcraft.Engine.Backends.IBackend backend) => throw new InvalidOperationException("device lost");
    }

    private sealed class Recorder : IFrameSystem
    {
        private readonly Action<FrameTime> mAction;

        /// <summary>
        /// The lambda's parameter count picks the constructor: one without parameters is wrapped
        /// and the time dropped.
        /// </summary>
        public Recorder(Action action) => mAction = _ => action();

        public Recorder(Action<FrameTime> action) => mAction = action;

        public void RunFrame(in FrameTime time) => mAction(time);
    }
}
