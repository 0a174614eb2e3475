namespace Quillcraft.Engine.Tweening;

/// <summary>Life of a pooled tween or sequence.</summary>
internal enum TweenState
{
    /// <summary>In the pool.</summary>
    Pooled,

    /// <summary>Handed out: waiting for its delay, running or paused.</summary>
    Running,

    /// <summary>Reached its end (a nested one may be rewound by its looping sequence).</summary>
    Completed,

    /// <summary>Stopped for good; goes back to the pool after the update pass.</summary>
    Killed,
}
