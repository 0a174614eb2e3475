using System.Collections.Concurrent;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// A thread-safe first-in-first-out queue of events waiting for their service. A service that
/// never becomes ready must not hold a whole run's events in memory, so past the capacity the
/// oldest event goes, with one log line per overflow period.
/// </summary>
internal sealed class BoundedEventQueue<T>
{
    private readonly ConcurrentQueue<T> mQueue = new();
    private readonly string mOwner;
    private readonly int mCapacity;
    private int mOverflowReported;

    public BoundedEventQueue(string owner, int capacity)
    {
        mOwner = owner;
        mCapacity = capacity;
    }

    public bool IsEmpty => mQueue.IsEmpty;

    public int Count => mQueue.Count;

    public void Enqueue(T item)
    {
        mQueue.Enqueue(item);
        while (mQueue.Count > mCapacity && mQueue.TryDequeue(out _))
        {
            if (Interlocked.Exchange(ref mOverflowReported, 1) == 0)
            {
                GameEventsLog.QueueFull(mOwner, mCapacity);
            }
        }
    }

    public bool TryDequeue(out T item)
    {
        bool taken = mQueue.TryDequeue(out item!);
        if (mQueue.IsEmpty)
        {
            Interlocked.Exchange(ref mOverflowReported, 0);
        }

        return taken;
    }
}
