using Color = Raylib_cs.Color;

namespace Quillcraft.Bench.Frame;

/// <summary>A triangle corner in screen pixels with its texture coordinate and tint.</summary>
internal readonly record struct RecordedVertex(float X, float Y, float U, float V, Color Color);
