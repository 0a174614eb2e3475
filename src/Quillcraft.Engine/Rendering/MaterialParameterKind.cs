namespace Quillcraft.Engine.Rendering;

/// <summary>The type of a named shader parameter.</summary>
public enum MaterialParameterKind
{
    /// <summary>A float uniform.</summary>
    Float,

    /// <summary>An int uniform.</summary>
    Int,

    /// <summary>A colour, sent as vec4.</summary>
    Color,

    /// <summary>A 4-vector.</summary>
    Vector,
}
