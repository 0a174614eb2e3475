using System.Collections;
using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.Coroutines;

/// <summary>A running routine started with <see cref="Behaviour.StartCoroutine"/>; yield it to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> mStack = new();
    internal WaitKind mWait;
    internal double mWaitUntil;
    internal long mResumeFrame;
    internal object? mWaitTarget;
    internal bool mStepping;

    internal Coroutine(Behaviour host, IEnumerator routine)
    {
        Host = host;
        mStack.Push(routine);
    }

    /// <summary>True until the routine ends, fails or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>True when the routine ran to its end (not stopped, not failed).</summary>
    public bool Completed { get; internal set; }

    internal Behaviour Host { get; }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Condition,
        Coroutine,
        Operation,
        Task,
        EndOfFrame,
    }
}
