namespace Quillcraft.Engine.Rendering;

/// <summary>How an effect material draws at the moment (see <see cref="MaterialRest"/>).</summary>
public enum MaterialRestState
{
    /// <summary>The effect is in flight: drawn with its own shader.</summary>
    Active,

    /// <summary>At rest, fully hidden: nothing is drawn.</summary>
    Hidden,

    /// <summary>At rest, fully shown: drawn as the plain sprite with a tint.</summary>
    Plain,
}
