using System.Numerics;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// When an effect material is at rest and what it then draws like: hidden (draws nothing) when any of
/// <see cref="HiddenWhen"/> holds, the plain sprite tinted by <see cref="PlainTints"/> and faded by
/// <see cref="PlainAlphas"/> when all of <see cref="PlainWhen"/> hold. The material file states it, since only the
/// shader's author knows which parameter values make it the identity; a sprite at rest then skips the effect's
/// per-pixel work and batches with plain sprites. An unset parameter counts as zero, as the GPU sees it.
/// </summary>
public sealed class MaterialRest
{
    /// <summary>Conditions of which any one means the material draws nothing.</summary>
    public IReadOnlyList<MaterialCondition> HiddenWhen { get; init; } = [];

    /// <summary>Conditions that together mean the material draws like the plain sprite material; none means never.</summary>
    public IReadOnlyList<MaterialCondition> PlainWhen { get; init; } = [];

    /// <summary>Colour parameters the plain drawing multiplies the sprite's colour by (alpha included).</summary>
    public IReadOnlyList<string> PlainTints { get; init; } = [];

    /// <summary>Float parameters the plain drawing multiplies the sprite's alpha by.</summary>
    public IReadOnlyList<string> PlainAlphas { get; init; } = [];

    /// <summary>How <paramref name="material"/> draws now; <paramref name="tint"/> is the plain drawing's colour factor.</summary>
    public MaterialRestState StateOf(Material material, out Color tint)
    {
        tint = Color.White;
        // Indexed loops: a foreach over an interface list allocates an enumerator, and this runs for every effect sprite every frame.
        for (var i = 0; i < HiddenWhen.Count; i++)
        {
            if (HiddenWhen[i].HoldsFor(material))
            {
                return MaterialRestState.Hidden;
            }
        }
        if (PlainWhen.Count == 0)
        {
            return MaterialRestState.Active;
        }
        for (var i = 0; i < PlainWhen.Count; i++)
        {
            if (!PlainWhen[i].HoldsFor(material))
            {
                return MaterialRestState.Active;
            }
        }
        var factor = Vector4.One;
        for (var i = 0; i < PlainTints.Count; i++)
        {
            factor *= material.GetVector(PlainTints[i]);
        }
        for (var i = 0; i < PlainAlphas.Count; i++)
        {
            factor.W *= material.GetFloat(PlainAlphas[i]);
        }
        tint = new Color(factor.X, factor.Y, factor.Z, factor.W);
        return MaterialRestState.Plain;
    }
}
