/*
 * Checks how asynchronous work returns to the thread that runs the frames. Awaits, posted actions
 * and frame delays started here resume only while a frame runs, so the tests record the frame
 * number and thread id at the point of resumption. Other tests cover the end of a runtime: callers
 * blocked in Send must be let go, and the earlier synchronization context must return.
 */
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Runtime;

public sealed class MainThreadTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();

    public void Dispose() => mRuntime.Dispose();

    [Fact]
    public void AwaitContinuation_ResumesOnTheMainThreadDuringAFrame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // The option keeps SetResult from running the continuation on the completing thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int? resumedOn = null;
        long resumedInFrame = -1;
        async Task Work()
        {
            await gate.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInFrame = mRuntime.Runtime.Time.FrameCount;
        }

        // Runs at once as far as the await, which captures the runtime's synchronization context.
        var work = Work();
        mRuntime.Frames(1);
        var completer = new Thread(() => gate.SetResult());
        completer.Start();
        completer.Join();
        // The gate is already open, but no frame has run since, so the continuation must still be
        // waiting.
        Assert.Null(resumedOn);
        mRuntime.Frames(1);

        Assert.True(work.IsCompleted);
        Assert.Equal(mainThread, resumedOn);
        // Frame one ran before the gate opened, so the next is frame two.
        Assert.Equal(2, resumedInFrame);
    }

    [Fact]
    public void AsyncWorkOwnedByABehaviour_IsCancelledWhenItIsDestroyed()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var host = Host.Create();
        var token = host.DestroyCancellationToken;
        var outcome = "running";
        async Task Work(CancellationToken cancellation)
        {
            try
            {
                // This delay never elapses, so only the token of the destroyed behaviour can end
                // it.
                await Task.Delay(Timeout.Infinite, cancellation);
                outcome = "finished";
            }
            catch (OperationCanceledException)
            {
                outcome = Environment.CurrentManagedThreadId == mainThread ? "cancelled on main" : "cancelled elsewhere";
            }
        }

        var work = Work(token);
        mRuntime.Frames(2);
        Quillcraft.Engine.Core.SceneObject.Destroy(host.SceneObject);
        Assert.True(mRuntime.Runtime.RunUntil(() => work.IsCompleted, 10));

        Assert.Equal("cancelled on main", outcome);
    }

    [Fact]
    public void Send_FromAnotherThread_DoesNotBlockOnceTheRuntimeHasEnded()
    {
        var context = mRuntime.Runtime.MainThread;
        Exception? waiting = null;
        Exception? late = null;
        // The senders are background threads, so one that stays blocked fails the timed Join
        // without keeping the process alive.
        var sender = new Thread(() =>
        {
            try
            {
                context.Send(_ => { }, null);
            }
            catch (Exception e)
            {
                waiting = e;
            }
        }) { IsBackground = true };
        sender.Start();
        // No frame runs here, so once the call is counted as pending its sender is waiting on the
        // runtime that is about to end.
        while (context.PendingCount == 0)
        {
            Thread.Sleep(1);
        }

        // Ends the runtime with one Send pending. The class's Dispose does so again after the
        // test, so a second disposal must be harmless.
        mRuntime.Dispose();
        var after = new Thread(() => late = Record.Exception(() => context.Send(_ => { }, null))) { IsBackground = true };
        after.Start();

        Assert.True(sender.Join(TimeSpan.FromSeconds(10)), "a waiting Send kept blocking after the runtime ended");
        Assert.True(after.Join(TimeSpan.FromSeconds(10)), "a Send after the runtime ended blocked");
        // Both fields are read after the joins, when the threads have finished writing them.
        Assert.IsType<InvalidOperationException>(waiting);
        Assert.IsType<InvalidOperationException>(late);
    }

    [Fact]
    public void RuntimesEndedOutOfOrder_LeaveNoEndedContextInstalled()
    {
        // The field's runtime is already built at this point, so this is the context in place with
        // that runtime alive.
        var before = SynchronizationContext.Current;
        var first = new TestRuntime();
        var second = new TestRuntime();

        // The older runtime ends while the newer one is still in use. When the second ends, it
        // must not put back the context of the first, which has already ended.
        first.Dispose();
        second.Dispose();

        Assert.Same(before, SynchronizationContext.Current);
    }

    [Fact]
    public void PostedWork_QueuedByAContinuation_WaitsForTheNextFrame()
    {
        var ran = new List<long>();
        void Chain(int depth)
        {
            ran.Add(mRuntime.Runtime.Time.FrameCount);
            if (depth > 0)
            {
                Quillcraft.Engine.Threading.MainThread.Post(() => Chain(depth - 1));
            }
        }

        Quillcraft.Engine.Threading.MainThread.Post(() => Chain(2));
        mRuntime.Frames(3);

        // Each link is posted while a frame is draining the queue and has to wait for the next, so
        // three links take frames one, two and three.
        Assert.Equal([1L, 2L, 3L], ran);
    }

    /// <summary>
    /// Half a second is 30 frames at 60 a second. At scale 0.5 game time needs 60 frames, while the
    /// real-time delay stays at 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    public void FrameDelays_CompleteInFrameTimeOnTheMainThread(float timeScale, int expectedFrame)
    {
        mRuntime.Runtime.Time.TimeScale = timeScale;
        var main = Environment.CurrentManagedThreadId;
        var resumed = new List<string>();
        async Task Wait()
        {
            await Quillcraft.Engine.Threading.FrameTasks.Delay(TimeSpan.FromSeconds(0.5));
            resumed.Add($"game@{mRuntime.Runtime.Time.FrameCount} main={Environment.CurrentManagedThreadId == main}");
        }
        async Task WaitReal()
        {
            await Quillcraft.Engine.Threading.FrameTasks.DelayRealtime(TimeSpan.FromSeconds(0.5));
            resumed.Add($"real@{mRuntime.Runtime.Time.FrameCount}");
        }
        async Task WaitFrames()
        {
            await Quillcraft.Engine.Threading.FrameTasks.NextFrames(3);
            resumed.Add($"frames@{mRuntime.Runtime.Time.FrameCount}");
        }

        _ = Wait();
        _ = WaitReal();
        _ = WaitFrames();
        // 70 frames leave room for the slowest delay, which ends in frame 60.
        mRuntime.Frames(70);

        string[] expected = ["frames@3", "real@30", $"game@{expectedFrame} main=True"];
        // Both lists are sorted because at scale 1 two waits end in frame 30, and their order
        // within it is not part of the check.
        Assert.Equal(expected.Order(StringComparer.Ordinal), resumed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void FrameDelay_HonoursCancellation()
    {
        using var cancellation = new CancellationTokenSource();
        var outcome = "waiting";
        async Task Wait()
        {
            try
            {
                await Quillcraft.Engine.Threading.FrameTasks.Delay(TimeSpan.FromSeconds(3), cancellation.Token);
                outcome = "elapsed";
            }
            catch (OperationCanceledException)
            {
                outcome = $"cancelled@{mRuntime.Runtime.Time.FrameCount}";
            }
        }

        var task = Wait();
        // Ten frames are far short of the 180 that three seconds need, so only the cancellation
        // can end the wait; it is seen in the next frame, the eleventh.
        mRuntime.Frames(10);
        cancellation.Cancel();
        mRuntime.Frames(1);

        Assert.True(task.IsCompleted);
        Assert.Equal("cancelled@11", outcome);
        // A token that is already cancelled wins even over a delay of zero, and the task is
        // cancelled on return.
        Assert.True(Quillcraft.Engine.Threading.FrameTasks.Delay(TimeSpan.Zero, cancellation.Token).IsCanceled);
    }
}
