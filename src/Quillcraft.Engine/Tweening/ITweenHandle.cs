namespace Quillcraft.Engine.Tweening;

/// <summary>A handle to a tween or a sequence: what <see cref="TweenSettings"/> sets up on either.</summary>
public interface ITweenHandle
{
    /// <summary>The running node behind the handle, or null once it finished, was killed or recycled.</summary>
    internal TweenNode? Node { get; }
}
