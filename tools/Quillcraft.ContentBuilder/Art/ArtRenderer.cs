/*
 * Loads SVG pictures from the catalog's paths and finds which part of the 72-unit square they
 * cover, so that they can be drawn without empty margins. Colour and Line parse a file on first
 * request, while ContentBounds rasterises both versions and combines what they cover. DrawFitted
 * then maps such a rectangle onto a target. Pictures and bounds stay cached in the renderer, so
 * callers share the pictures and must not dispose them.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Quillcraft.ContentBuilder.Art;

/// <summary>Draws art pictures (colour and line versions) at any size, cropped to what they actually cover.</summary>
internal sealed class ArtRenderer
{
    /// <summary>The art's own coordinate square.</summary>
    public const float VIEWBOX = 72f;

    private const int PROBE_SCALE = 4;
    private readonly ArtCatalog mCatalog;
    /// <summary>
    /// GetOrAdd may run its factory on several threads at once, but only one Lazy is stored and it
    /// loads once. A failed load is remembered too: asking again rethrows the same exception.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<SKPicture>> mPictures = new();
    private readonly ConcurrentDictionary<string, Lazy<SKRect>> mBounds = new();

    public ArtRenderer(ArtCatalog catalog) => mCatalog = catalog;

    public ArtCatalog Catalog => mCatalog;

    public SKPicture Colour(ArtEntry entry) => Load(mCatalog.ColourSvg(entry));

    public SKPicture Line(ArtEntry entry) => Load(mCatalog.LineSvg(entry));

    /// <summary>The rectangle of the 72-unit view box that the colour or line picture covers.</summary>
    public SKRect ContentBounds(ArtEntry entry) =>
        mBounds.GetOrAdd(entry.Hexcode, _ => new Lazy<SKRect>(() =>
        {
            var colour = Measure(Colour(entry));
            var line = Measure(Line(entry));
            // One rectangle serves both versions, so a colour picture and its line art stay
            // aligned when fitted to the same target.
            var union = SKRect.Union(colour, line);
            union.Inflate(0.6f, 0.6f);
            return SKRect.Intersect(union, new SKRect(0, 0, VIEWBOX, VIEWBOX));
        })).Value;

    /// <summary>Draws the picture so that its content bounds fill <paramref name="target"/>.</summary>
    public static void DrawFitted(SKCanvas canvas, SKPicture picture, SKRect contentBounds, SKRect target, SKPaint? paint = null)
    {
        // The picture meets these transforms last to first. With bounds from x 12 to 60 and a
        // target from 10 to 106, x = 60 moves to 48, scales by 2 to 96 and lands on 106. Width and
        // height scale separately, so proportions hold only if the target shares those of the
        // bounds.
        canvas.Save();
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / contentBounds.Width, target.Height / contentBounds.Height);
        canvas.Translate(-contentBounds.Left, -contentBounds.Top);
        canvas.DrawPicture(picture, paint);
        canvas.Restore();
    }

    private SKPicture Load(string path) =>
        mPictures.GetOrAdd(path, p => new Lazy<SKPicture>(() =>
        {
            if (!File.Exists(p))
            {
                throw new ContentBuildException($"art file missing: {p}");
            }

            var svg = new SKSvg();
            var picture = svg.Load(p) ?? throw new ContentBuildException($"art file does not parse: {p}");
            return picture;
        })).Value;

    private static SKRect Measure(SKPicture picture)
    {
        var size = (int)VIEWBOX * PROBE_SCALE;
        // Alpha8 stores one byte per pixel, so the 288 by 288 probe can be indexed as y * size +
        // x.
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(PROBE_SCALE);
            canvas.DrawPicture(picture);
        }
        int minX = size, minY = size, maxX = -1, maxY = -1;
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Nearly transparent pixels count as empty, so a faint antialiased fringe does not
                // widen the bounds.
                if (pixels[y * size + x] <= 8)
                {
                    continue;
                }

                if (x < minX)
                {
                    minX = x;
                }

                if (x > maxX)
                {
                    maxX = x;
                }

                if (y < minY)
                {
                    minY = y;
                }

                if (y > maxY)
                {
                    maxY = y;
                }
            }
        }
        // Nothing visible was found; the full square keeps the width and height above zero, which
        // DrawFitted divides by.
        if (maxX < 0)
        {
            return new SKRect(0, 0, VIEWBOX, VIEWBOX);
        }

        // The maxima are the last covered pixels, so 1 is added to reach their far edge: pixels 40
        // to 239 give units 10 to 60.
        return new SKRect(minX / (float)PROBE_SCALE, minY / (float)PROBE_SCALE, (maxX + 1) / (float)PROBE_SCALE, (maxY + 1) / (float)PROBE_SCALE);
    }
}
