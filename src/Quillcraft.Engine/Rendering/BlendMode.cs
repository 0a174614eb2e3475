namespace Quillcraft.Engine.Rendering;

/// <summary>How a drawn pixel combines with the one behind it.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,

    /// <summary>Adds the colour (weighted by alpha) to what is behind.</summary>
    Additive,
}
