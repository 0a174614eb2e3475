namespace Quillcraft.Bench.Frame;

/// <summary>What one step of a recorded frame does.</summary>
internal enum RecordedStepKind
{
    /// <summary>A pass clears its viewport to <see cref="RecordedStep.Color"/>.</summary>
    Clear,

    /// <summary>Drawing is restricted to <see cref="RecordedStep.Area"/>, or no longer restricted when it is null.</summary>
    Clip,

    /// <summary>Quads and triangles of one texture drawn with one material.</summary>
    Draw,
}
