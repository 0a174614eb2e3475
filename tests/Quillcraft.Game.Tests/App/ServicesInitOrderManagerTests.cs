/*
 * Checks how services are started in order, with a time limit, a pause between them, progress
 * reports and one final completion. Fake services write their name to a shared list when they
 * start, and the callbacks passed to InitServices collect progress pairs and count completions. A
 * test fills the manager's lists, calls Start where the ordered run is wanted, and then steps
 * frames until those records reach the expected state. Services in the immediate list need no such
 * call, as they begin with the manager itself.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.App;

public sealed class ServicesInitOrderManagerTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly List<(float Current, float Next)> mProgress = [];
    private readonly List<string> mOrder = [];
    /// <summary>
    /// A count and not a flag, so that a second completion call would show.
    /// </summary>
    private int mCompleted;

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void Three_services_start_one_after_another_with_progress_before_the_first_and_after_each()
    {
        ServicesInitOrderManager manager = Manager(Service("ads", 0), Service("events", 2), Service("push", 1));

        Start(manager);
        RunUntilComplete();

        Assert.Equal(["ads", "events", "push"], mOrder);
        // Each pair holds the finished share and the share after the next service. With three
        // services that gives 0 and 1/3 first, and the closing pair (1, 1) has nothing left to aim
        // for.
        Assert.Equal([(0f, 1f / 3), (1f / 3, 2f / 3), (2f / 3, 1f), (1f, 1f)], mProgress);
        Assert.Equal(1, mCompleted);
        Assert.Contains(mRt.Logs, m => m.Text.StartsWith("[ServicesInitializer] service: events; init secs: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_that_never_finishes_times_out_after_3_seconds_and_the_next_starts_200_ms_later()
    {
        ServicesInitOrderManager manager = Manager(Service("stuck", -1), Service("next", 0));

        Start(manager);
        double stuckStart = RunUntil(() => mOrder.Count == 1);
        double timeoutAt = RunUntil(() => mRt.Logged("[ServicesInitializer] service: stuck; init timout!"));
        double nextStart = RunUntil(() => mOrder.Count == 2);
        RunUntilComplete();

        // The time-out may be noticed up to two frames late, so at 60 frames a second the upper
        // bound is about 3.033 seconds. The tiny allowance below absorbs rounding.
        Assert.InRange(timeoutAt - stuckStart, 3.0 - 1e-6, 3.0 + 2.0 / 60);
        Assert.InRange(nextStart - timeoutAt, 0.2 - 1e-6, 0.2 + 2.0 / 60);
        Assert.Equal(1, mRt.LoggedCount("[ServicesInitializer] service: stuck; init timout!"));
        Assert.Equal(1, mCompleted);
    }

    [Fact]
    public void A_service_finishing_at_once_still_costs_a_frame_and_the_pause()
    {
        ServicesInitOrderManager manager = Manager(Service("quick", 0), Service("second", 0));

        Start(manager);
        double first = RunUntil(() => mOrder.Count == 1);
        double second = RunUntil(() => mOrder.Count == 2);

        // The lower bound of 0.215 seconds lies almost a full frame above the pause, so a manager
        // that skipped the frame for an already finished service would fail.
        Assert.InRange(second - first, 0.2 + 0.9 / 60, 0.2 + 3.0 / 60);
    }

    [Fact]
    public void A_failing_service_counts_as_finished_with_a_log_line()
    {
        ServicesInitOrderManager manager = Manager(Service("broken", -2), Service("after", 0));

        Start(manager);
        RunUntilComplete();

        Assert.Equal(["broken", "after"], mOrder);
        Assert.Contains(mRt.Logs, m => m.Text == "[ServicesInitializer] service: broken; init failed: no device");
        // A failure still writes the usual duration line, in addition to its own message with the
        // exception text.
        Assert.Contains(mRt.Logs, m => m.Text.StartsWith("[ServicesInitializer] service: broken; init secs: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_the_manager_while_a_service_starts_ends_the_loop_with_one_complete()
    {
        FakeService stuck = Service("stuck", -1);
        ServicesInitOrderManager manager = Manager(stuck, Service("never", 0));

        Start(manager);
        RunUntil(() => mOrder.Count == 1);
        // Taken before the destruction, so the later comparison shows that no further progress was
        // reported.
        int reports = mProgress.Count;
        SceneObject.Destroy(manager.SceneObject);
        // 300 frames are five seconds, more than the three-second limit plus the pause, so the
        // second service would have started by then if the loop had lived on.
        mRt.Frames(300);

        Assert.Equal(1, mCompleted);
        Assert.Equal(["stuck"], mOrder);
        Assert.Equal(reports, mProgress.Count);
        Assert.True(stuck.Token.IsCancellationRequested);
    }

    [Fact]
    public void An_empty_list_reports_everything_done_and_completes()
    {
        ServicesInitOrderManager manager = Manager();

        Start(manager);
        RunUntilComplete();

        // With no services there is no share to compute, so only the closing pair is reported.
        Assert.Equal([(1f, 1f)], mProgress);
    }

    [Fact]
    public void Immediate_services_all_start_with_the_manager_without_being_waited_for()
    {
        ServicesInitOrderManager manager = Manager(Service("ordered", 0));
        manager.m_ServicesStartImmediateList.AddRange([Service("notify", -1), Service("attribution", -1)]);

        // InitServices has not been called yet, so this frame alone starts both. Neither ever
        // finishes, which shows that the second does not wait for the first.
        mRt.Frames(1);

        Assert.Equal(["notify", "attribution"], mOrder);
        Start(manager);
        RunUntilComplete();
        Assert.Equal(["notify", "attribution", "ordered"], mOrder);
    }

    private ServicesInitOrderManager Manager(params FakeService[] ordered)
    {
        var manager = new SceneObject("Services").AddComponent<ServicesInitOrderManager>();
        manager.m_ServicesByOrderList.AddRange(ordered);
        return manager;
    }

    /// <summary>A service that finishes <paramref name="frames"/> frames after it starts; -1 never, -2 fails at once.</summary>
    private FakeService Service(string name, int frames)
    {
        var service = new SceneObject(name).AddComponent<FakeService>();
        service.Frames = frames;
        // The name is added when InitService runs, so mOrder records the order of starting and not
        // of finishing.
        service.Started = () => mOrder.Add(name);
        return service;
    }

    private void Start(ServicesInitOrderManager manager) =>
        manager.InitServices((current, next) => mProgress.Add((current, next)), () => mCompleted++);

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the real time since start then.</summary>
    private double RunUntil(Func<bool> condition)
    {
        // The condition is tested before each frame, so nothing runs if it already holds. The cap
        // of 2000 frames, about 33 seconds, turns a hang into a failed assertion.
        for (int frame = 0; !condition() && frame < 2000; frame++)
        {
            mRt.Frames(1);
        }

        Assert.True(condition(), "the start-up did not get there");
        return Time.RealtimeSinceStartup;
    }

    private void RunUntilComplete() => RunUntil(() => mCompleted > 0);

    private sealed class FakeService : Behaviour, IInitOrderService
    {
        public int Frames { get; set; }

        public Action Started { get; set; } = () => { };

        public CancellationToken Token { get; private set; }

        public async Task InitService(CancellationToken cancellation)
        {
            // The token is stored and the start reported before the branches below, so a service
            // that fails or hangs still appears in mOrder.
            Token = cancellation;
            Started();
            if (Frames == -2)
            {
                // Thrown inside an async method, so the caller receives a faulted task and not an
                // exception from the call itself.
                throw new InvalidOperationException("no device");
            }

            if (Frames == -1)
            {
                // Nothing completes this source and it does not observe the token, so the task
                // stays pending even after cancellation and the manager has to stop waiting by
                // itself.
                await new TaskCompletionSource().Task;
            }

            // With zero frames no await is reached, and the returned task is already complete.
            if (Frames > 0)
            {
                await Engine.Threading.FrameTasks.NextFrames(Frames, cancellation);
            }
        }
    }
}
