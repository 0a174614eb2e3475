using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillcraft.Engine.Rendering.Device;

/// <summary>One vertex of a 2-D triangle: position in view units, texture coordinate (origin bottom-left) and tint.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex2D(Vector2 position, Vector2 uv, Color32 color)
{
    /// <summary>Position in the units of the current pass (world units or canvas units).</summary>
    public Vector2 Position = position;

    /// <summary>Texture coordinate, 0..1, origin at the bottom-left of the texture.</summary>
    public Vector2 Uv = uv;

    /// <summary>Vertex tint.</summary>
    public Color32 Color = color;
}
