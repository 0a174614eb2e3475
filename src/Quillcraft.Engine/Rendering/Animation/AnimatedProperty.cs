namespace Quillcraft.Engine.Rendering.Animation;

/// <summary>What an animation track drives.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,

    /// <summary>Local rotation in degrees (x of the key value).</summary>
    Rotation,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Alpha (x of the key value) of the sprite renderer, canvas group or graphic on the target.</summary>
    Alpha,
}
