using System.Numerics;

namespace Quillcraft.Engine.Tweening;

/// <summary>
/// Reads and writes the tweened value of a <see cref="TweenerNode"/>. One shared instance per value type
/// and target type, so a tween stores plain delegates and no per-tween wrapper is allocated.
/// </summary>
internal abstract class TweenAccessor
{
    public abstract Vector4 Read(TweenerNode node);

    public abstract void Write(TweenerNode node, Vector4 value);
}

/// <summary>Getter and setter that receive the target: <c>Func&lt;TTarget, TValue&gt;</c>, <c>Action&lt;TTarget, TValue&gt;</c>.</summary>
internal sealed class TargetAccessor<TTarget, TValue, TTraits> : TweenAccessor
    where TTarget : class
    where TTraits : ITweenValue<TValue>
{
    public static readonly TargetAccessor<TTarget, TValue, TTraits> Instance = new();

    public override Vector4 Read(TweenerNode node) =>
        TTraits.ToVector(((Func<TTarget, TValue>)node.Getter!)((TTarget)node.Target!));

    public override void Write(TweenerNode node, Vector4 value) =>
        ((Action<TTarget, TValue>)node.Setter!)((TTarget)node.Target!, TTraits.FromVector(value));
}

/// <summary>Getter and setter without a target: <c>Func&lt;TValue&gt;</c>, <c>Action&lt;TValue&gt;</c>.</summary>
internal sealed class PlainAccessor<TValue, TTraits> : TweenAccessor
    where TTraits : ITweenValue<TValue>
{
    public static readonly PlainAccessor<TValue, TTraits> Instance = new();

    public override Vector4 Read(TweenerNode node) => TTraits.ToVector(((Func<TValue>)node.Getter!)());

    public override void Write(TweenerNode node, Vector4 value) => ((Action<TValue>)node.Setter!)(TTraits.FromVector(value));
}
