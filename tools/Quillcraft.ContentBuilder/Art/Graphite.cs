using SkiaSharp;

namespace Quillcraft.ContentBuilder.Art;

/// <summary>Turns black line art into soft graphite: warm grey, slightly blurred, with paper grain breaking up the stroke.</summary>
internal static class Graphite
{
    public static readonly SKColor INK = new(0x4A, 0x44, 0x3E);

    /// <summary>Hatch line spacing in pixels; the pencil keeps its own scale whatever the size of the art.</summary>
    private const float HATCH_SPACING = 5f;

    /// <summary>Draws a picture as a pencil sketch fitted to <paramref name="target"/>: its silhouette on paper (so
    /// nothing behind shows through), hatching as dense as its colours are dark (so parts the line art leaves out
    /// still show), and the line art as graphite on top.</summary>
    public static void DrawSketch(SKCanvas canvas, SKPicture colour, SKPicture line, SKRect bounds, SKRect target, uint seed, float strength = 1f)
    {
        var width = (int)Math.Ceiling(target.Width) + 4;
        var height = (int)Math.Ceiling(target.Height) + 4;
        using var layer = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var layerCanvas = new SKCanvas(layer))
        {
            layerCanvas.Clear(SKColors.Transparent);
            ArtRenderer.DrawFitted(layerCanvas, colour, bounds, SKRect.Create(2, 2, target.Width, target.Height));
        }
        Shade(layer, seed, strength);
        using (var image = SKImage.FromBitmap(layer))
        {
            canvas.DrawImage(image, target.Left - 2, target.Top - 2, new SKSamplingOptions(SKFilterMode.Linear), null);
        }

        DrawLineArt(canvas, line, bounds, target, seed, strength);
    }

    /// <summary>Turns a colour rendering into paper with hatching: one layer of strokes where the colour is mid-dark,
    /// a crossing layer at a slant (never a square grid) where it is dark, each broken by a fine even grain.</summary>
    private static void Shade(SKBitmap bitmap, uint seed, float strength)
    {
        var pixels = bitmap.GetPixelSpan();
        var w = bitmap.Width;
        var h = bitmap.Height;
        var paper = Painting.PencilPainter.PAPER;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                var a = pixels[i + 3];
                if (a == 0)
                {
                    continue;
                }

                // Colour un-premultiplied: how dark the art is here, 0 for white, 1 for black.
                var dark = 1f - (0.2126f * pixels[i] + 0.7152f * pixels[i + 1] + 0.0722f * pixels[i + 2]) / a;
                var first = Stroke((x + y) / HATCH_SPACING, Noise.Value(x, y, 23f, seed)) * Math.Clamp((dark - 0.12f) * 2.2f, 0f, 1f);
                var second = Stroke((x - 0.58f * y) / (HATCH_SPACING * 1.15f), Noise.Value(x, y, 29f, seed + 3)) * Math.Clamp((dark - 0.5f) * 2.4f, 0f, 1f);
                var grain = 0.78f + 0.22f * Noise.Hash01((uint)x, (uint)y, seed + 7);
                var ink = MathF.Min(1f, MathF.Max(first, second) * 0.55f * strength * grain);
                var alpha = a / 255f;
                pixels[i] = (byte)((paper.Red + (INK.Red - paper.Red) * ink) * alpha);
                pixels[i + 1] = (byte)((paper.Green + (INK.Green - paper.Green) * ink) * alpha);
                pixels[i + 2] = (byte)((paper.Blue + (INK.Blue - paper.Blue) * ink) * alpha);
            }
        }
    }

    /// <summary>Coverage of a hatch stroke at position <paramref name="t"/> across the strokes (one per unit), the
    /// strokes wavering and fading along their length with <paramref name="wobble"/>.</summary>
    private static float Stroke(float t, float wobble)
    {
        var distance = MathF.Abs((t + wobble * 0.6f) % 1f - 0.5f) * 2f;
        return Math.Clamp((distance - 0.55f) * 3.5f, 0f, 1f) * (0.55f + 0.45f * wobble);
    }

    /// <summary>Draws <paramref name="line"/> fitted to <paramref name="target"/> as a graphite drawing.</summary>
    public static void DrawLineArt(SKCanvas canvas, SKPicture line, SKRect bounds, SKRect target, uint seed, float strength = 1f)
    {
        var width = (int)Math.Ceiling(target.Width) + 4;
        var height = (int)Math.Ceiling(target.Height) + 4;
        using var layer = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var layerCanvas = new SKCanvas(layer))
        {
            layerCanvas.Clear(SKColors.Transparent);
            var local = SKRect.Create(2, 2, target.Width, target.Height);
            // Filter radii are in the picture's own units (the canvas is scaled while it draws), so convert from pixels.
            var pixelsPerUnit = target.Width / bounds.Width;
            // A faint offset pass reads as a second, lighter pencil stroke.
            using var ghost = new SKPaint { ColorFilter = Tint(INK, 0.18f * strength), ImageFilter = SKImageFilter.CreateBlur(0.8f / pixelsPerUnit, 0.8f / pixelsPerUnit) };
            var shifted = local;
            shifted.Offset(0.8f, 0.6f);
            ArtRenderer.DrawFitted(layerCanvas, line, bounds, shifted, ghost);
            // The art's strokes are 2 units wide and grow with the picture; a pencil line stays about 3-4 pixels,
            // also on large decoration.
            var thin = Math.Clamp((2f * pixelsPerUnit - 3.6f) * 0.5f, 0f, 12f);
            using var erode = thin > 0.2f ? SKImageFilter.CreateErode(thin / pixelsPerUnit, thin / pixelsPerUnit) : null;
            using var main = new SKPaint { ColorFilter = Tint(INK, strength), ImageFilter = SKImageFilter.CreateBlur(0.35f / pixelsPerUnit, 0.35f / pixelsPerUnit, erode) };
            ArtRenderer.DrawFitted(layerCanvas, line, bounds, local, main);
        }
        Grain(layer, seed);
        using var image = SKImage.FromBitmap(layer);
        canvas.DrawImage(image, target.Left - 2, target.Top - 2, new SKSamplingOptions(SKFilterMode.Linear), null);
    }

    /// <summary>A colour filter that replaces every colour by <paramref name="ink"/>, keeping coverage scaled by <paramref name="alpha"/>.</summary>
    public static SKColorFilter Tint(SKColor ink, float alpha)
    {
        var r = ink.Red / 255f;
        var g = ink.Green / 255f;
        var b = ink.Blue / 255f;
        return SKColorFilter.CreateColorMatrix(
        [
            0, 0, 0, 0, r,
            0, 0, 0, 0, g,
            0, 0, 0, 0, b,
            0, 0, 0, alpha, 0,
        ]);
    }

    /// <summary>Multiplies alpha by a hash noise in 0.72–1 so strokes look like graphite on textured paper.</summary>
    public static void Grain(SKBitmap bitmap, uint seed)
    {
        var pixels = bitmap.GetPixelSpan();
        var w = bitmap.Width;
        var h = bitmap.Height;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                var a = pixels[i + 3];
                if (a == 0)
                {
                    continue;
                }

                var n = Noise.Hash01((uint)x, (uint)y, seed);
                var f = 0.72f + 0.28f * n;
                pixels[i] = (byte)(pixels[i] * f);
                pixels[i + 1] = (byte)(pixels[i + 1] * f);
                pixels[i + 2] = (byte)(pixels[i + 2] * f);
                pixels[i + 3] = (byte)(a * f);
            }
        }
    }
}
