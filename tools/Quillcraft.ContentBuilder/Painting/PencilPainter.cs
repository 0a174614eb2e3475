using Quillcraft.ContentBuilder.Art;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Painting;

/// <summary>Draws the same shapes as pencil on paper: wobbly graphite outlines and hatching whose density follows the tone.</summary>
internal sealed class PencilPainter : BackdropPainter
{
    public static readonly SKColor PAPER = new(0xFB, 0xF7, 0xF0);
    private uint mShape;

    public PencilPainter(SKCanvas canvas, ArtRenderer art, uint seed) : base(canvas, art, seed)
    {
        Canvas.Clear(PAPER);
    }

    public override void Fill(SKPath path, SKColor top, SKColor bottom, float hatchAngle = 45f, bool outline = true)
    {
        mShape++;
        var tone = Luminance(Mix(top, bottom, 0.5f));
        // Paper shows through a shape first, so shapes in front cover the hatching of shapes behind.
        using (var paper = new SKPaint { Color = PAPER.WithAlpha(235), IsAntialias = true })
        {
            Canvas.DrawPath(path, paper);
        }

        if (tone < 0.9f)
        {
            Hatch(path, tone, hatchAngle);
        }

        if (outline)
        {
            Outline(path, 1.7f, 150);
        }
    }

    public override void Stroke(SKPath path, SKColor colour, float width)
    {
        mShape++;
        var tone = Luminance(colour);
        Outline(path, MathF.Min(2.4f, 0.8f + width * 0.35f), (byte)(70 + 110 * (1 - tone)));
    }

    public override void Glow(SKPoint centre, float radius, SKColor colour)
    {
        // Light is the untouched paper: nothing to draw.
    }

    public override void Picture(ArtEntry entry, SKRect target, float opacity = 1f)
    {
        mShape++;
        // Decoration is drawn lighter than the findable items so that they stand out in the sketch.
        Graphite.DrawSketch(Canvas, Art.Colour(entry), Art.Line(entry), Art.ContentBounds(entry), target, Seed + mShape * 7919, 0.55f * MathF.Max(opacity, 0.6f));
    }

    public override void Shadow(SKRect ellipse, float strength = 0.25f)
    {
        mShape++;
        using var builder = new SKPathBuilder();
        builder.AddOval(ellipse);
        using var path = builder.Detach();
        Hatch(path, 0.75f, 15f);
    }

    public override void Finish()
    {
        var bounds = Canvas.DeviceClipBounds;
        var w = bounds.Width;
        var h = bounds.Height;
        using var grain = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = grain.GetPixelSpan();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // A fine, even tooth in a few light steps over 2-pixel cells: reads as paper, shows no blotches and
                // keeps the picture compressible.
                var n = Noise.Hash01((uint)(x >> 1), (uint)(y >> 1), Seed);
                var a = (byte)((int)(n * 3f) * 4);
                var i = (y * w + x) * 4;
                pixels[i] = (byte)(0x6A * a / 255);
                pixels[i + 1] = (byte)(0x5E * a / 255);
                pixels[i + 2] = (byte)(0x50 * a / 255);
                pixels[i + 3] = a;
            }
        }
        using var image = SKImage.FromBitmap(grain);
        Canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, null);
    }

    private void Hatch(SKPath path, float tone, float angle)
    {
        // Kept light: the backdrop must stay behind the item sketches the player is looking for.
        var spacing = 5.5f + 20f * MathF.Pow(tone, 1.3f);
        var alpha = (byte)(40 + 46 * (1 - tone));
        var bounds = path.Bounds;
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, antialias: true);
        DrawLines(bounds, spacing, angle, alpha, 0);
        if (tone < 0.3f)
        {
            // The crossing layer runs at a slant to the first, so dark areas read as shading and never as graph paper.
            DrawLines(bounds, spacing * 1.35f, angle + 62f, (byte)(alpha * 0.8f), 1);
        }

        Canvas.Restore();
    }

    private void DrawLines(SKRect bounds, float spacing, float angle, byte alpha, uint pass)
    {
        var centre = new SKPoint(bounds.MidX, bounds.MidY);
        var reach = MathF.Sqrt(bounds.Width * bounds.Width + bounds.Height * bounds.Height) * 0.5f + 4;
        using var effect = SKPathEffect.CreateDiscrete(16f, 0.9f, Seed + mShape * 31 + pass);
        using var paint = new SKPaint
        {
            Color = Graphite.INK.WithAlpha(alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.05f,
            StrokeCap = SKStrokeCap.Round,
            PathEffect = effect,
        };
        using var lines = new SKPathBuilder();
        var rng = new Rng(Seed + mShape * 131 + pass);
        // Short strokes of a flick of the hand with gaps between, each a little off its row and tilted, so that even a
        // large flat area reads as shading and never as ruled paper; light tones leave more of them out.
        var keep = MathF.Min(1f, 0.45f + alpha / 120f);
        for (var offset = -reach; offset <= reach; offset += spacing * rng.Range(0.75f, 1.3f))
        {
            var x = centre.X - reach - rng.Range(0, 40);
            while (x < centre.X + reach)
            {
                var length = rng.Range(16, 46);
                var y = centre.Y + offset + rng.Range(-2f, 2f);
                if (rng.Chance(keep))
                {
                    lines.MoveTo(x, y);
                    lines.LineTo(x + length, y + rng.Range(-3f, 3f));
                }

                x += length + rng.Range(5, 22);
            }
        }
        Canvas.Save();
        Canvas.RotateDegrees(angle, centre.X, centre.Y);
        using var linePath = lines.Snapshot();
        Canvas.DrawPath(linePath, paint);
        Canvas.Restore();
    }

    private void Outline(SKPath path, float width, byte alpha)
    {
        using var wobble = SKPathEffect.CreateDiscrete(10f, 0.8f, Seed + mShape * 17);
        using var main = new SKPaint
        {
            Color = Graphite.INK.WithAlpha(alpha),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            PathEffect = wobble,
        };
        Canvas.DrawPath(path, main);
        using var wobble2 = SKPathEffect.CreateDiscrete(14f, 1.3f, Seed + mShape * 23 + 5);
        using var ghost = new SKPaint
        {
            Color = Graphite.INK.WithAlpha((byte)(alpha * 0.35f)),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width * 0.7f,
            StrokeCap = SKStrokeCap.Round,
            PathEffect = wobble2,
        };
        Canvas.Save();
        Canvas.Translate(0.9f, 0.6f);
        Canvas.DrawPath(path, ghost);
        Canvas.Restore();
    }
}
