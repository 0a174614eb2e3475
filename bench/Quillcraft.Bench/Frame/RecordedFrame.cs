namespace Quillcraft.Bench.Frame;

/// <summary>
/// What the engine submitted in one frame, in raylib's terms: screen rectangles with their top-left origin, the
/// engine's own GL textures, each draw's shader source and parameters, and its quads as source and destination
/// rectangles with a rotation (what <c>DrawTexturePro</c> takes); triangles that are no such quad as they are.
/// </summary>
internal sealed class RecordedFrame
{
    public List<RecordedStep> Steps { get; } = [];

    public int Quads => Steps.Sum(s => s.Quads.Length);

    public int Triangles => Steps.Sum(s => s.Triangles.Length / 3);
}
