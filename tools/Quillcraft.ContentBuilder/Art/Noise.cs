namespace Quillcraft.ContentBuilder.Art;

/// <summary>Integer hash noise: the same numbers on every machine and run, unlike a library random source.</summary>
internal static class Noise
{
    public static uint Hash(uint x, uint y, uint seed)
    {
        var h = x * 0x27D4EB2Du ^ y * 0x165667B1u ^ seed * 0x9E3779B9u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return h;
    }

    public static float Hash01(uint x, uint y, uint seed) => (Hash(x, y, seed) & 0xFFFFFF) / (float)0x1000000;

    /// <summary>Smooth value noise in 0–1 over a grid of <paramref name="cell"/> pixels.</summary>
    public static float Value(float x, float y, float cell, uint seed)
    {
        var gx = x / cell;
        var gy = y / cell;
        var x0 = (int)MathF.Floor(gx);
        var y0 = (int)MathF.Floor(gy);
        var fx = gx - x0;
        var fy = gy - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Hash01((uint)x0, (uint)y0, seed);
        var b = Hash01((uint)(x0 + 1), (uint)y0, seed);
        var c = Hash01((uint)x0, (uint)(y0 + 1), seed);
        var d = Hash01((uint)(x0 + 1), (uint)(y0 + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
