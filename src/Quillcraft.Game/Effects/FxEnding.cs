namespace Quillcraft.Game.Effects;

/// <summary>What an effect does once its animation has written its final value.</summary>
internal enum FxEnding
{
    /// <summary>Call the caller's completion.</summary>
    Complete,

    /// <summary>Call the caller's completion, then put back the plain sprite material and remove the effect.</summary>
    CompleteThenDestroy,

    /// <summary>Put back the plain sprite material and remove the effect, then call the caller's completion.</summary>
    DestroyThenComplete,

    /// <summary>Deactivate the object, then call the caller's completion.</summary>
    DeactivateThenComplete,
}
