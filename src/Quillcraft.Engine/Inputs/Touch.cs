using System.Numerics;

namespace Quillcraft.Engine.Inputs;

/// <summary>One touch of the current frame, in screen pixels (origin bottom left, y up).</summary>
/// <param name="FingerId">Stable id of the finger while it is down.</param>
/// <param name="Position">Position this frame.</param>
/// <param name="DeltaPosition">Movement since the previous frame.</param>
/// <param name="Phase">Phase this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
