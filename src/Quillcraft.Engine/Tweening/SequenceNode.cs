/*
 * Builds a timeline first and plays it afterwards: the Add and Prepend methods fill one entry list
 * and extend LoopDuration, and the render overrides then move a playhead over it. RenderLoop turns
 * loop time into timeline time, and RenderLocal cuts the move at child events found by
 * ChildrenNext or ChildrenPrev. StepForward or StepBackward carries out each piece by calling GoTo
 * on children and invoking callbacks. Silent moves position children but run no callbacks of this
 * sequence, and Aborted is checked after each child move or callback so that the rest of the move
 * is dropped.
 */
using System.Runtime.InteropServices;

namespace Quillcraft.Engine.Tweening;

/// <summary>
/// A pooled timeline of nested tweens, sequences and callbacks. A move is cut at every start, end and
/// callback time of its children, so that everything happening in one frame happens in time order, and
/// items at the same instant in the order they were added.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    /// <summary>
    /// Kept in the order added, not sorted by start time, so the boundary searches and steps have
    /// to scan the whole list.
    /// </summary>
    private readonly List<SequenceEntry> mEntries = new(8);
    private double mLastStart;

    public SequenceNode(TweenManager manager)
        : base(manager)
    {
    }

    public int EntryCount => mEntries.Count;

    public TweenNode? ChildAt(int index) => mEntries[index].Node;

    /// <summary>End of the timeline built so far.</summary>
    public double Duration => LoopDuration;

    /// <summary>Start of the item added last; joins start here.</summary>
    public double LastStart => mLastStart;

    public void AddChild(TweenNode child, double start)
    {
        // The child's delay is folded into its start and then cleared, so it isn't waited for
        // twice. A child added at 2 with a delay of 0.5 and a Total of 1 is stored at 2.5 and
        // stretches the duration to at least 3.5; a later join also starts at 2.5.
        start += child.Delay;
        child.Delay = 0;
        child.Parent = this;
        mEntries.Add(new SequenceEntry { Start = start, Node = child });
        mLastStart = start;
        LoopDuration = Math.Max(LoopDuration, start + child.Total);
    }

    public void AddCallback(double at, TweenCallback callback)
    {
        // Leaves mLastStart alone, so a later join still lines up with the latest child and not
        // with this callback.
        mEntries.Add(new SequenceEntry { Start = at, Callback = callback });
        LoopDuration = Math.Max(LoopDuration, at);
    }

    /// <summary>
    /// Adds no entry: the gap exists only as extra duration.
    /// </summary>
    public void AddInterval(double seconds) => LoopDuration += seconds;

    public void PrependInterval(double seconds)
    {
        // SequenceEntry is a struct, so the list indexer would hand back a copy; the span lets
        // Start be changed in place.
        var span = CollectionsMarshal.AsSpan(mEntries);
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Start += seconds;
        }

        mLastStart += seconds;
        LoopDuration += seconds;
    }

    /// <summary>
    /// Walks up the parent chain, not down through the entries: true when the node is this sequence
    /// or one that encloses it. Adding such a node as a child would make the chain circular.
    /// </summary>
    public bool Contains(TweenNode node)
    {
        for (var current = this; current != null; current = current.Parent)
        {
            if (ReferenceEquals(current, node))
            {
                return true;
            }
        }
        return false;
    }

    public override void Reset()
    {
        base.Reset();
        // The manager releases the children through ChildAt before calling Reset, because the
        // references are gone after this.
        mEntries.Clear();
        mLastStart = 0;
    }

    protected override void BeginFirstRun()
    {
    }

    /// <summary>
    /// Children still alive are killed without completing. They are not recycled here; the manager
    /// does that when it releases this sequence.
    /// </summary>
    protected override void MarkKilled()
    {
        foreach (var entry in mEntries)
        {
            if (entry.Node is { IsAlive: true } child)
            {
                child.Kill(false);
            }
        }
        base.MarkKilled();
    }

    protected override void RenderLoop(int loop, double fromLocal, double toLocal, bool silent)
    {
        if (!IsMirrored(loop))
        {
            RenderLocal(fromLocal, toLocal, silent);
        }
        else
        {
            // A mirrored loop plays the timeline from its end: with a duration of 3, local 0.5 to
            // 1 becomes 2.5 to 2. A negative start is capped at the duration here, while a forward
            // loop passes it on so that entries at time 0 still count as ahead.
            RenderLocal(fromLocal < 0 ? LoopDuration : LoopDuration - fromLocal, LoopDuration - toLocal, silent);
        }
    }

    protected override void RewindLoop(int loop) => RenderLocal(LoopDuration, 0, true);

    /// <summary>
    /// In a mirrored loop the next event in play is the previous one on the timeline. If there is
    /// none, subtracting -∞ gives +∞, which still means none.
    /// </summary>
    protected override double NextBoundaryInLoop(int loop, double local) =>
        IsMirrored(loop) ? LoopDuration - ChildrenPrev(LoopDuration - local) : ChildrenNext(local);

    protected override double PrevBoundaryInLoop(int loop, double local) =>
        IsMirrored(loop) ? LoopDuration - ChildrenNext(LoopDuration - local) : ChildrenPrev(local);

    /// <summary>
    /// Loops count from 0, so under Yoyo the odd ones (1, 3, ...) run backwards.
    /// </summary>
    private bool IsMirrored(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Moves the children from one time of this sequence's own timeline to another.</summary>
    private void RenderLocal(double from, double to, bool silent)
    {
        var current = from;
        if (to >= from)
        {
            while (true)
            {
                var next = to;
                var boundary = ChildrenNext(current);
                // An event within EPSILON of the target is left to the final step, so no sliver of
                // a step remains. Going from 0 to 1 with a child ending at 0.4 gives the steps 0
                // to 0.4 and 0.4 to 1.
                if (boundary < next - EPSILON)
                {
                    next = boundary;
                }

                StepForward(current, next, silent);
                if (Aborted || next >= to)
                {
                    return;
                }

                current = next;
            }
        }
        while (true)
        {
            var next = to;
            var boundary = ChildrenPrev(current);
            if (boundary > next + EPSILON)
            {
                next = boundary;
            }

            StepBackward(current, next, silent);
            if (Aborted || next <= to)
            {
                return;
            }

            current = next;
        }
    }

    private void StepForward(double from, double to, bool silent)
    {
        // Items already under way move first, so that whatever ends at `to` has written its end value
        // before the items beginning at `to` start (and read their start values), in the order added.
        // The entries cannot change once the sequence has begun, so the span stays valid through callbacks.
        var entries = CollectionsMarshal.AsSpan(mEntries);
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Node != null && entry.Start <= from + EPSILON && !StepChild(entry, to, silent))
            {
                return;
            }
        }
        // Takes entries starting after `from` up to and including `to`. A callback at 1 runs in
        // the step 0 to 1 and is skipped in the step 1 to 2, so a cut at its time doesn't run it
        // twice.
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Start <= from + EPSILON || entry.Start > to + EPSILON)
            {
                continue;
            }

            if (entry.Node != null)
            {
                if (!StepChild(entry, to, silent))
                {
                    return;
                }
            }
            else if (!silent)
            {
                entry.Callback.Invoke();
                if (Aborted)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Moves one child forwards to sequence time <paramref name="to"/>; false when the move was aborted.</summary>
    private bool StepChild(in SequenceEntry entry, double to, bool silent)
    {
        var child = entry.Node!;
        // A dead child counts as success, so the remaining entries still move.
        if (!child.IsAlive)
        {
            return true;
        }

        var total = child.Total;
        var childTime = Math.Clamp(to - entry.Start, 0, total);
        // A completed child is not sent to its end again, but one that must go back to an earlier
        // time still gets its GoTo.
        if (child.State == TweenState.Completed && childTime >= total)
        {
            return true;
        }

        child.GoTo(childTime, silent);
        return !Aborted;
    }

    private void StepBackward(double from, double to, bool silent)
    {
        var entries = CollectionsMarshal.AsSpan(mEntries);
        // Entries are undone in reverse order of adding, so where several write the same value the
        // earliest added has the last word.
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Node == null)
            {
                // The window is the reverse of the forward one: going from 2 to 1 runs a callback
                // at 1 but not one at 2.
                if (!silent && entry.Start < from - EPSILON && entry.Start >= to - EPSILON)
                {
                    entry.Callback.Invoke();
                    if (Aborted)
                    {
                        return;
                    }
                }
                continue;
            }
            var child = entry.Node;
            if (!child.IsAlive || !child.Started)
            {
                continue;
            }

            var childTime = Math.Clamp(to - entry.Start, 0, child.Total);
            // Only children that really have to go back are moved. One at start 1 with a Total of
            // 1, already at its end, is untouched by a move from 3 to 2.5, since its time clamps
            // to 1 both before and after.
            if (childTime >= child.Position)
            {
                continue;
            }

            child.GoTo(childTime, silent);
            if (Aborted)
            {
                return;
            }
        }
    }

    /// <summary>The first child event strictly after <paramref name="time"/>, +∞ when none.</summary>
    private double ChildrenNext(double time)
    {
        var best = double.PositiveInfinity;
        foreach (ref readonly var entry in CollectionsMarshal.AsSpan(mEntries))
        {
            double candidate;
            if (entry.Start > time + EPSILON)
            {
                candidate = entry.Start;
            }
            else if (entry.Node is { IsAlive: true } child)
            {
                // The child answers in its own time, so the sequence time is shifted by its start
                // and the result shifted back.
                candidate = entry.Start + child.NextBoundary(time - entry.Start);
            }
            else
            {
                continue;
            }

            if (candidate < best)
            {
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>The last child event strictly before <paramref name="time"/>, -∞ when none.</summary>
    private double ChildrenPrev(double time)
    {
        var best = double.NegativeInfinity;
        foreach (ref readonly var entry in CollectionsMarshal.AsSpan(mEntries))
        {
            // An entry that starts at or after this time has no event before it.
            if (entry.Start >= time - EPSILON)
            {
                continue;
            }

            double candidate;
            if (entry.Node == null)
            {
                candidate = entry.Start;
            }
            else if (entry.Node.IsAlive)
            {
                candidate = entry.Start + entry.Node.PrevBoundary(time - entry.Start);
            }
            else
            {
                continue;
            }

            if (candidate > best)
            {
                best = candidate;
            }
        }
        return best;
    }
}
