/*
 * Implements the backdrop drawing operations as direct, antialiased Skia drawing on the canvas
 * held by the base class. Calls paint over one another in the order they arrive, so a theme draws
 * from back to front and Finish comes last to shade the result.
 */
using Quillcraft.ContentBuilder.Art;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Painting;

/// <summary>Paints backdrops in colour: gradients, soft outlines, lights and a faint paper texture.</summary>
internal sealed class ColourPainter : BackdropPainter
{
    public ColourPainter(SKCanvas canvas, ArtRenderer art, uint seed) : base(canvas, art, seed)
    {
    }

    /// <summary>
    /// The gradient spans the path's own bounds, so each shape shows both colours in full whatever
    /// its height. The hatch angle has no effect in colour.
    /// </summary>
    public override void Fill(SKPath path, SKColor top, SKColor bottom, float hatchAngle = 45f, bool outline = true)
    {
        var bounds = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(path, paint);
        if (!outline)
        {
            return;
        }

        // The edge takes its tint from the fill: a white shape gets about (149, 147, 146).
        // WithAlpha replaces the mixed alpha, so even a translucent fill gets an edge of alpha 90.
        using var edge = new SKPaint
        {
            Color = Darker(Mix(top, bottom, 0.5f), 0.45f).WithAlpha(90),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2f,
            StrokeJoin = SKStrokeJoin.Round,
        };
        Canvas.DrawPath(path, edge);
    }

    public override void Stroke(SKPath path, SKColor colour, float width)
    {
        using var paint = new SKPaint
        {
            Color = colour,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        Canvas.DrawPath(path, paint);
    }

    public override void Glow(SKPoint centre, float radius, SKColor colour)
    {
        // Fading to the same colour at alpha 0 leaves no visible rim, and Screen blending can only
        // lighten what lies beneath.
        using var shader = SKShader.CreateRadialGradient(centre, radius, [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true, BlendMode = SKBlendMode.Screen };
        Canvas.DrawCircle(centre, radius, paint);
    }

    public override void Picture(ArtEntry entry, SKRect target, float opacity = 1f)
    {
        // Opacity is expected within 0 to 1; 0.5 gives alpha 127. At full opacity no paint is
        // passed.
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * opacity)) };
        ArtRenderer.DrawFitted(Canvas, Art.Colour(entry), Art.ContentBounds(entry), target, opacity < 1f ? paint : null);
    }

    public override void Shadow(SKRect ellipse, float strength = 0.25f)
    {
        using var paint = new SKPaint
        {
            Color = new SKColor(30, 20, 10, (byte)(255 * strength)),
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ellipse.Height * 0.35f),
        };
        Canvas.DrawOval(ellipse, paint);
    }

    public override void Finish()
    {
        var info = Canvas.DeviceClipBounds;
        // Vignette: darkens the corners a little so the middle reads as the stage.
        var centre = new SKPoint(info.MidX, info.MidY * 0.95f);
        // The inner 55% of the radius stays clear. On a 1000 × 1000 canvas the radius is 780, so
        // darkening starts 429 from the centre and reaches an alpha of about 50 in the bottom
        // corners.
        using var vignette = SKShader.CreateRadialGradient(
            centre, MathF.Max(info.Width, info.Height) * 0.78f,
            [SKColors.Transparent, new SKColor(40, 25, 10, 60)], [0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = vignette };
        Canvas.DrawRect(info, paint);
    }
}
