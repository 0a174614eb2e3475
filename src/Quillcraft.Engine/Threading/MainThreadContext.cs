using System.Collections.Concurrent;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Threading;

/// <summary>
/// Synchronization context of the runtime's main thread: work posted from any thread (await
/// continuations included) runs on the main thread when the frame loop pumps it, once a frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> mQueue = new();
    private readonly int mThreadId;
    private readonly Logger mLogger;
    private readonly CancellationTokenSource mEnded = new();

    internal MainThreadContext(Logger logger)
    {
        mThreadId = Environment.CurrentManagedThreadId;
        mLogger = logger;
    }

    /// <summary>True when called on the main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mThreadId;

    /// <summary>Number of callbacks waiting for the next pump.</summary>
    public int PendingCount => mQueue.Count;

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state) => mQueue.Enqueue((d, state));

    /// <inheritdoc />
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        if (mEnded.IsCancellationRequested)
        {
            throw new InvalidOperationException("The runtime has ended; its main thread runs nothing any more.");
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                done.Set();
            }
        }, null);
        try
        {
            done.Wait(mEnded.Token);
        }
        catch (OperationCanceledException)
        {
            // Nothing pumps the queue once the runtime ends; waiting on would hang the sender for good.
            throw new InvalidOperationException("The runtime ended before the main thread ran the sent work.");
        }
        if (failure != null)
        {
            throw new AggregateException(failure);
        }
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>The context that was current when this one was installed; put back when the runtime ends.</summary>
    internal SynchronizationContext? Previous { get; set; }

    /// <summary>
    /// The nearest earlier context that still runs work: runtimes ended out of order must not put back one
    /// that nothing pumps any more, or every await on the thread would wait for good.
    /// </summary>
    internal SynchronizationContext? LivePrevious()
    {
        var previous = Previous;
        while (previous is MainThreadContext { mEnded.IsCancellationRequested: true } ended)
        {
            previous = ended.Previous;
        }

        return previous;
    }

    /// <summary>Marks the end of the runtime: senders waiting for the main thread are released with an error.</summary>
    internal void End() => mEnded.Cancel();

    /// <summary>Runs the callbacks queued before this call; ones they queue wait for the next pump.</summary>
    internal void Pump()
    {
        var count = mQueue.Count;
        for (var i = 0; i < count && mQueue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                mLogger.Exception(ex);
            }
        }
    }
}
