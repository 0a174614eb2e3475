namespace Quillcraft.Engine.Coroutines;

/// <summary>
/// Work that completes in a later frame (scene loads, bundle loads, requests). Yield it from a
/// coroutine to wait for it, or subscribe to <see cref="Completed"/>.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? mCompleted;

    /// <summary>True once the operation has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress { get; protected set; }

    /// <summary>Raised once on completion; a handler added after completion runs at once.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value == null)
            {
                return;
            }

            if (IsDone)
            {
                value(this);
            }
            else
            {
                mCompleted += value;
            }
        }
        remove => mCompleted -= value;
    }

    /// <summary>Marks the operation finished and raises <see cref="Completed"/>; later calls do nothing.</summary>
    protected internal void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        var handlers = mCompleted;
        mCompleted = null;
        handlers?.Invoke(this);
    }
}
