using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Tweening;

/// <summary>
/// Timeline shared by tweens and sequences: delay, loops, callbacks and the move from one time to another.
/// Times are seconds from the start of the first loop, kept in doubles so that long runs stay exact.
/// </summary>
internal abstract class TweenNode
{
    /// <summary>Local time of a loop that has not begun.</summary>
    public const double BEFORE_START = -1;

    /// <summary>Times closer than this count as the same instant, so float-built timelines meet exactly.</summary>
    public const double EPSILON = 1e-6;

    public TweenCallback OnStart;
    public TweenCallback OnUpdate;
    public TweenCallback OnStepComplete;
    public TweenCallback OnComplete;
    public TweenCallback OnKill;

    private int mBusy;
    private bool mPendingComplete;
    private bool mPendingKill;
    private bool mForceLastLoop;

    protected TweenNode(TweenManager manager)
    {
        Manager = manager;
    }

    public TweenManager Manager { get; }

    /// <summary>Changes every time the node goes back to the pool, so old handles read as dead.</summary>
    public int Id { get; private set; } = 1;

    public TweenState State { get; private set; }

    public SequenceNode? Parent { get; set; }

    /// <summary>Index in the manager's list while the node is a root, -1 otherwise.</summary>
    public int Slot { get; set; } = -1;

    public bool InAddedList { get; set; }

    /// <summary>Frame in which the node was created; its first pass in that frame advances it by zero.</summary>
    public long BornFrame { get; set; }

    public object? Target { get; set; }

    public double Delay { get; set; }

    public double DelayElapsed { get; private set; }

    public double LoopDuration { get; protected set; }

    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public float Speed { get; set; } = 1f;

    public bool RealTime { get; set; }

    public bool Paused { get; set; }

    public bool Started { get; private set; }

    /// <summary>Index of the loop in progress.</summary>
    public int Loop { get; private set; }

    /// <summary>Time inside the current loop, or <see cref="BEFORE_START"/>.</summary>
    public double Local { get; private set; } = BEFORE_START;

    /// <summary>The node has begun its delay or its timeline, so its place in time is fixed.</summary>
    public bool HasBegun => Started || DelayElapsed > 0;

    public bool IsEndless => Loops < 0 && LoopDuration > EPSILON;

    /// <summary>Length of the whole timeline without the delay; infinite for endless loops.</summary>
    public double Total => LoopDuration <= EPSILON ? Math.Max(LoopDuration, 0) : Loops < 0 ? double.PositiveInfinity : LoopDuration * Loops;

    public double Position => Local < 0 ? (Loop == 0 ? BEFORE_START : Loop * LoopDuration) : (Loop * LoopDuration) + Local;

    public bool IsAlive => State is TweenState.Running or TweenState.Completed;

    public bool IsPlaying => State == TweenState.Running && !Root.Paused && Root.State == TweenState.Running;

    public TweenNode Root
    {
        get
        {
            var node = this;
            while (node.Parent != null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    /// <summary>This node or one of its sequences was killed, so the move in progress must stop.</summary>
    protected bool Aborted
    {
        get
        {
            for (var node = this; node != null; node = node.Parent)
            {
                if (node.State == TweenState.Killed)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The node is inside its own update or completion and must not be recycled yet.</summary>
    public bool IsBusy => mBusy > 0;

    private bool RootBusy => Root.mBusy > 0;

    private int EffectiveLoops => LoopDuration <= EPSILON ? 1 : Loops;

    public void SetDelayChecked(float seconds)
    {
        TweenManager.CheckTime(seconds, nameof(seconds));
        EnsureNotNested("SetDelay");
        if (HasBegun)
        {
            throw new InvalidOperationException("SetDelay: this tween has already begun; set the delay before its first frame.");
        }

        Delay = seconds;
    }

    public void SetLoopsChecked(int loops, LoopType loopType)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be at least 1, or -1 for endless.");
        }

        if (loops < 0 && Parent != null)
        {
            throw new ArgumentException("An endless loop cannot run inside a sequence: give it a loop count.", nameof(loops));
        }

        EnsureNotNested("SetLoops");
        Loops = loops;
        LoopType = loopType;
    }

    public void SetSpeedChecked(float speed)
    {
        if (!(speed >= 0) || float.IsPositiveInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "Speed must be finite and not negative.");
        }

        Speed = speed;
    }

    /// <summary>Throws when the timeline of this node is already fixed by a sequence.</summary>
    public void EnsureNotNested(string operation)
    {
        if (Parent != null)
        {
            throw new InvalidOperationException($"{operation}: this tween is already placed in a sequence, which fixes its timing.");
        }
    }

    public void Activate(long bornFrame)
    {
        State = TweenState.Running;
        BornFrame = bornFrame;
    }

    /// <summary>Advances a root by one frame's time (already chosen between game and real time).</summary>
    public void Advance(double deltaTime, bool firstFrame)
    {
        if (State != TweenState.Running || Paused)
        {
            return;
        }

        if (Target != null && !TweenTargets.IsAlive(Target))
        {
            Kill(false);
            return;
        }
        deltaTime = firstFrame ? 0 : deltaTime * Speed;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += deltaTime;
            if (DelayElapsed < Delay - EPSILON)
            {
                return;
            }

            deltaTime = Math.Max(DelayElapsed - Delay, 0);
            DelayElapsed = Delay;
        }
        var target = Math.Max(Position, 0) + deltaTime;
        if (target >= Total - EPSILON)
        {
            target = Total;
        }

        RunGuarded(target);
    }

    /// <summary>Jumps a root to its end (the end of the current loop when endless), firing what lies between.</summary>
    public void Complete()
    {
        if (State != TweenState.Running)
        {
            return;
        }

        if (Parent != null)
        {
            Log.Warning("[Tween::Complete] a tween inside a sequence completes with its sequence; ignored");
            return;
        }
        if (mBusy > 0)
        {
            mPendingComplete = true;
            return;
        }
        DelayElapsed = Delay;
        double target;
        if (IsEndless)
        {
            mForceLastLoop = true;
            target = (Loop + 1) * LoopDuration;
        }
        else
        {
            target = Total;
        }
        RunGuarded(target);
    }

    /// <summary>Stops the node for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete)
    {
        if (!IsAlive)
        {
            return;
        }

        if (complete && State == TweenState.Running)
        {
            if (Parent == null)
            {
                if (mBusy > 0)
                {
                    mPendingComplete = true;
                    mPendingKill = true;
                    return;
                }
                Complete();
                if (State == TweenState.Killed)
                {
                    return;
                }
            }
            else if (RootBusy)
            {
                Log.Warning("[Tween::Kill] a tween inside a sequence cannot complete during the sequence's update; stopped where it is");
            }
            else
            {
                var root = Root;
                root.mBusy++;
                try
                {
                    GoTo(Total, false);
                }
                finally
                {
                    root.mBusy--;
                }
                if (State == TweenState.Killed)
                {
                    return;
                }
            }
        }
        MarkKilled();
    }

    /// <summary>Moves the timeline to <paramref name="target"/>, rendering and firing callbacks in time order.</summary>
    /// <param name="target">Seconds from the start; negative means not reached yet.</param>
    /// <param name="silent">Rewinds and fast-forwards write values but fire no callbacks.</param>
    public void GoTo(double target, bool silent)
    {
        if (target > Total)
        {
            target = Total;
        }

        var position = Position;
        if (target > position || (Local < 0 && target >= -EPSILON))
        {
            Forward(target, silent);
        }
        else if (target < position)
        {
            Backward(target, silent);
        }
    }

    /// <summary>The first event time after <paramref name="time"/> on this timeline (starts, loop ends, callbacks).</summary>
    public double NextBoundary(double time)
    {
        var total = Total;
        if (time >= total - EPSILON)
        {
            return double.PositiveInfinity;
        }

        if (time < -EPSILON)
        {
            return 0;
        }

        var d = LoopDuration;
        var loop = (int)Math.Floor((Math.Max(time, 0) + EPSILON) / d);
        var loopStart = loop * d;
        var inner = NextBoundaryInLoop(loop, Math.Max(time - loopStart, 0));
        return Math.Min(loopStart + Math.Min(inner, d), total);
    }

    /// <summary>The last event time before <paramref name="time"/> on this timeline, -∞ when there is none.</summary>
    public double PrevBoundary(double time)
    {
        if (time <= EPSILON)
        {
            return double.NegativeInfinity;
        }

        var total = Total;
        if (time > total + EPSILON)
        {
            return total;
        }

        var d = LoopDuration;
        if (d <= EPSILON)
        {
            return 0;
        }

        var loop = Math.Max((int)Math.Ceiling((time - EPSILON) / d) - 1, 0);
        var loopStart = loop * d;
        var inner = PrevBoundaryInLoop(loop, Math.Min(time - loopStart, d));
        return loopStart + Math.Max(inner, 0);
    }

    /// <summary>Back to the pool: drops every reference and invalidates handles.</summary>
    public virtual void Reset()
    {
        Id++;
        State = TweenState.Pooled;
        Parent = null;
        Slot = -1;
        InAddedList = false;
        Target = null;
        Delay = 0;
        DelayElapsed = 0;
        LoopDuration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Speed = 1f;
        RealTime = false;
        Paused = false;
        Started = false;
        Loop = 0;
        Local = BEFORE_START;
        mBusy = 0;
        mPendingComplete = false;
        mPendingKill = false;
        mForceLastLoop = false;
        OnStart.Clear();
        OnUpdate.Clear();
        OnStepComplete.Clear();
        OnComplete.Clear();
        OnKill.Clear();
    }

    /// <summary>Called once, when the timeline first starts (a tween reads its start value here).</summary>
    protected abstract void BeginFirstRun();

    /// <summary>Shows loop <paramref name="loop"/> moving from one local time to another.</summary>
    protected abstract void RenderLoop(int loop, double fromLocal, double toLocal, bool silent);

    /// <summary>Puts a restarting loop back to its beginning before the next cycle.</summary>
    protected abstract void RewindLoop(int loop);

    protected abstract double NextBoundaryInLoop(int loop, double local);

    protected abstract double PrevBoundaryInLoop(int loop, double local);

    /// <summary>Marks the node killed, fires its kill callback and lets the manager recycle it.</summary>
    protected virtual void MarkKilled()
    {
        State = TweenState.Killed;
        OnKill.Invoke();
        if (Parent == null)
        {
            Manager.ReleaseIfIdle(this);
        }
    }

    private void RunGuarded(double target)
    {
        mBusy++;
        try
        {
            GoTo(target, false);
        }
        finally
        {
            mBusy--;
        }
        if (mPendingComplete && State == TweenState.Running)
        {
            mPendingComplete = false;
            Complete();
        }
        if (State == TweenState.Completed || (mPendingKill && IsAlive))
        {
            mPendingKill = false;
            MarkKilled();
        }
    }

    private void Forward(double target, bool silent)
    {
        if (target < -EPSILON)
        {
            return;
        }

        if (!Started)
        {
            Started = true;
            BeginFirstRun();
            if (!silent)
            {
                OnStart.Invoke();
            }

            if (Aborted)
            {
                return;
            }
        }
        var d = LoopDuration;
        while (true)
        {
            var loopStart = Loop * d;
            var localTarget = Math.Max(target - loopStart, 0);
            if (localTarget < d - EPSILON)
            {
                SettleInLoop(localTarget, silent);
                return;
            }

            if (!RenderTo(d, silent))
            {
                return;
            }

            Local = d;
            var loops = EffectiveLoops;
            if (mForceLastLoop || (loops >= 0 && Loop >= loops - 1))
            {
                State = TweenState.Completed;
                if (silent)
                {
                    return;
                }

                OnUpdate.Invoke();
                if (Aborted)
                {
                    return;
                }

                OnStepComplete.Invoke();
                if (Aborted)
                {
                    return;
                }

                OnComplete.Invoke();
                return;
            }
            if (!silent)
            {
                OnStepComplete.Invoke();
                if (Aborted)
                {
                    return;
                }
            }
            if (LoopType == LoopType.Restart)
            {
                RewindLoop(Loop);
                Loop++;
                Local = BEFORE_START;
            }
            else
            {
                Loop++;
                Local = 0;
            }
        }
    }

    private void Backward(double target, bool silent)
    {
        if (!Started)
        {
            return;
        }

        if (target < 0)
        {
            target = 0;
        }

        if (State == TweenState.Completed)
        {
            State = TweenState.Running;
        }

        var d = LoopDuration;
        while (true)
        {
            var localTarget = target - (Loop * d);
            if (localTarget >= -EPSILON || Loop == 0)
            {
                SettleInLoop(Math.Max(localTarget, 0), silent);
                return;
            }
            if (!RenderTo(0, silent))
            {
                return;
            }

            Loop--;
            if (LoopType == LoopType.Restart)
            {
                RenderLoop(Loop, BEFORE_START, d, true);
            }

            Local = d;
        }
    }

    /// <summary>Shows the current loop moving to <paramref name="localTarget"/> and stays there; either direction of play ends a move this way.</summary>
    private void SettleInLoop(double localTarget, bool silent)
    {
        if (!RenderTo(localTarget, silent))
        {
            return;
        }

        Local = localTarget;
        if (!silent)
        {
            OnUpdate.Invoke();
        }
    }

    /// <summary>Shows the current loop moving from where it is to <paramref name="local"/>; false when a callback on the way ended the node.</summary>
    private bool RenderTo(double local, bool silent)
    {
        RenderLoop(Loop, Local, local, silent);
        return !Aborted;
    }
}
