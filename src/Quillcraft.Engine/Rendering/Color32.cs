namespace Quillcraft.Engine.Rendering;

/// <summary>An RGBA colour of bytes, the form vertices carry.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>The colour as floats in 0..1.</summary>
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
