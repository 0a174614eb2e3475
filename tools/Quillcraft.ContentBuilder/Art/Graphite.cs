using SkiaSharp;

namespace Quillcraft.ContentBuilder.Art;

/// <summary>Turns black line art into soft graphite: warm grey, slightly blurred, with paper grain breaking up the stroke.</summary>
internal static class Graphite
{
    public static readonly SKColor INK = new(0x4A, 0x44, 0x3E);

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
            // The art's strokes are 2 units wide and grow with the picture; a pencil line stays about 3-4 pixels.
            var thin = Math.Clamp((2f * pixelsPerUnit - 3.6f) * 0.5f, 0f, 1.6f);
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
