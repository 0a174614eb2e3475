using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Tweening;

/// <summary>
/// Entry point of the tweening library: creates tweens and sequences in <see cref="Manager"/>.
/// <code>
/// using Quillcraft.Engine.Tweening.Extensions;
/// var seq = Tween.Sequence();
/// seq.Append(transform.TweenScale(1.2f, 0.2f)).Append(transform.TweenScale(1f, 0.3f));
/// seq.Join(Tween.Value(this, 1f, 0f, 0.45f, static (fx, a) => fx.SetAlpha(a))).OnComplete(this, static c => c.Done());
/// </code>
/// </summary>
public static class Tween
{
    private static readonly AsyncLocal<TweenManager?> sWithoutRuntime = new();

    /// <summary>
    /// The manager new tweens join. Inside a running runtime it is the one the runtime's tween phase updates,
    /// created and registered on first use; without a runtime it is a free-standing one of this flow of
    /// execution, driven by <see cref="TweenManager.Update"/>. Setting it binds another manager to the
    /// current runtime (or flow).
    /// </summary>
    public static TweenManager Manager
    {
        get
        {
            var runtime = GameRuntime.CurrentOrNull;
            if (runtime == null)
            {
                return sWithoutRuntime.Value ??= new TweenManager();
            }

            return (runtime.Extensions.Get<RuntimeTweens>() ?? runtime.Extensions.Add(new RuntimeTweens(Install(runtime)))).Manager;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var runtime = GameRuntime.CurrentOrNull;
            if (runtime == null)
            {
                sWithoutRuntime.Value = value;
            }
            else if (runtime.Extensions.Get<RuntimeTweens>() is { } bound)
            {
                bound.Manager = value;
            }
            else
            {
                runtime.Extensions.Add(new RuntimeTweens(value));
            }
        }
    }

    /// <summary>Sets how many tweens and sequences the pools hold before they grow (the game asks for 200 and 125).</summary>
    public static void SetCapacity(int tweens, int sequences) => Manager.SetCapacity(tweens, sequences);

    /// <summary>Creates an empty sequence.</summary>
    public static Sequence Sequence() => Manager.CreateSequence();

    /// <summary>Kills every tween and sequence of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>Tweens a float read by <paramref name="getter"/> at the start to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.CreateTweener(PlainAccessor<float, FloatValue>.Instance, null, getter, setter, null, FloatValue.ToVector(endValue), duration);

    /// <summary>Tweens a float of <paramref name="target"/> to <paramref name="endValue"/>; the tween belongs to the target.</summary>
    public static Tweener To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, float, FloatValue>.Instance, Required(target), getter, setter, null, FloatValue.ToVector(endValue), duration);

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> setter) =>
        Manager.CreateTweener(PlainAccessor<float, FloatValue>.Instance, null, null, setter, FloatValue.ToVector(from), FloatValue.ToVector(to), duration);

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/> for <paramref name="target"/>; the tween belongs to the target.</summary>
    public static Tweener Value<TTarget>(TTarget target, float from, float to, float duration, Action<TTarget, float> setter)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, float, FloatValue>.Instance, Required(target), null, setter, FloatValue.ToVector(from), FloatValue.ToVector(to), duration);

    /// <summary>Tweens a int read by <paramref name="getter"/> at the start to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Manager.CreateTweener(PlainAccessor<int, IntValue>.Instance, null, getter, setter, null, IntValue.ToVector(endValue), duration);

    /// <summary>Tweens a int of <paramref name="target"/> to <paramref name="endValue"/>; the tween belongs to the target.</summary>
    public static Tweener To<TTarget>(TTarget target, Func<TTarget, int> getter, Action<TTarget, int> setter, int endValue, float duration)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, int, IntValue>.Instance, Required(target), getter, setter, null, IntValue.ToVector(endValue), duration);

    /// <summary>Tweens a int from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tweener Value(int from, int to, float duration, Action<int> setter) =>
        Manager.CreateTweener(PlainAccessor<int, IntValue>.Instance, null, null, setter, IntValue.ToVector(from), IntValue.ToVector(to), duration);

    /// <summary>Tweens a int from <paramref name="from"/> to <paramref name="to"/> for <paramref name="target"/>; the tween belongs to the target.</summary>
    public static Tweener Value<TTarget>(TTarget target, int from, int to, float duration, Action<TTarget, int> setter)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, int, IntValue>.Instance, Required(target), null, setter, IntValue.ToVector(from), IntValue.ToVector(to), duration);

    /// <summary>Tweens a Vector2 read by <paramref name="getter"/> at the start to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.CreateTweener(PlainAccessor<Vector2, Vector2Value>.Instance, null, getter, setter, null, Vector2Value.ToVector(endValue), duration);

    /// <summary>Tweens a Vector2 of <paramref name="target"/> to <paramref name="endValue"/>; the tween belongs to the target.</summary>
    public static Tweener To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, Vector2, Vector2Value>.Instance, Required(target), getter, setter, null, Vector2Value.ToVector(endValue), duration);

    /// <summary>Tweens a Vector2 from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tweener Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Manager.CreateTweener(PlainAccessor<Vector2, Vector2Value>.Instance, null, null, setter, Vector2Value.ToVector(from), Vector2Value.ToVector(to), duration);

    /// <summary>Tweens a Vector2 from <paramref name="from"/> to <paramref name="to"/> for <paramref name="target"/>; the tween belongs to the target.</summary>
    public static Tweener Value<TTarget>(TTarget target, Vector2 from, Vector2 to, float duration, Action<TTarget, Vector2> setter)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, Vector2, Vector2Value>.Instance, Required(target), null, setter, Vector2Value.ToVector(from), Vector2Value.ToVector(to), duration);

    /// <summary>Tweens a Vector3 read by <paramref name="getter"/> at the start to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.CreateTweener(PlainAccessor<Vector3, Vector3Value>.Instance, null, getter, setter, null, Vector3Value.ToVector(endValue), duration);

    /// <summary>Tweens a Vector3 of <paramref name="target"/> to <paramref name="endValue"/>; the tween belongs to the target.</summary>
    public static Tweener To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, Vector3, Vector3Value>.Instance, Required(target), getter, setter, null, Vector3Value.ToVector(endValue), duration);

    /// <summary>Tweens a Vector3 from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Manager.CreateTweener(PlainAccessor<Vector3, Vector3Value>.Instance, null, null, setter, Vector3Value.ToVector(from), Vector3Value.ToVector(to), duration);

    /// <summary>Tweens a Vector3 from <paramref name="from"/> to <paramref name="to"/> for <paramref name="target"/>; the tween belongs to the target.</summary>
    public static Tweener Value<TTarget>(TTarget target, Vector3 from, Vector3 to, float duration, Action<TTarget, Vector3> setter)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, Vector3, Vector3Value>.Instance, Required(target), null, setter, Vector3Value.ToVector(from), Vector3Value.ToVector(to), duration);

    /// <summary>Tweens a Vector4 read by <paramref name="getter"/> at the start to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Manager.CreateTweener(PlainAccessor<Vector4, Vector4Value>.Instance, null, getter, setter, null, Vector4Value.ToVector(endValue), duration);

    /// <summary>Tweens a Vector4 of <paramref name="target"/> to <paramref name="endValue"/>; the tween belongs to the target.</summary>
    public static Tweener To<TTarget>(TTarget target, Func<TTarget, Vector4> getter, Action<TTarget, Vector4> setter, Vector4 endValue, float duration)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, Vector4, Vector4Value>.Instance, Required(target), getter, setter, null, Vector4Value.ToVector(endValue), duration);

    /// <summary>Tweens a Vector4 from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tweener Value(Vector4 from, Vector4 to, float duration, Action<Vector4> setter) =>
        Manager.CreateTweener(PlainAccessor<Vector4, Vector4Value>.Instance, null, null, setter, Vector4Value.ToVector(from), Vector4Value.ToVector(to), duration);

    /// <summary>Tweens a Vector4 from <paramref name="from"/> to <paramref name="to"/> for <paramref name="target"/>; the tween belongs to the target.</summary>
    public static Tweener Value<TTarget>(TTarget target, Vector4 from, Vector4 to, float duration, Action<TTarget, Vector4> setter)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, Vector4, Vector4Value>.Instance, Required(target), null, setter, Vector4Value.ToVector(from), Vector4Value.ToVector(to), duration);

    /// <summary>Tweens a colour read by <paramref name="getter"/> at the start to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.CreateTweener(PlainAccessor<Color, ColorValue>.Instance, null, getter, setter, null, ColorValue.ToVector(endValue), duration);

    /// <summary>Tweens a colour of <paramref name="target"/> to <paramref name="endValue"/>; the tween belongs to the target.</summary>
    public static Tweener To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, Color, ColorValue>.Instance, Required(target), getter, setter, null, ColorValue.ToVector(endValue), duration);

    /// <summary>Tweens a colour from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tweener Value(Color from, Color to, float duration, Action<Color> setter) =>
        Manager.CreateTweener(PlainAccessor<Color, ColorValue>.Instance, null, null, setter, ColorValue.ToVector(from), ColorValue.ToVector(to), duration);

    /// <summary>Tweens a colour from <paramref name="from"/> to <paramref name="to"/> for <paramref name="target"/>; the tween belongs to the target.</summary>
    public static Tweener Value<TTarget>(TTarget target, Color from, Color to, float duration, Action<TTarget, Color> setter)
        where TTarget : class =>
        Manager.CreateTweener(TargetAccessor<TTarget, Color, ColorValue>.Instance, Required(target), null, setter, ColorValue.ToVector(from), ColorValue.ToVector(to), duration);

    private static TweenManager Install(GameRuntime runtime)
    {
        var time = runtime.Time;
        var manager = new TweenManager(frameClock: () => time.FrameCount);
        runtime.Systems.Add(FramePhase.Tweens, new TweenFrameSystem(manager));
        return manager;
    }

    private static T Required<T>(T target)
        where T : class => target ?? throw new ArgumentNullException(nameof(target));

    /// <summary>The manager bound to one runtime.</summary>
    private sealed class RuntimeTweens(TweenManager manager)
    {
        public TweenManager Manager { get; set; } = manager;
    }
}
