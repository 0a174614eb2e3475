namespace Quillcraft.Engine.Tweening;

/// <summary>
/// Handle to a timeline of tweens, nested sequences, intervals and callbacks. Build it before its first frame:
/// <see cref="Append(Tweener)"/> places an item at the current end, <see cref="Join(Tweener)"/> at the start of
/// the item added before it, <see cref="Insert(float, Tweener)"/> at a given time; an item's own delay counts
/// from that place. A handle to a finished, killed or recycled sequence reads as inactive and ignores calls.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceNode? mNode;
    private readonly int mId;

    internal Sequence(SequenceNode node)
    {
        mNode = node;
        mId = node.Id;
    }

    /// <summary>The sequence exists and has not been killed or finished.</summary>
    public bool IsActive => Live != null;

    /// <summary>The sequence is active and not paused.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>Seconds of one loop of the timeline built so far.</summary>
    public float Duration => (float)(Live?.LoopDuration ?? 0);

    /// <summary>Seconds played since the start, loops included, delay excluded.</summary>
    public float Elapsed => (float)Math.Max(Live?.Position ?? 0, 0);

    internal SequenceNode? Live => mNode != null && mNode.Id == mId && mNode.IsAlive ? mNode : null;

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tweener tween) => Add(tween.Live, Where.End, 0);

    /// <summary>Adds a sequence at the current end of the timeline.</summary>
    public Sequence Append(Sequence sequence) => Add(sequence.Live, Where.End, 0);

    /// <summary>Adds a tween that starts with the item added before it.</summary>
    public Sequence Join(Tweener tween) => Add(tween.Live, Where.WithLast, 0);

    /// <summary>Adds a sequence that starts with the item added before it.</summary>
    public Sequence Join(Sequence sequence) => Add(sequence.Live, Where.WithLast, 0);

    /// <summary>Adds a tween starting <paramref name="atSeconds"/> after the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tweener tween) => Add(tween.Live, Where.At, atSeconds);

    /// <summary>Adds a sequence starting <paramref name="atSeconds"/> after the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Sequence sequence) => Add(sequence.Live, Where.At, atSeconds);

    /// <summary>Extends the timeline by an empty stretch.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenManager.CheckTime(seconds, nameof(seconds));
        Buildable()?.AddInterval(seconds);
        return this;
    }

    /// <summary>Shifts everything added so far later by an empty stretch.</summary>
    public Sequence PrependInterval(float seconds)
    {
        TweenManager.CheckTime(seconds, nameof(seconds));
        Buildable()?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable() is { } node)
            node.AddCallback(node.Duration, Callback(callback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="target"/> at the current end of the timeline.</summary>
    public Sequence AppendCallback<T>(T target, Action<T> callback) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable() is { } node)
            node.AddCallback(node.Duration, Callback(target, callback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> <paramref name="atSeconds"/> after the start of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        TweenManager.CheckTime(atSeconds, nameof(atSeconds));
        Buildable()?.AddCallback(atSeconds, Callback(callback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="target"/> <paramref name="atSeconds"/> after the start.</summary>
    public Sequence InsertCallback<T>(float atSeconds, T target, Action<T> callback) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        TweenManager.CheckTime(atSeconds, nameof(atSeconds));
        Buildable()?.AddCallback(atSeconds, Callback(target, callback));
        return this;
    }

    /// <summary>Waits this long before starting; inside another sequence the delay shifts its place there.</summary>
    public Sequence SetDelay(float seconds)
    {
        Live?.SetDelayChecked(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles, or endlessly with -1 (not allowed inside another sequence).</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoopsChecked(loops, loopType);
        return this;
    }

    /// <summary>Multiplies the time this sequence advances by (ignored inside another sequence).</summary>
    public Sequence SetSpeed(float speed)
    {
        Live?.SetSpeedChecked(speed);
        return this;
    }

    /// <summary>Runs on real time instead of game time, unaffected by the time scale.</summary>
    public Sequence SetRealTime(bool realTime = true)
    {
        if (Live is { } node)
            node.RealTime = realTime;
        return this;
    }

    /// <summary>Ties the sequence to a target: killing the target's tweens kills it, a destroyed target stops it.</summary>
    public Sequence SetTarget(object? target)
    {
        if (Live is { } node)
            node.Target = target;
        return this;
    }

    /// <summary>Resumes a paused sequence.</summary>
    public Sequence Play()
    {
        if (Live is { } node)
            node.Paused = false;
        return this;
    }

    /// <summary>Pauses the sequence where it is.</summary>
    public Sequence Pause()
    {
        if (Live is { } node)
            node.Paused = true;
        return this;
    }

    /// <summary>Stops the sequence for good; only with <paramref name="complete"/> does it jump to the end and fire what lies between.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end (the end of the current cycle when endless), firing the callbacks on the way.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Called once when the sequence first starts, after its delay.</summary>
    public Sequence OnStart(Action? callback) => Set(static n => ref n.OnStart, callback);

    /// <summary>Called once when the sequence first starts, with <paramref name="target"/> as argument.</summary>
    public Sequence OnStart<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnStart, target, callback);

    /// <summary>Called after every advance of the timeline.</summary>
    public Sequence OnUpdate(Action? callback) => Set(static n => ref n.OnUpdate, callback);

    /// <summary>Called after every advance of the timeline, with <paramref name="target"/> as argument.</summary>
    public Sequence OnUpdate<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnUpdate, target, callback);

    /// <summary>Called at the end of every loop.</summary>
    public Sequence OnStepComplete(Action? callback) => Set(static n => ref n.OnStepComplete, callback);

    /// <summary>Called at the end of every loop, with <paramref name="target"/> as argument.</summary>
    public Sequence OnStepComplete<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnStepComplete, target, callback);

    /// <summary>Called when the sequence reaches its end.</summary>
    public Sequence OnComplete(Action? callback) => Set(static n => ref n.OnComplete, callback);

    /// <summary>Called when the sequence reaches its end, with <paramref name="target"/> as argument.</summary>
    public Sequence OnComplete<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnComplete, target, callback);

    /// <summary>Called when the sequence is killed or, after completing, leaves the manager.</summary>
    public Sequence OnKill(Action? callback) => Set(static n => ref n.OnKill, callback);

    /// <summary>Called when the sequence is killed or leaves the manager, with <paramref name="target"/> as argument.</summary>
    public Sequence OnKill<T>(T target, Action<T> callback) where T : class => Set(static n => ref n.OnKill, target, callback);

    /// <inheritdoc/>
    public bool Equals(Sequence other) => ReferenceEquals(mNode, other.mNode) && mId == other.mId;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(mNode, mId);

    /// <summary>Same sequence.</summary>
    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    /// <summary>Different sequences.</summary>
    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private static TweenCallback Callback(Action callback)
    {
        var slot = default(TweenCallback);
        slot.Set(callback);
        return slot;
    }

    private static TweenCallback Callback<T>(T target, Action<T> callback) where T : class
    {
        var slot = default(TweenCallback);
        slot.Set(target, callback);
        return slot;
    }

    /// <summary>The sequence if items may still be added to it.</summary>
    private SequenceNode? Buildable()
    {
        var node = Live;
        if (node == null)
            return null;
        if (node.HasBegun)
            throw new InvalidOperationException("This sequence has already started; build a sequence completely before its first frame.");
        node.EnsureNotNested("Adding to a sequence");
        return node;
    }

    private Sequence Add(TweenNode? child, Where where, float atSeconds)
    {
        TweenManager.CheckTime(atSeconds, nameof(atSeconds));
        var node = Buildable();
        if (node == null || child == null)
            return this;
        if (!ReferenceEquals(child.Manager, node.Manager))
            throw new InvalidOperationException("A tween can only join a sequence of the same manager.");
        if (node.Contains(child) || child.Parent != null)
            throw new InvalidOperationException("This tween is already placed in a sequence.");
        if (child.HasBegun)
            throw new InvalidOperationException("This tween has already started; only a tween that has not run yet can join a sequence.");
        if (child.IsEndless)
            throw new ArgumentException("An endless loop cannot run inside a sequence: give it a loop count.", nameof(child));
        var start = where switch
        {
            Where.End => node.Duration,
            Where.WithLast => node.LastStart,
            _ => atSeconds,
        };
        node.Manager.Detach(child);
        node.AddChild(child, start);
        return this;
    }

    private Sequence Set(CallbackSlot slot, Action? callback)
    {
        if (Live is { } node)
            slot(node).Set(callback);
        return this;
    }

    private Sequence Set<T>(CallbackSlot slot, T target, Action<T> callback) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } node)
            slot(node).Set(target, callback);
        return this;
    }

    private enum Where
    {
        End,
        WithLast,
        At,
    }
}
