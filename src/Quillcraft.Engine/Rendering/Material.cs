using System.Numerics;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// A shader with named parameter values (float, int, colour, 4-vector). Renderers that change parameters
/// take their own instance (<see cref="Material(Material)"/>) so that other sprites are not affected.
/// </summary>
public sealed class Material
{
    private readonly List<MaterialParameter> mParameters = [];

    /// <summary>Creates a material over a shader with no parameters set.</summary>
    public Material(Shader shader, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = name ?? shader.Name;
    }

    /// <summary>Copies a material: same shader, own copy of the parameters.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name + " (Instance)";
        mParameters.AddRange(source.mParameters);
        BlendMode = source.BlendMode;
        Rest = source.Rest;
    }

    /// <summary>The shader.</summary>
    public Shader Shader { get; }

    /// <summary>Name used in logs.</summary>
    public string Name { get; }

    /// <summary>How the result is combined with what is behind it.</summary>
    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    /// <summary>When the material is at rest and draws like the plain sprite or not at all; null when it never rests.</summary>
    public MaterialRest? Rest { get; set; }

    /// <summary>Counts changes, so a device can skip re-sending unchanged parameters.</summary>
    public int Version { get; private set; }

    /// <summary>The parameters set so far, in the order first set.</summary>
    public IReadOnlyList<MaterialParameter> Parameters => mParameters;

    /// <summary>True when the parameter has been set.</summary>
    public bool HasParameter(string name) => IndexOf(name) >= 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, MaterialParameterKind.Float, new Vector4(value, 0, 0, 0));

    /// <summary>Sets an int parameter.</summary>
    public void SetInt(string name, int value) => Set(name, MaterialParameterKind.Int, new Vector4(value, 0, 0, 0));

    /// <summary>Sets a colour parameter.</summary>
    public void SetColor(string name, Color value) => Set(name, MaterialParameterKind.Color, value.ToVector4());

    /// <summary>Sets a 4-vector parameter.</summary>
    public void SetVector(string name, Vector4 value) => Set(name, MaterialParameterKind.Vector, value);

    /// <summary>A float parameter, or <paramref name="fallback"/> when unset.</summary>
    public float GetFloat(string name, float fallback = 0f) => TryGet(name, out var v) ? v.X : fallback;

    /// <summary>An int parameter, or <paramref name="fallback"/> when unset.</summary>
    public int GetInt(string name, int fallback = 0) => TryGet(name, out var v) ? (int)v.X : fallback;

    /// <summary>A colour parameter, or <paramref name="fallback"/> (white when not given) when unset.</summary>
    public Color GetColor(string name, Color? fallback = null) =>
        TryGet(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : fallback ?? Color.White;

    /// <summary>A 4-vector parameter, or <paramref name="fallback"/> when unset.</summary>
    public Vector4 GetVector(string name, Vector4 fallback = default) => TryGet(name, out var v) ? v : fallback;

    /// <inheritdoc/>
    public override string ToString() => $"Material {Name}";

    private bool TryGet(string name, out Vector4 value)
    {
        var i = IndexOf(name);
        value = i >= 0 ? mParameters[i].Value : default;
        return i >= 0;
    }

    private void Set(string name, MaterialParameterKind kind, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var i = IndexOf(name);
        var p = new MaterialParameter(name, kind, value);
        if (i >= 0)
        {
            if (mParameters[i] == p)
            {
                return;
            }
            mParameters[i] = p;
        }
        else
        {
            mParameters.Add(p);
        }
        Version++;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < mParameters.Count; i++)
        {
            if (string.Equals(mParameters[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
