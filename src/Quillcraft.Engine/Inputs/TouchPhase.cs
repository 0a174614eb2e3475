namespace Quillcraft.Engine.Inputs;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    /// <summary>The finger moved.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted.</summary>
    Ended,
    /// <summary>The system cancelled the touch.</summary>
    Canceled,
}
