using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Threading;

/// <summary>
/// Tasks that complete after a span of the runtime's game or real time, or after a number of
/// frames, so async code waits in frame time (deterministic on the headless backend) rather than
/// on thread-pool timers. Checked at the start of the continuation phase.
/// </summary>
internal sealed class FrameDelays
{
    private readonly TimeState mTime;
    private readonly object mLock = new();
    private readonly List<Pending> mPending = new();

    public FrameDelays(TimeState time) => mTime = time;

    public Task Delay(TimeSpan span, bool realtime, CancellationToken cancellation)
    {
        var clockNow = realtime ? mTime.RealtimeSinceStartup : mTime.GameTime;
        return Add(new Pending(realtime ? Kind.Real : Kind.Game, clockNow + span.TotalSeconds, mTime.FrameCount + 1), cancellation);
    }

    public Task Frames(int count, CancellationToken cancellation) =>
        Add(new Pending(Kind.Frames, 0, mTime.FrameCount + Math.Max(1, count)), cancellation);

    /// <summary>Completes every delay that is over; their continuations are posted to the main thread.</summary>
    public void Complete()
    {
        lock (mLock)
        {
            if (mPending.Count == 0)
            {
                return;
            }

            for (var i = mPending.Count - 1; i >= 0; i--)
            {
                var pending = mPending[i];
                if (pending.Source.Task.IsCompleted)
                {
                    mPending.RemoveAt(i);
                    continue;
                }
                if (mTime.FrameCount < pending.Frame)
                {
                    continue;
                }

                var over = pending.Kind switch
                {
                    Kind.Game => TimeState.HasReached(mTime.GameTime, pending.Until),
                    Kind.Real => TimeState.HasReached(mTime.RealtimeSinceStartup, pending.Until),
                    _ => true,
                };
                if (!over)
                {
                    continue;
                }

                mPending.RemoveAt(i);
                pending.Registration.Dispose();
                pending.Source.TrySetResult();
            }
        }
    }

    private Task Add(Pending pending, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        if (cancellation.CanBeCanceled)
        {
            pending.Registration = cancellation.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), pending.Source);
        }

        lock (mLock)
        {
            mPending.Add(pending);
        }

        return pending.Source.Task;
    }

    private enum Kind
    {
        Game,
        Real,
        Frames,
    }

    private sealed class Pending(Kind kind, double until, long frame)
    {
        public Kind Kind { get; } = kind;

        public double Until { get; } = until;

        public long Frame { get; } = frame;

        public TaskCompletionSource Source { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public CancellationTokenRegistration Registration { get; set; }
    }
}
