using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.UI.Text;

/// <summary>
/// A TrueType font: managed metrics for layout (the same with or without a GPU) and a signed-distance-field
/// atlas of Latin, Cyrillic, digits and punctuation built on the device on first draw. Sizes are em sizes.
/// </summary>
public sealed class Font
{
    /// <summary>Raster line height of the distance-field atlas, which stays sharp at any larger size.</summary>
    public const int ATLAS_PIXEL_SIZE = 72;

    /// <summary>Raster line height of the coverage atlas used for small text, where a distance field thins strokes.</summary>
    public const int SMALL_ATLAS_PIXEL_SIZE = 30;

    /// <summary>Screen pixels per em below which the small-text atlas is used.</summary>
    public const float SMALL_TEXT_PIXELS = 20f;

    /// <summary>Character drawn in place of one the font does not have.</summary>
    public const int FALLBACK_CODEPOINT = '?';

    private static readonly (int First, int Last)[] sRanges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x2030), (0x2039, 0x203A),
        (0x20AC, 0x20AC), (0x2116, 0x2116), (0x2122, 0x2122),
    ];

    private readonly int[] mCodepoints;
    private readonly HashSet<int> mCodepointSet;
    private readonly FontAtlasSlot mLarge = new(ATLAS_PIXEL_SIZE, distanceField: true);
    private readonly FontAtlasSlot mSmall = new(SMALL_ATLAS_PIXEL_SIZE, distanceField: false);

    private Font(string name, byte[] ttf, TrueTypeMetrics metrics)
    {
        Name = name;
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
        Ttf = ttf;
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

    /// <summary>The font file's bytes.</summary>
    internal byte[] Ttf { get; }

    /// <summary>The characters the atlases hold.</summary>
    internal int[] AtlasCodepoints => mCodepoints;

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

    /// <summary>
    /// The atlas for text drawn at <paramref name="screenEm"/> pixels per em, or null while none is ready or without pixels.
    /// Large text takes the quick coverage atlas until its distance field is ready: a little soft for a moment, instead
    /// of a splash title and every button caption missing while the distance field is rasterised.
    /// </summary>
    internal FontAtlasData? AtlasFor(float screenEm)
    {
        var large = mLarge.Get(this);
        var small = mSmall.Get(this);
        return screenEm < SMALL_TEXT_PIXELS ? small ?? large : large ?? small;
    }

    /// <summary>Completes when both atlases for the current device have been rasterised (at once on a device without pixels).</summary>
    public Task AtlasReady => Task.WhenAll(mLarge.Start(this) ?? Task.CompletedTask, mSmall.Start(this) ?? Task.CompletedTask);

    /// <summary>Starts rasterising the atlases for the current device in the background, so the first label does not wait.</summary>
    public void Prepare()
    {
        mLarge.Start(this);
        mSmall.Start(this);
    }

    /// <summary>Atlas pixels per font unit at a raster size (the rasteriser scales the ascent-to-descent height to it).</summary>
    internal float AtlasScale(int pixelSize) => (float)pixelSize / (Metrics.Ascender - Metrics.Descender);

    /// <summary>Atlas pixels the rasteriser adds to every glyph's top offset (the ascent, truncated).</summary>
    internal int AtlasAscentPixels(int pixelSize) => (int)(Metrics.Ascender * AtlasScale(pixelSize));

    /// <inheritdoc/>
    public override string ToString() => $"Font {Name}";
}
