using Quillcraft.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Shader = Quillcraft.Engine.Rendering.Shader;
using Texture2D = Raylib_cs.Texture2D;

namespace Quillcraft.Bench.Frame;

/// <summary>One step of a recorded frame: a clear, a change of the clip, or one draw.</summary>
internal sealed record RecordedStep(RecordedStepKind Kind)
{
    public Rectangle? Area { get; init; }

    public Color Color { get; init; }

    public Texture2D Texture { get; init; }

    /// <summary>The material's shader; null for the default one.</summary>
    public Shader? Shader { get; init; }

    public MaterialParameter[] Parameters { get; init; } = [];

    public bool Additive { get; init; }

    public RecordedQuad[] Quads { get; init; } = [];

    /// <summary>Corners of triangles, three by three, in screen pixels.</summary>
    public RecordedVertex[] Triangles { get; init; } = [];
}
