/*
 * Keeps the coroutines of a runtime in one list and drives each as a stack of enumerators,
 * innermost routine on top. Start runs a routine at once up to its first unfinished wait; after
 * that, Pass asks IsReady about each running entry and Step advances it until BeginWait records a
 * new wait in the coroutine. Passes look at waits and not at the host's state, so the coroutines
 * of a disabled host end through StopAll. Finish ends a coroutine but leaves its list entry, which
 * RemoveFinished drops outside a pass.
 */
using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Coroutines;

/// <summary>
/// Runs the coroutines of one runtime: resumes each whose wait is over once per frame (end-of-frame
/// waits in their own pass) and stops those whose host is disabled or destroyed.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly TimeState mTime;
    private readonly Logger mLog;
    /// <summary>
    /// In start order; it can still hold ended coroutines, so loops over it check IsRunning first.
    /// </summary>
    private readonly List<Coroutine> mRunning = new();
    /// <summary>
    /// Above zero while a pass walks mRunning by index; removing entries then would shift the ones
    /// not yet visited.
    /// </summary>
    private int mPassDepth;
    private bool mHasFinished;

    public CoroutineScheduler(TimeState time, Logger log)
    {
        mTime = time;
        mLog = log;
    }

    public Coroutine Start(Behaviour host, IEnumerator routine)
    {
        var coroutine = new Coroutine(host, routine);
        // With the host off the routine never runs, but the caller still gets a Coroutine; it has
        // already ended, so yielding it continues at once.
        if (!host.mIsOn)
        {
            mLog.Warning($"[Coroutines] '{host.GetType().Name}' on '{host.OwnerOrNull?.Name}' is not active and enabled; the coroutine was not started.");
            Finish(coroutine, completed: false);
            return coroutine;
        }
        // Added before the first step so that a StopAll called from inside that step finds it.
        mRunning.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsRunning)
        {
            Finish(coroutine, completed: false);
        }
    }

    public void StopAll(Behaviour host)
    {
        // Count is read on each turn because Finish can run finally blocks, and those may start
        // coroutines that lengthen the list.
        for (var i = 0; i < mRunning.Count; i++)
        {
            var coroutine = mRunning[i];
            if (coroutine.IsRunning && ReferenceEquals(coroutine.Host, host))
            {
                Finish(coroutine, completed: false);
            }
        }
    }

    /// <summary>The coroutine phase: resumes every coroutine whose wait (other than end of frame) is over.</summary>
    public void RunFrame() => Pass(endOfFrame: false);

    /// <summary>The end-of-frame phase: resumes coroutines waiting for the end of this frame.</summary>
    public void RunEndOfFrame() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        // Has to precede the increment, since RemoveFinished does nothing inside a pass.
        RemoveFinished();
        mPassDepth++;
        // Fixed up front: with 3 entries, a coroutine started during the pass lands at index 3 and
        // is not visited, as Start has already run its first step.
        var count = mRunning.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var coroutine = mRunning[i];
                if (coroutine.IsRunning && IsReady(coroutine, endOfFrame))
                {
                    Step(coroutine);
                }
            }
        }
        finally
        {
            // Lowered even when an exception leaves the loop; otherwise RemoveFinished would
            // return early from then on.
            mPassDepth--;
        }
        RemoveFinished();
    }

    private bool IsReady(Coroutine c, bool endOfFrame)
    {
        if (endOfFrame)
        {
            return c.mWait == Coroutine.WaitKind.EndOfFrame && mTime.FrameCount >= c.mResumeFrame;
        }

        switch (c.mWait)
        {
            case Coroutine.WaitKind.NextFrame:
                return mTime.FrameCount >= c.mResumeFrame;
            case Coroutine.WaitKind.GameTime:
                // Both tests must hold, so even a zero-second wait begun in frame 7 resumes no
                // earlier than frame 8.
                return mTime.FrameCount >= c.mResumeFrame && TimeState.HasReached(mTime.GameTime, c.mWaitUntil);
            case Coroutine.WaitKind.RealTime:
                return mTime.FrameCount >= c.mResumeFrame && TimeState.HasReached(mTime.RealtimeSinceStartup, c.mWaitUntil);
            case Coroutine.WaitKind.Condition:
                return !((CustomYieldInstruction)c.mWaitTarget!).KeepWaiting;
            case Coroutine.WaitKind.Coroutine:
                // Stopped and failed coroutines count as over too. If the awaited one ends earlier
                // in this pass, the waiter resumes in the same frame.
                return !((Coroutine)c.mWaitTarget!).IsRunning;
            case Coroutine.WaitKind.Operation:
                return ((AsyncOperation)c.mWaitTarget!).IsDone;
            case Coroutine.WaitKind.Task:
                // Also true for a faulted or cancelled task; the routine has to inspect the task
                // to learn its outcome.
                return ((Task)c.mWaitTarget!).IsCompleted;
            default:
                return false;
        }
    }

    /// <summary>Advances the routine until it yields a wait that is not over yet, ends, or fails.</summary>
    private void Step(Coroutine c)
    {
        c.mWaitTarget = null;
        while (c.IsRunning)
        {
            var top = c.mStack.Peek();
            bool moved;
            c.mStepping = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // Cleared before Finish so that the stack is disposed there, even if the routine
                // had stopped itself before throwing.
                c.mStepping = false;
                mLog.Exception(ex);
                // An exception from a nested routine ends the whole coroutine; the outer routines
                // are disposed and cannot catch it.
                Finish(c, completed: false);
                return;
            }
            c.mStepping = false;
            if (!c.IsRunning)
            {
                // Stopped from inside its own step: the routines are disposed now that none of them runs.
                DisposeStack(c);
                return;
            }
            if (!moved)
            {
                // The routine below, if there is one, continues in this same step, so returning
                // from a nested routine costs no frame.
                c.mStack.Pop();
                (top as IDisposable)?.Dispose();
                if (c.mStack.Count == 0)
                {
                    Finish(c, completed: true);
                    return;
                }
                continue;
            }
            if (!BeginWait(c, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up the wait for <paramref name="yielded"/>; returns true when the routine may continue at once.</summary>
    private bool BeginWait(Coroutine c, object? yielded)
    {
        switch (yielded)
        {
            case null:
                return Wait(c, Coroutine.WaitKind.NextFrame, null);
            case WaitForSeconds seconds:
                // The deadline is stored in the coroutine, not the instruction, which lets
                // instances be shared: 0.5 s yielded at game time 10 gives 10.5.
                c.mWaitUntil = mTime.GameTime + seconds.Seconds;
                return Wait(c, Coroutine.WaitKind.GameTime, null);
            case WaitForSecondsRealtime seconds:
                c.mWaitUntil = mTime.RealtimeSinceStartup + seconds.Seconds;
                return Wait(c, Coroutine.WaitKind.RealTime, null);
            case WaitForEndOfFrame:
                c.mWait = Coroutine.WaitKind.EndOfFrame;
                // The current frame, not the next: a wait begun in the coroutine phase ends in
                // this frame's end-of-frame pass.
                c.mResumeFrame = mTime.FrameCount;
                return false;
            case CustomYieldInstruction instruction:
                // Wait returns false, so the expression is true only when there is nothing to wait
                // for.
                return !instruction.KeepWaiting || Wait(c, Coroutine.WaitKind.Condition, instruction);
            case Coroutine other:
                // A coroutine stays running while it waits, so a wait for itself would never end.
                if (ReferenceEquals(other, c))
                {
                    mLog.Error($"[Coroutines] a coroutine on '{c.Host.OwnerOrNull?.Name}' waited for itself and was stopped");
                    Finish(c, completed: false);
                    return false;
                }
                return !other.IsRunning || Wait(c, Coroutine.WaitKind.Coroutine, other);
            case AsyncOperation operation:
                return operation.IsDone || Wait(c, Coroutine.WaitKind.Operation, operation);
            case Task task:
                return task.IsCompleted || Wait(c, Coroutine.WaitKind.Task, task);
            case IEnumerator nested:
                // Returning true makes Step loop and run the nested routine at once.
                c.mStack.Push(nested);
                return true;
            default:
                return Wait(c, Coroutine.WaitKind.NextFrame, null);
        }
    }

    private bool Wait(Coroutine c, Coroutine.WaitKind kind, object? target)
    {
        c.mWait = kind;
        c.mWaitTarget = target;
        c.mResumeFrame = mTime.FrameCount + 1;
        return false;
    }

    private void Finish(Coroutine c, bool completed)
    {
        // Set before disposal, so a finally block that calls Stop on this coroutine has no effect.
        c.IsRunning = false;
        c.Completed = completed;
        c.mWaitTarget = null;
        // Disposing a routine while its MoveNext runs would run its finally blocks twice; Step disposes it after.
        if (!c.mStepping)
        {
            DisposeStack(c);
        }

        mHasFinished = true;
    }

    private void DisposeStack(Coroutine c)
    {
        // Pops innermost first, so inner finally blocks run before outer ones; a failure is logged
        // and the remaining routines are still disposed.
        while (c.mStack.Count > 0)
        {
            var routine = c.mStack.Pop();
            if (!c.Completed && routine is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception ex)
                {
                    mLog.Exception(ex);
                }
            }
        }
    }

    private void RemoveFinished()
    {
        if (mPassDepth > 0 || !mHasFinished)
        {
            return;
        }

        mRunning.RemoveAll(static c => !c.IsRunning);
        mHasFinished = false;
    }
}
