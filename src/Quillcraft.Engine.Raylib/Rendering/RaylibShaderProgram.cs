using Quillcraft.Engine.Rendering.Device;
using Raylib_cs;

namespace Quillcraft.Engine.Raylib.Rendering;

/// <summary>A GL program made from a fragment shader and raylib's default vertex shader; caches uniform locations.</summary>
internal sealed class RaylibShaderProgram : IShaderProgram
{
    private readonly Dictionary<string, int> mLocations = new(StringComparer.Ordinal);

    /// <summary>Wraps a linked program; a program that reads the dissolve pattern gets its sampler pointed at <paramref name="noiseUnit"/>.</summary>
    public RaylibShaderProgram(string name, Shader shader, int noiseUnit)
    {
        Name = name;
        Shader = shader;
        var noise = Location(Engine.Rendering.DissolveNoise.SAMPLER);
        SamplesNoise = noise >= 0;
        if (SamplesNoise)
        {
            Raylib_cs.Raylib.SetShaderValue(shader, noise, noiseUnit, ShaderUniformDataType.Int);
        }
    }

    /// <summary>The uniforms the last material applied to this program wrote; GL keeps them until rewritten.</summary>
    public List<(string Name, int Location, Engine.Rendering.MaterialParameterKind Kind)> Written { get; } = [];

    public string Name { get; }

    public Shader Shader { get; private set; }

    /// <summary>True when the program reads the baked dissolve pattern.</summary>
    public bool SamplesNoise { get; }

    public int Location(string uniform)
    {
        if (!mLocations.TryGetValue(uniform, out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, uniform);
            mLocations[uniform] = loc;
        }
        return loc;
    }

    public void Dispose()
    {
        if (Shader.Id == 0)
        {
            return;
        }
        Raylib_cs.Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
