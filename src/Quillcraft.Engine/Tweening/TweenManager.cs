using System.Numerics;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence once per frame, from pools sized at start-up. A tween starts at the time of
/// the frame it was created in: with a frame clock, its first pass in that frame advances it by zero; without
/// one, each <see cref="Update"/> advances everything created before the call. Kills and additions made
/// during a pass take effect after it.
/// </summary>
public sealed class TweenManager
{
    /// <summary>Tween capacity the game asks for at start-up.</summary>
    public const int DEFAULT_TWEEN_CAPACITY = 200;

    /// <summary>Sequence capacity the game asks for at start-up.</summary>
    public const int DEFAULT_SEQUENCE_CAPACITY = 125;

    private readonly Stack<TweenerNode> mTweenerPool = new();
    private readonly Stack<SequenceNode> mSequencePool = new();
    private readonly Func<long>? mFrameClock;
    private TweenNode?[] mRoots;
    private int mRootCount;
    private TweenNode?[] mAdded;
    private int mAddedCount;
    private long mPasses;
    private bool mUpdating;

    /// <summary>Creates a manager with pools for the given numbers of live tweens and sequences.</summary>
    /// <param name="frameClock">Number of the current frame; null when every <see cref="Update"/> is its own frame.</param>
    public TweenManager(int tweenCapacity = DEFAULT_TWEEN_CAPACITY, int sequenceCapacity = DEFAULT_SEQUENCE_CAPACITY, Func<long>? frameClock = null)
    {
        mFrameClock = frameClock;
        mRoots = new TweenNode?[Math.Max(tweenCapacity + sequenceCapacity, 16)];
        mAdded = new TweenNode?[16];
        SetCapacity(tweenCapacity, sequenceCapacity);
    }

    /// <summary>Live tweens the pool holds without growing.</summary>
    public int TweenCapacity { get; private set; }

    /// <summary>Live sequences the pool holds without growing.</summary>
    public int SequenceCapacity { get; private set; }

    /// <summary>Tweens handed out and not yet recycled, nested ones included.</summary>
    public int TweenCount { get; private set; }

    /// <summary>Sequences handed out and not yet recycled, nested ones included.</summary>
    public int SequenceCount { get; private set; }

    /// <summary>Sets the pool sizes; pools never shrink below what is in use.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        TweenCapacity = Math.Max(tweens, TweenCount);
        SequenceCapacity = Math.Max(sequences, SequenceCount);
        while (mTweenerPool.Count + TweenCount < TweenCapacity)
        {
            mTweenerPool.Push(new TweenerNode(this));
        }

        while (mSequencePool.Count + SequenceCount < SequenceCapacity)
        {
            mSequencePool.Push(new SequenceNode(this));
        }

        EnsureRootRoom(TweenCapacity + SequenceCapacity);
    }

    /// <summary>Advances every running tween: game-time ones by <paramref name="deltaTime"/>, real-time ones by <paramref name="unscaledDeltaTime"/>.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (mUpdating)
        {
            Log.Warning("[TweenManager::Update] called from inside its own update; ignored");
            return;
        }
        var frame = mFrameClock?.Invoke() ?? ++mPasses;
        mUpdating = true;
        try
        {
            for (var i = 0; i < mRootCount; i++)
            {
                var node = mRoots[i];
                if (node == null || node.Parent != null || node.State != TweenState.Running)
                {
                    continue;
                }

                node.Advance(node.RealTime ? unscaledDeltaTime : deltaTime, node.BornFrame == frame);
            }
        }
        finally
        {
            mUpdating = false;
        }
        Compact();
    }

    /// <summary>Kills every tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every tween and sequence; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    internal Tweener CreateTweener(TweenAccessor accessor, object? target, Delegate? getter, Delegate setter, Vector4? from, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        CheckTime(duration, nameof(duration));
        if (getter == null && from == null)
        {
            throw new ArgumentException("A tween needs a getter or a start value.", nameof(getter));
        }

        if (mTweenerPool.Count == 0)
        {
            Grow(TweenCount + 1, SequenceCapacity);
        }

        var node = mTweenerPool.Pop();
        TweenCount++;
        node.Setup(accessor, target, getter, setter, from, to, duration);
        Register(node);
        return new Tweener(node);
    }

    internal Sequence CreateSequence()
    {
        if (mSequencePool.Count == 0)
        {
            Grow(TweenCapacity, SequenceCount + 1);
        }

        var node = mSequencePool.Pop();
        SequenceCount++;
        Register(node);
        return new Sequence(node);
    }

    /// <summary>Takes a root out of the frame list because a sequence now owns it.</summary>
    internal void Detach(TweenNode node)
    {
        if (node.Slot < 0)
        {
            return;
        }

        if (node.InAddedList)
        {
            mAdded[node.Slot] = null;
        }
        else
        {
            mRoots[node.Slot] = null;
        }

        node.Slot = -1;
        node.InAddedList = false;
    }

    /// <summary>Recycles a killed root at once unless a pass or its own update is running.</summary>
    internal void ReleaseIfIdle(TweenNode root)
    {
        if (mUpdating || root.IsBusy || root.Slot < 0)
        {
            return;
        }

        Detach(root);
        Release(root);
    }

    internal static void CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Times must be finite and not negative.");
        }
    }

    private int KillWhere(object? target, bool complete)
    {
        // Kill callbacks may create or kill tweens: run as a pass so the lists stay put while they are walked.
        var outermost = !mUpdating;
        mUpdating = true;
        int killed;
        try
        {
            killed = KillMatching(mRoots, mRootCount, target, complete) + KillMatching(mAdded, mAddedCount, target, complete);
        }
        finally
        {
            if (outermost)
            {
                mUpdating = false;
            }
        }
        if (outermost)
        {
            Compact();
        }

        return killed;
    }

    private static int KillMatching(TweenNode?[] nodes, int count, object? target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var node = nodes[i];
            if (node == null || !node.IsAlive || (target != null && !ReferenceEquals(node.Target, target)))
            {
                continue;
            }

            node.Kill(complete);
            killed++;
        }
        return killed;
    }

    private void Register(TweenNode node)
    {
        node.Activate(mFrameClock?.Invoke() ?? mPasses);
        if (mUpdating)
        {
            if (mAddedCount == mAdded.Length)
            {
                Array.Resize(ref mAdded, mAdded.Length * 2);
            }

            node.Slot = mAddedCount;
            node.InAddedList = true;
            mAdded[mAddedCount++] = node;
            return;
        }
        if (mRootCount == mRoots.Length)
        {
            Compact();
        }

        EnsureRootRoom(mRootCount + 1);
        node.Slot = mRootCount;
        mRoots[mRootCount++] = node;
    }

    private void Compact()
    {
        var write = 0;
        for (var i = 0; i < mRootCount; i++)
        {
            write = Keep(mRoots[i], write);
        }

        for (var i = 0; i < mAddedCount; i++)
        {
            var node = mAdded[i];
            mAdded[i] = null;
            if (node != null)
            {
                node.InAddedList = false;
            }

            EnsureRootRoom(write + 1);
            write = Keep(node, write);
        }
        Array.Clear(mRoots, write, mRootCount > write ? mRootCount - write : 0);
        mRootCount = write;
        mAddedCount = 0;
    }

    private int Keep(TweenNode? node, int write)
    {
        if (node == null || node.Parent != null)
        {
            return write;
        }

        if (node.State == TweenState.Killed && !node.IsBusy)
        {
            node.Slot = -1;
            Release(node);
            return write;
        }
        node.Slot = write;
        mRoots[write] = node;
        return write + 1;
    }

    private void Release(TweenNode node)
    {
        if (node is SequenceNode sequence)
        {
            for (var i = 0; i < sequence.EntryCount; i++)
            {
                if (sequence.ChildAt(i) is { } child)
                {
                    Release(child);
                }
            }
            sequence.Reset();
            mSequencePool.Push(sequence);
            SequenceCount--;
            return;
        }
        node.Reset();
        mTweenerPool.Push((TweenerNode)node);
        TweenCount--;
    }

    private void Grow(int tweensNeeded, int sequencesNeeded)
    {
        var tweens = TweenCapacity;
        var sequences = SequenceCapacity;
        while (tweens < tweensNeeded)
        {
            tweens = Math.Max(tweens * 2, 1);
        }

        while (sequences < sequencesNeeded)
        {
            sequences = Math.Max(sequences * 2, 1);
        }

        Log.Warning($"[TweenManager::Grow] capacity of {TweenCapacity} tweens and {SequenceCapacity} sequences exceeded; raised to {tweens} tweens and {sequences} sequences");
        SetCapacity(tweens, sequences);
    }

    private void EnsureRootRoom(int needed)
    {
        if (needed > mRoots.Length)
        {
            Array.Resize(ref mRoots, Math.Max(needed, mRoots.Length * 2));
        }
    }
}
