using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Tweening;

/// <summary>
/// One callback slot: a plain action, or an action on a target passed back as its argument, so callers
/// can hand over a static lambda instead of a capturing closure.
/// </summary>
internal struct TweenCallback
{
    private Action? mPlain;
    private Delegate? mTargeted;
    private object? mTarget;
    private Action<Delegate, object>? mInvoker;

    public readonly bool IsSet => mPlain != null || mTargeted != null;

    public void Set(Action? callback)
    {
        this = default;
        mPlain = callback;
    }

    public void Set<T>(T target, Action<T>? callback)
        where T : class
    {
        this = default;
        if (callback == null)
        {
            return;
        }

        mTargeted = callback;
        mTarget = target;
        mInvoker = TargetedInvoker<T>.Call;
    }

    public void Clear() => this = default;

    /// <summary>Runs the callback; an exception is logged and swallowed so that other tweens keep running.</summary>
    public readonly void Invoke()
    {
        if (mPlain == null && mTargeted == null)
        {
            return;
        }

        try
        {
            if (mPlain != null)
            {
                mPlain();
            }
            else
            {
                mInvoker!(mTargeted!, mTarget!);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private static class TargetedInvoker<T>
        where T : class
    {
        public static readonly Action<Delegate, object> Call = static (callback, target) => ((Action<T>)callback)((T)target);
    }
}
