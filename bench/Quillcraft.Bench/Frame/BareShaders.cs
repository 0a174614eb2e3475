using System.Text.RegularExpressions;
using Quillcraft.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Quillcraft.Bench.Frame;

/// <summary>The bare program's shaders: the same fragment files the game loads, with their includes resolved the same way.</summary>
internal static unsafe partial class BareShaders
{
    /// <summary>Loads <c>Shaders/&lt;name&gt;.frag</c> of the content with its <c>#include</c> lines pulled in.</summary>
    public static Raylib_cs.Shader Load(string name)
    {
        var folder = BenchContent.Resource("Shaders");
        var source = Include().Replace(File.ReadAllText(Path.Combine(folder, name + ".frag")), m => File.ReadAllText(Path.Combine(folder, m.Groups[1].Value + ".glsl")));
        return FromSource(source);
    }

    /// <summary>The engine's baked dissolve pattern as a repeating texture, for the shaders' <c>_DissolveNoise</c> sampler.</summary>
    public static Texture2D LoadNoise()
    {
        uint id;
        fixed (byte* pixels = DissolveNoise.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, DissolveNoise.SIZE, DissolveNoise.SIZE, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var texture = new Texture2D { Id = id, Width = DissolveNoise.SIZE, Height = DissolveNoise.SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public static Raylib_cs.Shader FromSource(string source)
    {
        var shader = Rl.LoadShaderFromMemory(null, source);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("a bench shader did not compile");
        }

        return shader;
    }

    [GeneratedRegex("^#include \"([A-Za-z0-9_]+)\"", RegexOptions.Multiline)]
    private static partial Regex Include();
}
