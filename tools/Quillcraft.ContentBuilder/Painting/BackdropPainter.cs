using Quillcraft.ContentBuilder.Art;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Painting;

/// <summary>The drawing vocabulary of backdrops. A theme paints once through the colour painter and once,
/// with the same random sequence, through the pencil painter, so the sketch is the exact twin of the picture.</summary>
internal abstract class BackdropPainter
{
    protected BackdropPainter(SKCanvas canvas, ArtRenderer art, uint seed)
    {
        Canvas = canvas;
        Art = art;
        Seed = seed;
    }

    public SKCanvas Canvas { get; }

    public ArtRenderer Art { get; }

    protected uint Seed { get; }

    /// <summary>Fills a shape with a vertical gradient; <paramref name="hatchAngle"/> orients the pencil's hatching.</summary>
    public abstract void Fill(SKPath path, SKColor top, SKColor bottom, float hatchAngle = 45f, bool outline = true);

    public void Fill(SKPathBuilder builder, SKColor top, SKColor bottom, float hatchAngle = 45f, bool outline = true)
    {
        using var path = builder.Snapshot();
        Fill(path, top, bottom, hatchAngle, outline);
    }

    public void Stroke(SKPathBuilder builder, SKColor colour, float width)
    {
        using var path = builder.Snapshot();
        Stroke(path, colour, width);
    }

    /// <summary>A stroke of the given colour (a pencil line in the sketch).</summary>
    public abstract void Stroke(SKPath path, SKColor colour, float width);

    /// <summary>A soft radial light (sun, lamp); the sketch leaves the paper white there.</summary>
    public abstract void Glow(SKPoint centre, float radius, SKColor colour);

    /// <summary>Draws an art picture as decoration of the backdrop.</summary>
    public abstract void Picture(ArtEntry entry, SKRect target, float opacity = 1f);

    /// <summary>A soft contact shadow under an object.</summary>
    public abstract void Shadow(SKRect ellipse, float strength = 0.25f);

    /// <summary>Called once after all shapes: paper grain, vignette.</summary>
    public abstract void Finish();

    public void Rect(SKRect rect, SKColor top, SKColor bottom, float hatchAngle = 45f, bool outline = true)
    {
        using var path = new SKPathBuilder();
        path.AddRect(rect);
        Fill(path, top, bottom, hatchAngle, outline);
    }

    public void Rect(SKRect rect, SKColor colour, float hatchAngle = 45f, bool outline = true) => Rect(rect, colour, colour, hatchAngle, outline);

    public void RoundRect(SKRect rect, float radius, SKColor top, SKColor bottom, float hatchAngle = 45f)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(rect, radius, radius);
        Fill(path, top, bottom, hatchAngle);
    }

    public void Ellipse(SKRect rect, SKColor top, SKColor bottom, float hatchAngle = 45f, bool outline = true)
    {
        using var path = new SKPathBuilder();
        path.AddOval(rect);
        Fill(path, top, bottom, hatchAngle, outline);
    }

    public void Polygon(ReadOnlySpan<SKPoint> points, SKColor top, SKColor bottom, float hatchAngle = 45f, bool outline = true)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i]);
        }

        path.Close();
        Fill(path, top, bottom, hatchAngle, outline);
    }

    public void Line(float x0, float y0, float x1, float y1, SKColor colour, float width)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x0, y0);
        path.LineTo(x1, y1);
        Stroke(path, colour, width);
    }

    /// <summary>A wavy band from <paramref name="baseY"/> down to the bottom of <paramref name="width"/>: hills, dunes, waves.</summary>
    public void Hills(float baseY, float amplitude, float wavelength, float phase, float width, float bottom, SKColor top, SKColor low, float hatchAngle = 20f)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(-10, bottom);
        for (var x = -10f; x <= width + 10; x += 8)
        {
            var y = baseY - amplitude * (0.6f * MathF.Sin((x / wavelength + phase) * MathF.Tau) + 0.4f * MathF.Sin((x / (wavelength * 0.43f) + phase * 1.7f) * MathF.Tau));
            path.LineTo(x, y);
        }
        path.LineTo(width + 10, bottom);
        path.Close();
        Fill(path, top, low, hatchAngle);
    }

    public static float Luminance(SKColor c) => (0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue) / 255f;

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Darker(SKColor c, float f) => Mix(c, new SKColor(20, 16, 14), f);

    public static SKColor Lighter(SKColor c, float f) => Mix(c, SKColors.White, f);
}
