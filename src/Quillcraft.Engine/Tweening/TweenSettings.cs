namespace Quillcraft.Engine.Tweening;

/// <summary>
/// The settings, controls and callbacks tweens and sequences share, written once for both handles.
/// Each returns the handle it was called on, so calls chain; on an inactive handle they do nothing.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits this long before starting; inside a sequence the delay shifts its place there.</summary>
    public static T SetDelay<T>(this T handle, float seconds) where T : struct, ITweenHandle
    {
        handle.Node?.SetDelayChecked(seconds);
        return handle;
    }

    /// <summary>Plays <paramref name="loops"/> cycles, or endlessly with -1 (not allowed inside a sequence).</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        handle.Node?.SetLoopsChecked(loops, loopType);
        return handle;
    }

    /// <summary>Multiplies the time it advances by (ignored inside a sequence).</summary>
    public static T SetSpeed<T>(this T handle, float speed) where T : struct, ITweenHandle
    {
        handle.Node?.SetSpeedChecked(speed);
        return handle;
    }

    /// <summary>Runs on real time instead of game time, unaffected by the time scale.</summary>
    public static T SetRealTime<T>(this T handle, bool realTime = true) where T : struct, ITweenHandle
    {
        if (handle.Node is { } node)
        {
            node.RealTime = realTime;
        }

        return handle;
    }

    /// <summary>Ties it to a target: killing the target's tweens kills it, a destroyed target stops it.</summary>
    public static T SetTarget<T>(this T handle, object? target) where T : struct, ITweenHandle
    {
        if (handle.Node is { } node)
        {
            node.Target = target;
        }

        return handle;
    }

    /// <summary>Resumes it after <see cref="Pause{T}"/>.</summary>
    public static T Play<T>(this T handle) where T : struct, ITweenHandle
    {
        if (handle.Node is { } node)
        {
            node.Paused = false;
        }

        return handle;
    }

    /// <summary>Pauses it where it is.</summary>
    public static T Pause<T>(this T handle) where T : struct, ITweenHandle
    {
        if (handle.Node is { } node)
        {
            node.Paused = true;
        }

        return handle;
    }

    /// <summary>Stops it for good; only with <paramref name="complete"/> does it jump to the end, firing its completion (and, for a sequence, what lies between).</summary>
    public static void Kill<T>(this T handle, bool complete = false) where T : struct, ITweenHandle => handle.Node?.Kill(complete);

    /// <summary>Jumps to the end (the end of the current cycle when endless), firing the callbacks on the way and the completion.</summary>
    public static void Complete<T>(this T handle) where T : struct, ITweenHandle => handle.Node?.Complete();

    /// <summary>Called once when it first starts, after its delay.</summary>
    public static T OnStart<T>(this T handle, Action? callback) where T : struct, ITweenHandle => Set(handle, static n => ref n.OnStart, callback);

    /// <summary>Called once when it first starts, with <paramref name="target"/> as argument.</summary>
    public static T OnStart<T, TTarget>(this T handle, TTarget target, Action<TTarget> callback) where T : struct, ITweenHandle where TTarget : class =>
        Set(handle, static n => ref n.OnStart, target, callback);

    /// <summary>Called after every advance (every change of a tween's value).</summary>
    public static T OnUpdate<T>(this T handle, Action? callback) where T : struct, ITweenHandle => Set(handle, static n => ref n.OnUpdate, callback);

    /// <summary>Called after every advance, with <paramref name="target"/> as argument.</summary>
    public static T OnUpdate<T, TTarget>(this T handle, TTarget target, Action<TTarget> callback) where T : struct, ITweenHandle where TTarget : class =>
        Set(handle, static n => ref n.OnUpdate, target, callback);

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle => Set(handle, static n => ref n.OnStepComplete, callback);

    /// <summary>Called at the end of every loop, with <paramref name="target"/> as argument.</summary>
    public static T OnStepComplete<T, TTarget>(this T handle, TTarget target, Action<TTarget> callback) where T : struct, ITweenHandle where TTarget : class =>
        Set(handle, static n => ref n.OnStepComplete, target, callback);

    /// <summary>Called when it reaches its end.</summary>
    public static T OnComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle => Set(handle, static n => ref n.OnComplete, callback);

    /// <summary>Called when it reaches its end, with <paramref name="target"/> as argument.</summary>
    public static T OnComplete<T, TTarget>(this T handle, TTarget target, Action<TTarget> callback) where T : struct, ITweenHandle where TTarget : class =>
        Set(handle, static n => ref n.OnComplete, target, callback);

    /// <summary>Called when it is killed or, after completing, leaves the manager.</summary>
    public static T OnKill<T>(this T handle, Action? callback) where T : struct, ITweenHandle => Set(handle, static n => ref n.OnKill, callback);

    /// <summary>Called when it is killed or leaves the manager, with <paramref name="target"/> as argument.</summary>
    public static T OnKill<T, TTarget>(this T handle, TTarget target, Action<TTarget> callback) where T : struct, ITweenHandle where TTarget : class =>
        Set(handle, static n => ref n.OnKill, target, callback);

    private static T Set<T>(T handle, CallbackSlot slot, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Node is { } node)
        {
            slot(node).Set(callback);
        }

        return handle;
    }

    private static T Set<T, TTarget>(T handle, CallbackSlot slot, TTarget target, Action<TTarget> callback) where T : struct, ITweenHandle where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (handle.Node is { } node)
        {
            slot(node).Set(target, callback);
        }

        return handle;
    }
}
