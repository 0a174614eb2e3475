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
        // Paper shows through a shape first, so shapes in front cover the hatching of shapes behind.
        using (var paper = new SKPaint { Color = PAPER.WithAlpha(235), IsAntialias = true })
        {
            Canvas.DrawPath(path, paper);
        }

        Hatch(path, top, bottom, hatchAngle);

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
        // A soft shadow is a light, even grey, whatever it falls on.
        var grey = new SKColor(0xBF, 0xBF, 0xBF);
        Hatch(path, grey, grey, 15f);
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

    /// <summary>Hatches a shape whose colour runs from <paramref name="top"/> to <paramref name="bottom"/> like the colour
    /// fill: the strokes grow denser and darker wherever the colour is darker, so a sky or a sea shades as it deepens.</summary>
    private void Hatch(SKPath path, SKColor top, SKColor bottom, float angle)
    {
        var bounds = path.Bounds;
        float ToneAt(float x, float y)
        {
            var t = bounds.Height > 1 ? Math.Clamp((y - bounds.Top) / bounds.Height, 0f, 1f) : 0.5f;
            // A hand never shades a large area evenly: a faint, slow swell of pressure across it.
            var swell = (Noise.Value(x, y, 260f, Seed + mShape * 3) - 0.5f) * 0.08f;
            return Math.Clamp(Luminance(Mix(top, bottom, t)) + swell, 0f, 1f);
        }

        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, antialias: true);
        DrawPatches(bounds, ToneAt, angle, 0);
        // The crossing layer runs at a slant to the first, so dark areas read as shading and never as graph paper.
        DrawPatches(bounds, ToneAt, angle + 62f, 1);
        Canvas.Restore();
    }

    /// <summary>Graphite pressures a stroke can have; strokes are gathered per pressure so each group is one path.</summary>
    private const int PRESSURES = 6;

    /// <summary>Hand-sized patches of short parallel strokes, each patch turned a little its own way and a little off
    /// the others, as a pencil shades an area a flick at a time: never ruled lines, never a grid. The spacing and
    /// pressure of a patch follow the tone at its middle; tones too light for a layer leave the patch out.</summary>
    private void DrawPatches(SKRect bounds, Func<float, float, float> toneAt, float angle, uint pass)
    {
        const float cell = 58f;
        var rng = new Rng(Seed + mShape * 131 + pass);
        var groups = new SKPathBuilder[PRESSURES];
        for (var g = 0; g < PRESSURES; g++)
        {
            groups[g] = new SKPathBuilder();
        }

        for (var row = bounds.Top - cell * 0.5f; row < bounds.Bottom + cell * 0.5f; row += cell * 0.8f)
        {
            var shift = rng.Range(0, cell);
            for (var col = bounds.Left - shift; col < bounds.Right + cell * 0.5f; col += cell * rng.Range(0.75f, 1f))
            {
                var cx = col + rng.Range(-8f, 8f);
                var cy = row + rng.Range(-8f, 8f);
                var tone = toneAt(cx, cy);
                // The first layer from below near-white, the crossing one only in the dark.
                var reach = pass == 0 ? 0.9f : 0.32f;
                if (tone >= reach)
                {
                    continue;
                }

                var depth = 1 - tone / reach;
                var spacing = (pass == 0 ? 5.5f + 20f * MathF.Pow(tone, 1.3f) : 9f + 14f * tone) * rng.Range(0.85f, 1.15f);
                var pressure = Math.Clamp((int)(depth * PRESSURES), 0, PRESSURES - 1);
                var turn = (angle + rng.Range(-11f, 11f)) * MathF.PI / 180f;
                var (dx, dy) = (MathF.Cos(turn), MathF.Sin(turn));
                var half = cell * rng.Range(0.5f, 0.68f);
                for (var o = -half; o <= half; o += spacing)
                {
                    // Lighter tones leave a few strokes out, so pale areas stay open and airy.
                    if (!rng.Chance(0.55f + 0.45f * depth))
                    {
                        continue;
                    }

                    var length = half * rng.Range(1.05f, 1.55f);
                    var mx = cx - dy * o + rng.Range(-3f, 3f);
                    var my = cy + dx * o + rng.Range(-3f, 3f);
                    groups[pressure].MoveTo(mx - dx * length * 0.5f, my - dy * length * 0.5f);
                    groups[pressure].LineTo(mx + dx * length * 0.5f + rng.Range(-1.5f, 1.5f), my + dy * length * 0.5f + rng.Range(-1.5f, 1.5f));
                }
            }
        }

        using var effect = SKPathEffect.CreateDiscrete(16f, 0.9f, Seed + mShape * 31 + pass);
        for (var g = 0; g < PRESSURES; g++)
        {
            using var builder = groups[g];
            // Kept light: the backdrop must stay behind the item sketches the player is looking for.
            var alpha = (byte)((pass == 0 ? 34 : 30) + 56 * (g + 0.5f) / PRESSURES);
            using var paint = new SKPaint
            {
                Color = Graphite.INK.WithAlpha(alpha),
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 1.05f,
                StrokeCap = SKStrokeCap.Round,
                PathEffect = effect,
            };
            using var strokes = builder.Detach();
            Canvas.DrawPath(strokes, paint);
        }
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
