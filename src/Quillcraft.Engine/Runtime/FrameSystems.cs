using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Runtime;

/// <summary>
/// The per-phase systems of one runtime. Within a phase, systems run by ascending order, then in
/// registration order. Registering or removing during a pass takes effect from the next pass.
/// </summary>
public sealed class FrameSystems
{
    private static readonly int sPhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly Entry[][] mPhases;
    private readonly Logger mLog;
    private long mSequence;

    internal FrameSystems(Logger log)
    {
        mLog = log;
        mPhases = new Entry[sPhaseCount][];
        for (var i = 0; i < sPhaseCount; i++)
        {
            mPhases[i] = [];
        }
    }

    /// <summary>Registers <paramref name="system"/> for <paramref name="phase"/>; lower <paramref name="order"/> runs first.</summary>
    public void Add(FramePhase phase, IFrameSystem system, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(system);
        var list = mPhases[(int)phase].ToList();
        list.Add(new Entry(system, order, mSequence++));
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        mPhases[(int)phase] = list.ToArray();
    }

    /// <summary>Removes <paramref name="system"/> from <paramref name="phase"/>; returns false when it was not registered there.</summary>
    public bool Remove(FramePhase phase, IFrameSystem system)
    {
        var current = mPhases[(int)phase];
        var remaining = current.Where(e => !ReferenceEquals(e.System, system)).ToArray();
        mPhases[(int)phase] = remaining;
        return remaining.Length != current.Length;
    }

    /// <summary>True when <paramref name="system"/> is registered for <paramref name="phase"/>.</summary>
    public bool Contains(FramePhase phase, IFrameSystem system) =>
        mPhases[(int)phase].Any(e => ReferenceEquals(e.System, system));

    internal void Run(FramePhase phase, in FrameTime time)
    {
        var entries = mPhases[(int)phase];
        for (var i = 0; i < entries.Length; i++)
        {
            try
            {
                entries[i].System.RunFrame(time);
            }
            catch (Exception ex)
            {
                mLog.Exception(ex);
            }
        }
    }

    private readonly record struct Entry(IFrameSystem System, int Order, long Sequence);
}
