using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Painting;
using Quillcraft.ContentBuilder.Themes;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Scenes;

/// <summary>Draws one level: colour and pencil backdrops, item sprites in colour and graphite, the fronts of containers
/// cut out of both backdrops, atlases and previews.</summary>
internal sealed class LevelRenderer
{
    public const int PREVIEW_WIDTH = 512;
    public const int PREVIEW_HEIGHT = 640;
    public const int ITEMS_ATLAS_WIDTH = 1024;
    private const int SCENE_W = (int)Theme.WIDTH;
    private const int SCENE_H = (int)Theme.HEIGHT;

    /// <summary>Pencil pressure of the hidden preview over the sketch: at tile size fine graphite fades, so the
    /// preview's strokes are drawn darker to keep one level's picture telling from another's.</summary>
    private const float HIDDEN_PREVIEW_PRESSURE = 1.8f;

    private readonly ArtRenderer mArt;

    public LevelRenderer(ArtRenderer art) => mArt = art;

    public RenderedLevel Render(LevelPlan plan)
    {
        var paintSeed = (uint)(plan.Seed ^ (plan.Seed >> 32));

        using var colourBg = NewBitmap(SCENE_W, SCENE_H);
        using var sketchBg = NewBitmap(SCENE_W, SCENE_H);
        var placed = plan.Placed;
        IReadOnlyList<ContainerFront> fronts;
        using (var canvas = new SKCanvas(colourBg))
        {
            var painter = new ColourPainter(canvas, mArt, paintSeed);
            fronts = PaintBackdrop(plan, painter, canvas).Fronts;
            Shadows(painter, placed);
            painter.Finish();
        }
        using (var canvas = new SKCanvas(sketchBg))
        {
            var painter = new PencilPainter(canvas, mArt, paintSeed);
            PaintBackdrop(plan, painter, canvas);
            Shadows(painter, placed);
            painter.Finish();
        }

        var sizes = new List<SKSizeI>();
        foreach (var p in placed)
        {
            var size = SpriteSize(p.Rect);
            sizes.Add(size);
            sizes.Add(size);
        }

        var frontRects = fronts.Select(FrontRect).ToList();
        foreach (var rect in frontRects)
        {
            sizes.Add(rect.Size);
            sizes.Add(rect.Size);
        }
        var (positions, atlasHeight) = AtlasPacker.Pack(sizes, ITEMS_ATLAS_WIDTH);
        using var atlas = NewBitmap(ITEMS_ATLAS_WIDTH, atlasHeight);
        var rendered = new List<RenderedItem>();
        var renderedFronts = new List<RenderedFront>();
        using (var canvas = new SKCanvas(atlas))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < placed.Count; i++)
            {
                var p = placed[i];
                var size = sizes[2 * i];
                var colourRect = SKRectI.Create(positions[2 * i], size);
                var sketchRect = SKRectI.Create(positions[2 * i + 1], size);
                var bounds = mArt.ContentBounds(p.Art);
                canvas.Save();
                canvas.ClipRect(colourRect);
                ArtRenderer.DrawFitted(canvas, mArt.Colour(p.Art), bounds, colourRect);
                canvas.Restore();
                canvas.Save();
                canvas.ClipRect(sketchRect);
                Graphite.DrawSketch(canvas, mArt.Colour(p.Art), mArt.Line(p.Art), bounds, sketchRect, paintSeed + (uint)i * 977);
                canvas.Restore();
                rendered.Add(new RenderedItem(p, colourRect, sketchRect));
            }

            for (var k = 0; k < fronts.Count; k++)
            {
                var at = 2 * placed.Count + 2 * k;
                var colourRect = SKRectI.Create(positions[at], sizes[at]);
                var sketchRect = SKRectI.Create(positions[at + 1], sizes[at + 1]);
                using var outline = fronts[k].Outline();
                CutOut(canvas, colourBg, outline, frontRects[k], colourRect);
                CutOut(canvas, sketchBg, outline, frontRects[k], sketchRect);
                renderedFronts.Add(new RenderedFront(frontRects[k], colourRect, sketchRect));
            }
        }

        var activePreview = Composite(colourBg, atlas, rendered, renderedFronts, colour: true);
        var hiddenPreview = Composite(sketchBg, atlas, rendered, renderedFronts, colour: false);
        return new RenderedLevel(
            plan,
            Png(colourBg),
            Png(sketchBg),
            Png(atlas),
            ITEMS_ATLAS_WIDTH,
            atlasHeight,
            rendered,
            renderedFronts,
            activePreview,
            hiddenPreview);
    }

    /// <summary>Paints the backdrop; returns its layout in the picture's frame (reflected with a mirrored plan).</summary>
    private static SceneLayout PaintBackdrop(LevelPlan plan, BackdropPainter painter, SKCanvas canvas)
    {
        canvas.Save();
        if (plan.Mirrored)
        {
            canvas.Scale(-1, 1, Theme.WIDTH * 0.5f, 0);
        }

        var layout = plan.Theme.Paint(painter, new Rng(plan.Seed), plan.Composition);
        canvas.Restore();
        return plan.Mirrored ? layout.Mirrored(Theme.WIDTH) : layout;
    }

    /// <summary>A container front's sprite rectangle in the picture: its outline rounded out to whole pixels.</summary>
    private static SKRectI FrontRect(ContainerFront front)
    {
        using var outline = front.Outline();
        return SKRectI.Ceiling(outline.Bounds);
    }

    /// <summary>Copies the backdrop's pixels inside <paramref name="outline"/> (picture coordinates within
    /// <paramref name="source"/>) to <paramref name="target"/> of the atlas, transparent around it.</summary>
    private static void CutOut(SKCanvas atlas, SKBitmap backdrop, SKPath outline, SKRectI source, SKRectI target)
    {
        atlas.Save();
        atlas.ClipRect(target);
        atlas.Translate(target.Left - source.Left, target.Top - source.Top);
        atlas.ClipPath(outline, SKClipOperation.Intersect, antialias: true);
        using var image = SKImage.FromBitmap(backdrop);
        atlas.DrawImage(image, 0, 0, SKSamplingOptions.Default, null);
        atlas.Restore();
    }

    /// <summary>Item sprites are the item's rectangle rounded out to whole pixels.</summary>
    public static SKSizeI SpriteSize(SKRect rect) => new((int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    /// <summary>What ties the items to their places in the backdrop: contact shadows under standing ones, strings above hanging ones.</summary>
    private static void Shadows(BackdropPainter painter, IReadOnlyList<PlacedItem> placed)
    {
        foreach (var p in placed)
        {
            // A thing in a container rests inside it: the container's own shadow grounds it.
            if (p.Standing && p.Place != Place.Container)
            {
                painter.Shadow(new SKRect(p.Rect.Left + p.Rect.Width * 0.1f, p.Rect.Bottom - 10, p.Rect.Right - p.Rect.Width * 0.1f, p.Rect.Bottom + 8), 0.22f);
            }
            else if (p.Place == Place.Hanging)
            {
                painter.Line(p.Rect.MidX, p.Anchor, p.Rect.MidX, p.Rect.Top + p.Rect.Height * 0.2f, new SKColor(0x5A, 0x4E, 0x42), 2f);
            }
        }
    }

    /// <summary>The whole picture scaled to preview size: colour items on the colour backdrop, or sketches on the sketch.</summary>
    private static byte[] Composite(SKBitmap backdrop, SKBitmap atlas, IReadOnlyList<RenderedItem> items, IReadOnlyList<RenderedFront> fronts, bool colour)
    {
        using var full = NewBitmap(SCENE_W, SCENE_H);
        using (var canvas = new SKCanvas(full))
        {
            using (var backdropImage = SKImage.FromBitmap(backdrop))
            {
                canvas.DrawImage(backdropImage, 0, 0, SKSamplingOptions.Default, null);
            }

            using var atlasImage = SKImage.FromBitmap(atlas);
            foreach (var item in items)
            {
                var source = colour ? item.ColourRect : item.SketchRect;
                var size = SpriteSize(item.Placement.Rect);
                var dest = SKRect.Create(item.Placement.Rect.MidX - size.Width * 0.5f, item.Placement.Rect.MidY - size.Height * 0.5f, size.Width, size.Height);
                canvas.DrawImage(atlasImage, source, dest, new SKSamplingOptions(SKFilterMode.Linear), null);
            }

            foreach (var front in fronts)
            {
                canvas.DrawImage(atlasImage, colour ? front.ColourRect : front.SketchRect, front.SceneRect, SKSamplingOptions.Default, null);
            }
        }
        using var preview = full.Resize(new SKImageInfo(PREVIEW_WIDTH, PREVIEW_HEIGHT, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        if (!colour)
        {
            Darken(preview, HIDDEN_PREVIEW_PRESSURE);
        }

        return Png(preview);
    }

    /// <summary>Moves every pixel away from the paper colour by <paramref name="pressure"/> (opaque pictures only).</summary>
    private static void Darken(SKBitmap bitmap, float pressure)
    {
        var pixels = bitmap.GetPixelSpan();
        var paper = PencilPainter.PAPER;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)Math.Clamp(paper.Red - (paper.Red - pixels[i]) * pressure, 0, 255);
            pixels[i + 1] = (byte)Math.Clamp(paper.Green - (paper.Green - pixels[i + 1]) * pressure, 0, 255);
            pixels[i + 2] = (byte)Math.Clamp(paper.Blue - (paper.Blue - pixels[i + 2]) * pressure, 0, 255);
        }
    }

    public static SKBitmap NewBitmap(int w, int h) => new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    public static byte[] Png(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
