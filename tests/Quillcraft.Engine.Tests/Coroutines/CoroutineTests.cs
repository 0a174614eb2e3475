/*
 * Pins down when a coroutine resumes, for each kind of value it can yield, and what ends it early.
 * The routines write the current frame number into a log or a local variable, the test advances
 * the runtime with Frames, and the recorded frames are then compared with exact expectations. Code
 * between two Frames calls runs after one frame and before the next, so a change made there is
 * first seen in the following frame. The frame count starts at 0, which is why a step run directly
 * by StartCoroutine is recorded as frame 0.
 */
using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Coroutines;

public sealed class CoroutineTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();
    private readonly List<string> mLog = new();

    public void Dispose() => mRuntime.Dispose();

    private long Frame => mRuntime.Runtime.Time.FrameCount;

    [Fact]
    public void YieldNull_RunsFirstStepAtOnceThenOnceAFrame()
    {
        var host = Host.Create();
        IEnumerator Routine()
        {
            for (var i = 0; i < 3; i++)
            {
                mLog.Add($"step@{Frame}");
                yield return null;
            }
        }

        var coroutine = host.StartCoroutine(Routine());
        Assert.Equal(["step@0"], mLog);
        // Frames 1 and 2 each log a step. Frame 3 only resumes the last yield, the loop ends
        // without logging, and the coroutine counts as completed.
        mRuntime.Frames(3);

        Assert.Equal(["step@0", "step@1", "step@2"], mLog);
        Assert.False(coroutine.IsRunning);
        Assert.True(coroutine.Completed);
    }

    /// <summary>
    /// Half a second at 1/60 s a frame is 30 frames. Scale 0.5 makes game time run half as fast, so
    /// that wait needs 60, and at scale 0 it never ends, leaving gameDone at its initial -1. The
    /// real-time wait takes 30 in each row.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 30)]
    [InlineData(0.5f, 60, 30)]
    [InlineData(0f, -1, 30)]
    public void GameTimeWait_FollowsTimeScaleWhileRealTimeWaitDoesNot(float timeScale, int gameFrames, int realFrames)
    {
        var host = Host.Create();
        mRuntime.Runtime.Time.TimeScale = timeScale;
        long gameDone = -1, realDone = -1;
        IEnumerator Game()
        {
            yield return new WaitForSeconds(0.5f);
            gameDone = Frame;
        }
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            realDone = Frame;
        }

        host.StartCoroutine(Game());
        host.StartCoroutine(Real());
        mRuntime.Frames(90);

        Assert.Equal(gameFrames, gameDone);
        Assert.Equal(realFrames, realDone);
    }

    [Fact]
    public void RealTimeWait_CountsAStallInFull_WhileGameTimeIsClamped()
    {
        var host = Host.Create();
        long realDone = -1, gameDone = -1;
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(2f);
            realDone = Frame;
        }
        IEnumerator Game()
        {
            yield return new WaitForSeconds(2f);
            gameDone = Frame;
        }

        host.StartCoroutine(Real());
        host.StartCoroutine(Game());
        // A single frame of 5 s simulates the stall. The real-time wait of 2 s is over in that
        // frame, while game time advances by only a limited amount: ending in frame 101 means 100
        // normal frames supplied about 1.67 s and the stalled one about 0.33 s.
        mRuntime.Backend.FrameStep = 5;
        mRuntime.Frames(1);
        mRuntime.Backend.FrameStep = 1.0 / 60.0;
        mRuntime.Frames(200);

        Assert.Equal(1, realDone);
        Assert.Equal(101, gameDone);
    }

    [Fact]
    public void ConditionWaits_ResumeInTheFrameTheConditionChanges()
    {
        var host = Host.Create();
        var open = false;
        var busy = true;
        IEnumerator Routine()
        {
            yield return new WaitUntil(() => open);
            mLog.Add($"until@{Frame}");
            yield return new WaitWhile(() => busy);
            mLog.Add($"while@{Frame}");
        }

        host.StartCoroutine(Routine());
        mRuntime.Frames(2);
        // Frame 2 has passed, so the change is seen in frame 3. The routine then waits on busy
        // through frame 4, and clearing it lets frame 5 finish the wait.
        open = true;
        mRuntime.Frames(2);
        busy = false;
        mRuntime.Frames(1);

        Assert.Equal(["until@3", "while@5"], mLog);
    }

    [Fact]
    public void FlagSetByASynchronousCallback_IsSeenWithoutWaitingAFrame()
    {
        var host = Host.Create();
        // The callback is invoked before Transition returns, so finished is already true when
        // WaitUntil is yielded. The condition therefore has to be tested at the moment of the
        // yield; testing it first in the next frame would log after@1.
        void Transition(Action done) => done();
        IEnumerator Main()
        {
            var finished = false;
            Transition(() => finished = true);
            yield return new WaitUntil(() => finished);
            mLog.Add($"after@{Frame}");
        }

        host.StartCoroutine(Main());

        Assert.Equal(["after@0"], mLog);
    }

    [Fact]
    public void NestedEnumeratorsAndCoroutines_RunInsideTheirParent()
    {
        var host = Host.Create();
        IEnumerator Inner(string name)
        {
            mLog.Add($"{name}-start@{Frame}");
            yield return null;
            mLog.Add($"{name}-end@{Frame}");
        }
        IEnumerator Outer()
        {
            yield return Inner("nested");
            mLog.Add($"after-nested@{Frame}");
            yield return host.StartCoroutine(Inner("child"));
            mLog.Add($"after-child@{Frame}");
        }

        host.StartCoroutine(Outer());
        mRuntime.Frames(4);

        // A plain enumerator runs as part of its parent, which goes on in the very frame the inner
        // one ends (frame 1). A child started through StartCoroutine also takes its first step at
        // once, but its parent continues one frame after the child ends: 2, then 3.
        Assert.Equal(
            ["nested-start@0", "nested-end@1", "after-nested@1", "child-start@1", "child-end@2", "after-child@3"],
            mLog);
    }

    [Fact]
    public void EndOfFrameWait_ResumesAfterRenderInTheSameFrame()
    {
        var host = Host.Create();
        // The recorder marks the moment of rendering in the log, so the order of entries within
        // frame 1 shows on which side of it each step ran.
        mRuntime.Runtime.Systems.Add(Quillcraft.Engine.Runtime.FramePhase.Render, new Recorder(() => mLog.Add($"render@{Frame}")));
        IEnumerator Routine()
        {
            yield return null;
            mLog.Add($"before@{Frame}");
            yield return WaitForEndOfFrame.Instance;
            mLog.Add($"end@{Frame}");
        }

        host.StartCoroutine(Routine());
        mRuntime.Frames(1);

        Assert.Equal(["before@1", "render@1", "end@1"], mLog);
    }

    [Fact]
    public void AsyncOperationAndTaskWaits_ResumeOnceDone()
    {
        var host = Host.Create();
        var operation = new ManualOperation();
        var source = new TaskCompletionSource();
        IEnumerator Routine()
        {
            yield return operation;
            mLog.Add($"operation@{Frame}");
            yield return source.Task;
            mLog.Add($"task@{Frame}");
        }

        host.StartCoroutine(Routine());
        mRuntime.Frames(2);
        // Finished after frame 2, the operation resumes the routine in frame 3, which then yields
        // the task. The task is completed before frame 4 and is picked up there.
        operation.Finish();
        mRuntime.Frames(1);
        source.SetResult();
        mRuntime.Frames(1);

        Assert.Equal(["operation@3", "task@4"], mLog);
    }

    [Theory]
    [InlineData("disable behaviour")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("stop coroutine")]
    [InlineData("stop all")]
    [InlineData("disable behaviour from inside")]
    [InlineData("stop all from inside")]
    [InlineData("wait for itself from inside")]
    public void Coroutine_StopsWithItsHost(string how)
    {
        var host = Host.Create();
        var steps = 0;
        var finallyRuns = 0;
        Coroutine? coroutine = null;
        void Stop()
        {
            // Dropping the suffix lets the inside and outside variants of a stop share one case.
            switch (how.Replace(" from inside", ""))
            {
                case "disable behaviour": host.Enabled = false; break;
                case "deactivate object": host.SceneObject.SetActive(false); break;
                case "destroy object": SceneObject.DestroyImmediate(host.SceneObject); break;
                case "stop coroutine": host.StopCoroutine(coroutine); break;
                case "stop all": host.StopAllCoroutines(); break;
            }
        }
        IEnumerator Routine()
        {
            try
            {
                while (true)
                {
                    steps++;
                    // This label also ends in " from inside", so it has to be tested before the
                    // general check below. A coroutine waiting for its own end could never go on,
                    // and the test expects it to be stopped.
                    if (steps == 3 && how == "wait for itself from inside")
                    {
                        yield return coroutine;
                    }

                    if (steps == 3 && how.EndsWith(" from inside", StringComparison.Ordinal))
                    {
                        Stop();
                        // The routine runs off its end here, yet Completed must stay false because
                        // the stop came first.
                        yield break;
                    }
                    yield return null;
                }
            }
            finally
            {
                // Disposing an enumerator runs its pending finally blocks. A count of 0 would mean
                // a stopped routine was merely dropped, and 2 that it was cleaned up twice.
                finallyRuns++;
            }
        }

        coroutine = host.StartCoroutine(Routine());
        mRuntime.Frames(2);
        if (!how.EndsWith(" from inside", StringComparison.Ordinal))
        {
            Stop();
        }

        mRuntime.Frames(3);

        Assert.Equal(3, steps);
        Assert.False(coroutine.IsRunning);
        Assert.False(coroutine.Completed);
        Assert.Equal(1, finallyRuns);
        if (how.StartsWith("disable behaviour", StringComparison.Ordinal))
        {
            // Enabling the host again must not revive the routine, so the step count stays at 3.
            host.Enabled = true;
            mRuntime.Frames(2);
            Assert.Equal(3, steps);
        }
    }

    [Fact]
    public void ExceptionInsideACoroutine_IsLoggedAndEndsOnlyThatCoroutine()
    {
        var host = Host.Create();
        var errors = new List<string>();
        // The exception does not reach the test through Frames; the logger's event is where it
        // shows up.
        mRuntime.Runtime.Logger.MessageReceived += m => errors.Add(m.Text);
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
        var ticks = 0;
        IEnumerator Healthy()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var failing = host.StartCoroutine(Failing());
        host.StartCoroutine(Healthy());
        mRuntime.Frames(3);

        Assert.False(failing.IsRunning);
        // One tick at the start and one in each of three frames, so the failure in frame 1 cost
        // the other routine nothing.
        Assert.Equal(4, ticks);
        Assert.Contains(errors, e => e.Contains("broken routine", StringComparison.Ordinal));
    }

    private sealed class ManualOperation : AsyncOperation
    {
        /// <summary>
        /// Lets the test choose between which two frames the operation ends.
        /// </summary>
        public void Finish() => Complete();
    }

    /// <summary>
    /// Runs the given action whenever the frame phase it was added to is run.
    /// </summary>
    private sealed class Recorder(Action action) : Quillcraft.Engine.Runtime.IFrameSystem
    {
        public void RunFrame(in Quillcraft.Engine.Timing.FrameTime time) => action();
    }
}
