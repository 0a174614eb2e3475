using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI.Text;

/// <summary>The material labels draw with: the atlas holds a distance to the glyph edge, sharpened per pixel at any size.</summary>
internal static class TextMaterial
{
    /// <summary>The fragment shader; the frame benchmarks draw their bare text with it too.</summary>
    internal const string SOURCE = """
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
            // Small text is drawn slightly bolder so that thin strokes do not fade away.
            float edge = 0.5 - min(w * 0.6, 0.1);
            float a = smoothstep(edge - w, edge + w, d);
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, fragColor.a * colDiffuse.a * a);
        }
        """;

    /// <summary>The text material of the current runtime's device.</summary>
    public static Material Instance => Graphics.State.TextMaterial;
}
