using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.UI.Text;

/// <summary>
/// A TrueType font: managed metrics for layout (the same with or without a GPU) and a signed-distance-field
/// atlas of Latin, Cyrillic, digits and punctuation built on the device on first draw. Sizes are em sizes.
/// </summary>
public sealed class Font
{
    /// <summary>Raster line height of the atlas: large enough to stay crisp from 20 to 140 canvas units.</summary>
    public const int ATLAS_PIXEL_SIZE = 72;

    /// <summary>Character drawn in place of one the font does not have.</summary>
    public const int FALLBACK_CODEPOINT = '?';

    private static readonly (int First, int Last)[] sRanges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x2030), (0x2039, 0x203A),
        (0x20AC, 0x20AC), (0x2116, 0x2116), (0x2122, 0x2122),
    ];

    private readonly byte[] mTtf;
    private readonly int[] mCodepoints;
    private readonly HashSet<int> mCodepointSet;
    private FontAtlasData? mAtlas;
    private IGraphicsDevice? mAtlasDevice;

    private Font(string name, byte[] ttf, TrueTypeMetrics metrics)
    {
        Name = name;
        mTtf = ttf;
        Metrics = metrics;
        var set = new List<int>();
        foreach (var (first, last) in sRanges)
        {
            for (var c = first; c <= last; c++)
            {
                if (metrics.HasGlyph(c) || c == ' ')
                {
                    set.Add(c);
                }
            }
        }
        mCodepoints = [.. set];
        mCodepointSet = [.. set];
    }

    /// <summary>Reads a font from TTF bytes; throws <see cref="InvalidDataException"/> when they are not a usable font.</summary>
    public static Font FromTtf(byte[] ttf, string name)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        return new Font(name, ttf, TrueTypeMetrics.Read(ttf));
    }

    /// <summary>Name used in logs, usually the resource path.</summary>
    public string Name { get; }

    /// <summary>The font's metrics.</summary>
    public TrueTypeMetrics Metrics { get; }

    /// <summary>True when text can show this character (it is in the font and in the atlas set).</summary>
    public bool HasGlyph(int codepoint) => mCodepointSet.Contains(codepoint);

    /// <summary>The character actually drawn for <paramref name="codepoint"/>.</summary>
    public int Resolve(int codepoint) => mCodepointSet.Contains(codepoint) ? codepoint : FALLBACK_CODEPOINT;

    /// <summary>Canvas units per font unit at an em size.</summary>
    public float Scale(float size) => size / Metrics.UnitsPerEm;

    /// <summary>Distance from one baseline to the next at an em size, before line spacing.</summary>
    public float LineHeight(float size) => (Metrics.Ascender - Metrics.Descender + Metrics.LineGap) * Scale(size);

    /// <summary>Height of the ascent above the baseline at an em size.</summary>
    public float Ascent(float size) => Metrics.Ascender * Scale(size);

    /// <summary>Advance of one character at an em size.</summary>
    public float Advance(int codepoint, float size) => Metrics.Advance(Resolve(codepoint)) * Scale(size);

    /// <summary>The glyph atlas on the current device, built on first use; null on a device without pixels.</summary>
    internal FontAtlasData? Atlas
    {
        get
        {
            var device = Graphics.Device;
            if (mAtlasDevice != device)
            {
                mAtlas = device.CreateFontAtlas(mTtf, ATLAS_PIXEL_SIZE, mCodepoints);
                mAtlasDevice = device;
            }
            return mAtlas;
        }
    }

    /// <summary>Atlas pixels per font unit (the rasteriser scales the ascent-to-descent height to the raster size).</summary>
    internal float AtlasScale => (float)ATLAS_PIXEL_SIZE / (Metrics.Ascender - Metrics.Descender);

    /// <summary>Atlas pixels the rasteriser adds to every glyph's top offset (the ascent, truncated).</summary>
    internal int AtlasAscentPixels => (int)(Metrics.Ascender * AtlasScale);

    /// <inheritdoc/>
    public override string ToString() => $"Font {Name}";
}
