using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillcraft.Bench.Frame;

/// <summary>One quad as <c>DrawTexturePro</c> takes it: source texels, destination at its top-left corner, degrees clockwise, tint.</summary>
internal readonly record struct RecordedQuad(Rectangle Source, Rectangle Destination, float Rotation, Color Color);
