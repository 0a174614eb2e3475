using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Tweening;

/// <summary>
/// Handle to a running tween of one value. A handle to a tween that finished, was killed or whose pooled
/// slot was reused reads as inactive, and every call on it does nothing.
/// </summary>
public readonly struct Tweener : IEquatable<Tweener>, ITweenHandle
{
    private readonly TweenerNode? mNode;
    private readonly int mId;

    internal Tweener(TweenerNode node)
    {
        mNode = node;
        mId = node.Id;
    }

    /// <summary>The tween exists and has not been killed or finished.</summary>
    public bool IsActive => Live != null;

    /// <summary>The tween is active, not paused and not waiting in a paused sequence.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)(Live?.LoopDuration ?? 0);

    /// <summary>Seconds played since the start, loops included, delay excluded.</summary>
    public float Elapsed => (float)Math.Max(Live?.Position ?? 0, 0);

    TweenNode? ITweenHandle.Node => Live;

    internal TweenerNode? Live => mNode != null && mNode.Id == mId && mNode.IsAlive ? mNode : null;

    /// <summary>Sets the easing curve.</summary>
    public Tweener SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Sets the easing curve by name ("OutBack"); an unknown name is logged and leaves the curve linear.</summary>
    public Tweener SetEase(string name)
    {
        if (Live == null)
        {
            return this;
        }

        if (Easing.TryParse(name, out var ease))
        {
            return SetEase(ease);
        }

        Log.Warning($"[Tween::SetEase] unknown easing \"{name}\"; using Linear");
        return SetEase(Ease.Linear);
    }

    /// <summary>Sets a custom curve from linear progress 0…1 to eased progress.</summary>
    public Tweener SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Live?.SetEase(curve);
        return this;
    }

    /// <inheritdoc/>
    public bool Equals(Tweener other) => ReferenceEquals(mNode, other.mNode) && mId == other.mId;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tweener other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(mNode, mId);

    /// <summary>Same tween.</summary>
    public static bool operator ==(Tweener left, Tweener right) => left.Equals(right);

    /// <summary>Different tweens.</summary>
    public static bool operator !=(Tweener left, Tweener right) => !left.Equals(right);
}
