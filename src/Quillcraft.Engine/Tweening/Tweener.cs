using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Tweening;

/// <summary>
/// Handle to a running tween of one value. A handle to a tween that finished, was killed or whose pooled
/// slot was reused reads as inactive, and every call on it does nothing.
/// </summary>
public readonly struct Tweener : IEquatable<Tweener>
{
    private readonly TweenerNode? mNode;
    private readonly int mId;

    internal Tweener(TweenerNode node)
    {
        mNode = node;
        mId = node.Id;
    }

    /// <summary>The tween exists and has not been killed or finished.</summary>
    public bool IsActive => Live != null;

    /// <summary>The tween is active, not paused and not waiting in a paused sequence.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)(Live?.LoopDuration ?? 0);

    /// <summary>Seconds played since the start, loops included, delay excluded.</summary>
    public float Elapsed => (float)Math.Max(Live?.Position ?? 0, 0);

    internal TweenerNode? Live => mNode != null && mNode.Id == mId && mNode.IsAlive ? mNode : null;

    /// <summary>Sets the easing curve.</summary>
    public Tweener SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Sets the easing curve by name ("OutBack"); an unknown name is logged and leaves the curve linear.</summary>
    public Tweener SetEase(string name)
    {
        if (Live == null)
            return this;
        if (Easing.TryParse(name, out var ease))
            return SetEase(ease);
        Log.Warning($"[Tween::SetEase] unknown easing \"{name}\"; using Linear");
        return SetEase(Ease.Linear);
    }

    /// <summary>Sets a custom curve from linear progress 0…1 to eased progress.</summary>
    public Tweener SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Live?.SetEase(curve);
        return this;
    }

    /// <summary>Waits this long before starting; inside a sequence the delay shifts its place there.</summary>
    public Tweener SetDelay(float seconds)
    {
        Live?.SetDelayChecked(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles, or endlessly with -1 (not allowed inside a sequence).</summary>
    public Tweener SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoopsChecked(loops, loopType);
        return this;
    }

    /// <summary>Multiplies the time this tween advances by (ignored inside a sequence).</summary>
    public Tweener SetSpeed(float speed)
    {
        Live?.SetSpeedChecked(speed);
        return this;
    }

    /// <summary>Runs on real time instead of game time, unaffected by the time scale.</summary>
    public Tweener SetRealTime(bool realTime = true)
    {
        if (Live is { } node)
            node.RealTime = realTime;
        return this;
    }

    /// <summary>Ties the tween to a target: killing the target's tweens kills it, a destroyed target stops it.</summary>
    public Tweener SetTarget(object? target)
    {
        if (Live is { } node)
            node.Target = target;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tweener Play()
    {
        if (Live is { } node)
            node.Paused = false;
        return this;
    }

    /// <summary>Pauses the tween where it is.</summary>
    public Tweener Pause()
    {
        if (Live is { } node)
            node.Paused = true;
        return this;
    }

    /// <summary>Stops the tween for good; only with <paramref name="complete"/> does it jump to the end and fire its completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end value (the end of the current cycle when endless) and fires the completion.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Called once when the tween first starts, after its delay.</summary>
    public Tweener OnStart(Action? callback) => Set(static n => ref n.OnStart, callback);

    /// <summary>Called once when the tween first starts, with <paramref name="target"/> as argument.</summary>
    public Tweener OnStart<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnStart, target, callback);

    /// <summary>Called after every change of the value.</summary>
    public Tweener OnUpdate(Action? callback) => Set(static n => ref n.OnUpdate, callback);

    /// <summary>Called after every change of the value, with <paramref name="target"/> as argument.</summary>
    public Tweener OnUpdate<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnUpdate, target, callback);

    /// <summary>Called at the end of every loop.</summary>
    public Tweener OnStepComplete(Action? callback) => Set(static n => ref n.OnStepComplete, callback);

    /// <summary>Called at the end of every loop, with <paramref name="target"/> as argument.</summary>
    public Tweener OnStepComplete<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnStepComplete, target, callback);

    /// <summary>Called when the tween reaches its end.</summary>
    public Tweener OnComplete(Action? callback) => Set(static n => ref n.OnComplete, callback);

    /// <summary>Called when the tween reaches its end, with <paramref name="target"/> as argument.</summary>
    public Tweener OnComplete<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnComplete, target, callback);

    /// <summary>Called when the tween is killed or, after completing, leaves the manager.</summary>
    public Tweener OnKill(Action? callback) => Set(static n => ref n.OnKill, callback);

    /// <summary>Called when the tween is killed or leaves the manager, with <paramref name="target"/> as argument.</summary>
    public Tweener OnKill<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnKill, target, callback);

    /// <inheritdoc/>
    public bool Equals(Tweener other) => ReferenceEquals(mNode, other.mNode) && mId == other.mId;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tweener other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(mNode, mId);

    /// <summary>Same tween.</summary>
    public static bool operator ==(Tweener left, Tweener right) => left.Equals(right);

    /// <summary>Different tweens.</summary>
    public static bool operator !=(Tweener left, Tweener right) => !left.Equals(right);

    private Tweener Set(CallbackSlot slot, Action? callback)
    {
        if (Live is { } node)
            slot(node).Set(callback);
        return this;
    }

    private Tweener Set<T>(CallbackSlot slot, T target, Action<T> callback) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } node)
            slot(node).Set(target, callback);
        return this;
    }
}
