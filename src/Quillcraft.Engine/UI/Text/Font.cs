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
    private Task<RasterizedFont?>? mRaster;
    private IGraphicsDevice? mRasterDevice;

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

    /// <summary>
    /// The glyph atlas on the current device, or null while it is still being rasterised in the background
    /// (labels show their text from the frame it is ready) and on a device without pixels.
    /// </summary>
    internal FontAtlasData? Atlas
    {
        get
        {
            var device = Graphics.Device;
            if (mAtlasDevice == device)
            {
                return mAtlas;
            }
            var raster = Rasterize(device);
            if (raster is null)
            {
                mAtlasDevice = device;
                mAtlas = null;
                return null;
            }
            if (!raster.IsCompleted)
            {
                return null;
            }
            mAtlasDevice = device;
            mAtlas = null;
            if (raster.IsFaulted)
            {
                Log.Error($"[Font] {Name}: the glyphs could not be rasterised: {raster.Exception!.GetBaseException().Message}");
            }
            else if (raster.GetAwaiter().GetResult() is { } r)
            {
                mAtlas = new FontAtlasData(device.CreateTexture(r.Atlas), r.PixelSize, r.Glyphs);
            }
            return mAtlas;
        }
    }

    /// <summary>Completes when the atlas for the current device has been rasterised (at once on a device without pixels).</summary>
    public Task AtlasReady => Rasterize(Graphics.Device) ?? Task.CompletedTask;

    /// <summary>Starts rasterising the atlas for the current device in the background, so the first label does not wait.</summary>
    public void Prepare() => _ = Rasterize(Graphics.Device);

    private Task<RasterizedFont?>? Rasterize(IGraphicsDevice device)
    {
        if (!device.RendersPixels)
        {
            return null;
        }
        if (mRasterDevice != device || mRaster is null)
        {
            mRasterDevice = device;
            var ttf = mTtf;
            var codepoints = mCodepoints;
            var name = Name;
            mRaster = Task.Run(() =>
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                var raster = device.RasterizeFont(ttf, ATLAS_PIXEL_SIZE, codepoints);
                var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                Log.Info($"[Font] {name}: {codepoints.Length} glyphs rasterised in {ms:F0} ms");
                return raster;
            });
        }
        return mRaster;
    }

    /// <summary>Atlas pixels per font unit (the rasteriser scales the ascent-to-descent height to the raster size).</summary>
    internal float AtlasScale => (float)ATLAS_PIXEL_SIZE / (Metrics.Ascender - Metrics.Descender);

    /// <summary>Atlas pixels the rasteriser adds to every glyph's top offset (the ascent, truncated).</summary>
    internal int AtlasAscentPixels => (int)(Metrics.Ascender * AtlasScale);

    /// <inheritdoc/>
    public override string ToString() => $"Font {Name}";
}
