/*
 * Interpolates one value between two vectors and writes it through an accessor, while the base
 * class drives the loops. Setup fills the node and Reset empties it, so nothing carries over to
 * its next use. BeginFirstRun reads the start value if none was given; RenderLoop then eases the
 * progress and writes the blend. A dead target or a throwing accessor kills the tween.
 */
using System.Numerics;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Tweening;

/// <summary>A pooled tween of one value from a start to an end, written through an accessor.</summary>
internal sealed class TweenerNode : TweenNode
{
    private TweenAccessor? mAccessor;
    private Vector4 mFrom;
    private Vector4 mTo;
    /// <summary>
    /// False means the start is read from the target on the first run, not during Setup.
    /// </summary>
    private bool mHasFrom;
    private Ease mEase;
    /// <summary>
    /// Takes precedence over mEase while set; choosing a named ease clears it.
    /// </summary>
    private Func<float, float>? mCurve;

    public TweenerNode(TweenManager manager)
        : base(manager)
    {
    }

    public Delegate? Getter { get; private set; }

    public Delegate? Setter { get; private set; }

    public void Setup(TweenAccessor accessor, object? target, Delegate? getter, Delegate setter, Vector4? from, Vector4 to, float duration)
    {
        mAccessor = accessor;
        Target = target;
        Getter = getter;
        Setter = setter;
        mHasFrom = from.HasValue;
        mFrom = from.GetValueOrDefault();
        mTo = to;
        LoopDuration = duration;
    }

    public void SetEase(Ease ease)
    {
        mEase = ease;
        mCurve = null;
    }

    public void SetEase(Func<float, float> curve) => mCurve = curve;

    public override void Reset()
    {
        base.Reset();
        mAccessor = null;
        Getter = null;
        Setter = null;
        mHasFrom = false;
        mFrom = default;
        mTo = default;
        mEase = Ease.Linear;
        mCurve = null;
    }

    protected override void BeginFirstRun()
    {
        if (mHasFrom)
        {
            return;
        }

        if (Target != null && !TweenTargets.IsAlive(Target))
        {
            Kill(false);
            return;
        }
        try
        {
            mFrom = mAccessor!.Read(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Kill(false);
        }
    }

    protected override void RenderLoop(int loop, double fromLocal, double toLocal, bool silent)
    {
        if (Target != null && !TweenTargets.IsAlive(Target))
        {
            Kill(false);
            return;
        }
        var d = LoopDuration;
        // A loop of no length, or one within EPSILON of its end, counts as complete, which avoids
        // dividing by zero and lands exactly on 1.
        var t = d <= EPSILON || toLocal >= d - EPSILON ? 1f : (float)Math.Clamp(toLocal / d, 0, 1);
        // Odd loops of a yoyo run backwards: a quarter of the way through loop 1, t = 0.25 becomes
        // 0.75 before easing.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        var eased = EvaluateEase(t);
        // This form returns the end value exactly at 1 and the start value exactly at 0.
        var value = (mFrom * (1f - eased)) + (mTo * eased);
        try
        {
            mAccessor!.Write(this, value);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Kill(false);
        }
    }

    protected override void RewindLoop(int loop)
    {
        // The next loop's first render writes the start value.
    }

    /// <summary>
    /// Infinity reports that a single value has no boundary inside its loop.
    /// </summary>
    protected override double NextBoundaryInLoop(int loop, double local) => double.PositiveInfinity;

    protected override double PrevBoundaryInLoop(int loop, double local) => double.NegativeInfinity;

    private float EvaluateEase(float t)
    {
        if (mCurve == null)
        {
            return Easing.Evaluate(mEase, t);
        }

        // A throwing curve does not kill the tween: this render falls back to linear progress.
        try
        {
            return mCurve(t);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return t;
        }
    }
}
