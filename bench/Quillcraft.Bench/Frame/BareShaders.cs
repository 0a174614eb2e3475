using System.Text.RegularExpressions;
using Quillcraft.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Quillcraft.Bench.Frame;

/// <summary>The bare program's shaders: the same fragment files the game loads (includes resolved the same way) and the same text shader.</summary>
internal static unsafe partial class BareShaders
{
    public const string TEXT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = clamp(fwidth(d) * 0.7, 0.004, 0.25);
            float edge = 0.5 - min(w * 0.6, 0.1);
            float a = smoothstep(edge - w, edge + w, d);
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, fragColor.a * colDiffuse.a * a);
        }
        """;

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
            throw new InvalidOperationException("a bench shader did not compile");
        return shader;
    }

    [GeneratedRegex("^#include \"([A-Za-z0-9_]+)\"", RegexOptions.Multiline)]
    private static partial Regex Include();
}
