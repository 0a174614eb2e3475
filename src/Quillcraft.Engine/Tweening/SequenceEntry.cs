namespace Quillcraft.Engine.Tweening;

/// <summary>One item of a sequence: a nested tween or sequence, or a callback, placed at a start time.</summary>
internal struct SequenceEntry
{
    public double Start;
    public TweenNode? Node;
    public TweenCallback Callback;
}
