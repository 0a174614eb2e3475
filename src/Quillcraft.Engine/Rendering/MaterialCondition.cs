namespace Quillcraft.Engine.Rendering;

/// <summary>A test of one float parameter of a material: at least and/or at most a value (an unset parameter is zero).</summary>
public sealed record MaterialCondition(string Parameter, float? AtLeast = null, float? AtMost = null)
{
    /// <summary>True when the material's value of <see cref="Parameter"/> passes every bound given.</summary>
    public bool HoldsFor(Material material)
    {
        var value = material.GetFloat(Parameter);
        return (AtLeast is not { } low || value >= low) && (AtMost is not { } high || value <= high);
    }
}
