namespace Quillcraft.Engine.Runtime;

/// <summary>
/// The phases of a frame, in the order they run. Systems registered for a phase run after the
/// runtime's own work in that phase (for <see cref="Render"/>: between clearing and presenting).
/// </summary>
public enum FramePhase
{
    /// <summary>The backend's input is read and focus changes are delivered.</summary>
    Input,

    /// <summary><c>Start</c> of behaviours enabled since the previous frame.</summary>
    Start,

    /// <summary><c>Update</c> of every active behaviour.</summary>
    Update,

    /// <summary>Coroutines whose wait is over are resumed.</summary>
    Coroutines,

    /// <summary>Work posted to the main thread (async continuations) runs.</summary>
    Continuations,

    /// <summary>Tweens advance (the tweening system registers here).</summary>
    Tweens,

    /// <summary><c>LateUpdate</c> of every active behaviour.</summary>
    LateUpdate,

    /// <summary>Interface layout (the layout system registers here).</summary>
    Layout,

    /// <summary>Drawing (the render system registers here).</summary>
    Render,

    /// <summary>Coroutines waiting for the end of the frame resume.</summary>
    EndOfFrame,

    /// <summary>Deferred destruction, then a requested scene change.</summary>
    Destroy,
}
