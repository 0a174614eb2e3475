using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Painting;
using Quillcraft.ContentBuilder.Themes;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Scenes;

/// <summary>Draws one level: colour and pencil backdrops, item sprites in colour and graphite, atlases and previews.</summary>
internal sealed class LevelRenderer
{
    public const int PREVIEW_WIDTH = 512;
    public const int PREVIEW_HEIGHT = 640;
    public const int ITEMS_ATLAS_WIDTH = 1024;
    private const int SCENE_W = (int)Theme.WIDTH;
    private const int SCENE_H = (int)Theme.HEIGHT;

    private readonly ArtRenderer mArt;

    public LevelRenderer(ArtRenderer art) => mArt = art;

    public RenderedLevel Render(LevelPlan plan)
    {
        var entries = plan.ItemAnnotations.Select(mArt.Catalog.Get).ToList();
        var paintSeed = (uint)(plan.Seed ^ (plan.Seed >> 32));

        using var colourBg = NewBitmap(SCENE_W, SCENE_H);
        using var sketchBg = NewBitmap(SCENE_W, SCENE_H);
        IReadOnlyList<PlacedItem> placed;
        // Every other level of a theme is painted mirrored, so the same room never looks the same twice running.
        var mirrored = (plan.Seed & 1) == 1;
        using (var canvas = new SKCanvas(colourBg))
        {
            var painter = new ColourPainter(canvas, mArt, paintSeed);
            var layout = PaintBackdrop(plan, painter, canvas, mirrored);
            placed = ItemPlacer.Place(entries, mArt, layout, new Rng(plan.Seed + 1));
            Shadows(painter, placed);
            painter.Finish();
        }
        using (var canvas = new SKCanvas(sketchBg))
        {
            var painter = new PencilPainter(canvas, mArt, paintSeed);
            PaintBackdrop(plan, painter, canvas, mirrored);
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
        var (positions, atlasHeight) = AtlasPacker.Pack(sizes, ITEMS_ATLAS_WIDTH);
        using var atlas = NewBitmap(ITEMS_ATLAS_WIDTH, atlasHeight);
        var rendered = new List<RenderedItem>();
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
                Graphite.DrawLineArt(canvas, mArt.Line(p.Art), bounds, Deflate(sketchRect, 1), paintSeed + (uint)i * 977);
                canvas.Restore();
                rendered.Add(new RenderedItem(p, colourRect, sketchRect));
            }
        }

        var activePreview = Composite(colourBg, atlas, rendered, colour: true);
        var hiddenPreview = Composite(sketchBg, atlas, rendered, colour: false);
        return new RenderedLevel(
            plan,
            Png(colourBg),
            Png(sketchBg),
            Png(atlas),
            ITEMS_ATLAS_WIDTH,
            atlasHeight,
            rendered,
            activePreview,
            hiddenPreview);
    }

    private static SceneLayout PaintBackdrop(LevelPlan plan, BackdropPainter painter, SKCanvas canvas, bool mirrored)
    {
        canvas.Save();
        if (mirrored)
        {
            canvas.Scale(-1, 1, Theme.WIDTH * 0.5f, 0);
        }

        var layout = plan.Theme.Paint(painter, new Rng(plan.Seed));
        canvas.Restore();
        return mirrored ? layout.Mirrored(Theme.WIDTH) : layout;
    }

    /// <summary>Item sprites are the item's rectangle rounded out to whole pixels.</summary>
    public static SKSizeI SpriteSize(SKRect rect) => new((int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    private static SKRect Deflate(SKRectI r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    private static void Shadows(BackdropPainter painter, IReadOnlyList<PlacedItem> placed)
    {
        foreach (var p in placed.Where(p => p.Standing))
        {
            painter.Shadow(new SKRect(p.Rect.Left + p.Rect.Width * 0.1f, p.Rect.Bottom - 10, p.Rect.Right - p.Rect.Width * 0.1f, p.Rect.Bottom + 8), 0.22f);
        }
    }

    /// <summary>The whole picture scaled to preview size: colour items on the colour backdrop, or sketches on the sketch.</summary>
    private static byte[] Composite(SKBitmap backdrop, SKBitmap atlas, IReadOnlyList<RenderedItem> items, bool colour)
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
        }
        using var preview = full.Resize(new SKImageInfo(PREVIEW_WIDTH, PREVIEW_HEIGHT, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        return Png(preview);
    }

    public static SKBitmap NewBitmap(int w, int h) => new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    public static byte[] Png(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
