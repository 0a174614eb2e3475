namespace Quillcraft.Engine.Tweening;

/// <summary>
/// Handle to a timeline of tweens, nested sequences, intervals and callbacks. Build it before its first frame:
/// <see cref="Append(Tweener)"/> places an item at the current end, <see cref="Join(Tweener)"/> at the start of
/// the item added before it, <see cref="Insert(float, Tweener)"/> at a given time; an item's own delay counts
/// from that place. A handle to a finished, killed or recycled sequence reads as inactive and ignores calls.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>, ITweenHandle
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

    TweenNode? ITweenHandle.Node => Live;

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
        {
            node.AddCallback(node.Duration, Callback(callback));
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="target"/> at the current end of the timeline.</summary>
    public Sequence AppendCallback<T>(T target, Action<T> callback) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable() is { } node)
        {
            node.AddCallback(node.Duration, Callback(target, callback));
        }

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
        {
            return null;
        }

        if (node.HasBegun)
        {
            throw new InvalidOperationException("This sequence has already started; build a sequence completely before its first frame.");
        }

        node.EnsureNotNested("Adding to a sequence");
        return node;
    }

    private Sequence Add(TweenNode? child, Where where, float atSeconds)
    {
        TweenManager.CheckTime(atSeconds, nameof(atSeconds));
        var node = Buildable();
        if (node == null || child == null)
        {
            return this;
        }

        if (!ReferenceEquals(child.Manager, node.Manager))
        {
            throw new InvalidOperationException("A tween can only join a sequence of the same manager.");
        }

        if (node.Contains(child) || child.Parent != null)
        {
            throw new InvalidOperationException("This tween is already placed in a sequence.");
        }

        if (child.HasBegun)
        {
            throw new InvalidOperationException("This tween has already started; only a tween that has not run yet can join a sequence.");
        }

        if (child.IsEndless)
        {
            throw new ArgumentException("An endless loop cannot run inside a sequence: give it a loop count.", nameof(child));
        }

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


    private enum Where
    {
        End,
        WithLast,
        At,
    }
}
