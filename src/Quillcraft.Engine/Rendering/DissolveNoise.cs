namespace Quillcraft.Engine.Rendering;

/// <summary>
/// The dissolve pattern, baked once into a tiling texture the dissolve shaders sample as <c>_DissolveNoise</c>:
/// four octaves of smooth gradient noise whose lattices wrap at the texture's edges, so it repeats seamlessly every
/// <see cref="CELLS"/> noise cells. Computing the same noise per pixel costs dozens of sines a pixel, which a software
/// renderer pays on every pixel of every dissolving sprite.
/// </summary>
public static class DissolveNoise
{
    /// <summary>Width and height of the texture in texels.</summary>
    public const int SIZE = 512;

    /// <summary>Noise cells of the coarsest octave across the texture (the shaders divide by the same number).</summary>
    public const int CELLS = 8;

    /// <summary>The name of the sampler the shaders read the pattern from.</summary>
    public const string SAMPLER = "_DissolveNoise";

    private const int OCTAVES = 4;

    private static readonly Lazy<byte[]> sPixels = new(Bake);

    /// <summary>RGBA texels, rows from the bottom up; the pattern (0–255) is in red, green and blue, alpha is opaque.</summary>
    public static ReadOnlySpan<byte> Pixels => sPixels.Value;

    private static byte[] Bake()
    {
        var pixels = new byte[SIZE * SIZE * 4];
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var value = Pattern((x + 0.5f) / SIZE * CELLS, (y + 0.5f) / SIZE * CELLS);
                var b = (byte)MathF.Round(value * 255f);
                var i = ((y * SIZE) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    // Octaves double in frequency with a shift each, so their lattices do not line up; weights 0.55, 0.275, ...
    private static float Pattern(float px, float py)
    {
        var sum = 0f;
        var amplitude = 0.55f;
        var period = CELLS;
        for (var octave = 0; octave < OCTAVES; octave++)
        {
            var scale = (float)period / CELLS;
            sum += amplitude * Gradient(px * scale + octave * 17.3f, py * scale + octave * 9.1f, period, octave);
            amplitude *= 0.5f;
            period *= 2;
        }
        return Math.Clamp(sum * 1.15f + 0.5f, 0f, 1f);
    }

    // Gradient noise with a quintic fade (smooth, no grid-aligned blocks) on a lattice that wraps every `period` cells.
    private static float Gradient(float x, float y, int period, int octave)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var ux = fx * fx * fx * (fx * (fx * 6f - 15f) + 10f);
        var uy = fy * fy * fy * (fy * (fy * 6f - 15f) + 10f);
        var a = Corner(ix, iy, period, octave, fx, fy);
        var b = Corner(ix + 1, iy, period, octave, fx - 1f, fy);
        var c = Corner(ix, iy + 1, period, octave, fx, fy - 1f);
        var d = Corner(ix + 1, iy + 1, period, octave, fx - 1f, fy - 1f);
        var bottom = a + (b - a) * ux;
        var top = c + (d - c) * ux;
        return bottom + (top - bottom) * uy;
    }

    private static float Corner(int ix, int iy, int period, int octave, float dx, float dy)
    {
        var angle = Hash(Wrap(ix, period), Wrap(iy, period), octave) * (MathF.PI * 2f / uint.MaxValue);
        return MathF.Cos(angle) * dx + MathF.Sin(angle) * dy;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    // A fixed integer hash (so every machine bakes the same texture), mixing the lattice point and the octave.
    private static uint Hash(int x, int y, int octave)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)octave * 0xCB1AB31Fu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
