using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>A read-back frame: RGBA bytes, bottom row first.</summary>
internal sealed record Pixels(byte[] Bytes, int Width, int Height)
{
    public Color32 At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(Bytes[i], Bytes[i + 1], Bytes[i + 2], Bytes[i + 3]);
    }

    /// <summary>At the point given as fractions of the frame.</summary>
    public Color32 AtFraction(float fx, float fy) => At((int)(fx * (Width - 1)), (int)(fy * (Height - 1)));

    /// <summary>Share of pixels in a fractional box whose colour is within <paramref name="tolerance"/> of <paramref name="c"/>.</summary>
    public float ShareNear(Color32 c, float x0, float y0, float x1, float y1, int tolerance = 24)
    {
        int hits = 0, total = 0;
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        {
            for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var p = At(x, y);
                total++;
                if (Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance)
                {
                    hits++;
                }
            }
        }
        return total == 0 ? 0 : (float)hits / total;
    }
}
