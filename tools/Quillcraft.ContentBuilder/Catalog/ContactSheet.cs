/*
 * Draws one tall PNG that shows the levels grouped by kind, four cells to a row. Render first
 * works out the bitmap height from the group sizes, then walks the groups with a running y that
 * must advance by the same amounts. DrawThumb fills one half of a cell.
 */
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Scenes;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Catalog;

/// <summary>Every level at a glance: sketch and colour thumbnails side by side with number, theme and item count.</summary>
internal static class ContactSheet
{
    private const int THUMB_W = 240;
    private const int THUMB_H = 300;
    private const int COLUMNS = 4;
    /// <summary>
    /// Two thumbnails and their gaps: 510 pixels, of which the second thumbnail ends at 492.
    /// </summary>
    private const int CELL_W = THUMB_W * 2 + 30;
    private const int CELL_H = THUMB_H + 44;
    private const int HEADER = 54;

    public static byte[] Render(IReadOnlyList<ContactSheetEntry> entries, string fontPath)
    {
        var groups = entries.GroupBy(e => e.Plan.Kind).OrderBy(g => g.Key).ToList();
        // Adding COLUMNS - 1 rounds the row count up: 5 levels take 2 rows, so a single group of 5
        // is 20 + 54 + 688 + 20 = 782 high.
        var height = 20 + groups.Sum(g => HEADER + (g.Count() + COLUMNS - 1) / COLUMNS * CELL_H) + 20;
        var width = COLUMNS * CELL_W + 30;
        using var bitmap = LevelRenderer.NewBitmap(width, height);
        using var typeface = SKTypeface.FromFile(fontPath) ?? SKTypeface.Default;
        using var titleFont = new SKFont(typeface, 30);
        using var labelFont = new SKFont(typeface, 15);
        using var ink = new SKPaint { Color = new SKColor(0x3B, 0x36, 0x31), IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(0xC9, 0xB8, 0x9E), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f };
        // The inner block disposes the canvas before the bitmap is encoded.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0xEF, 0xE9, 0xDF));
            var y = 20f;
            foreach (var group in groups)
            {
                var list = group.OrderBy(e => e.Plan.Level).ToList();
                canvas.DrawText($"{group.Key} — {list.Count} levels", 20, y + 34, SKTextAlign.Left, titleFont, ink);
                y += HEADER;
                for (var i = 0; i < list.Count; i++)
                {
                    // Evaluated left to right as (i % COLUMNS) * CELL_W. Item 5 lands in column 1
                    // of row 1: x = 525, one CELL_H below the first row.
                    var x = 15f + i % COLUMNS * CELL_W;
                    var cy = y + i / COLUMNS * CELL_H;
                    var entry = list[i];
                    DrawThumb(canvas, entry.HiddenPng, SKRect.Create(x + 6, cy, THUMB_W, THUMB_H), frame);
                    DrawThumb(canvas, entry.ActivePng, SKRect.Create(x + 12 + THUMB_W, cy, THUMB_W, THUMB_H), frame);
                    var label = $"#{entry.Plan.Level}  {entry.Plan.Theme.Id}  ·  {entry.Plan.Items.Count} items";
                    canvas.DrawText(label, x + 8, cy + THUMB_H + 20, SKTextAlign.Left, labelFont, ink);
                }
                // Must match the height formula above, or later groups run off the bitmap.
                y += (list.Count + COLUMNS - 1) / COLUMNS * CELL_H;
            }
        }
        return LevelRenderer.Png(bitmap);
    }

    private static void DrawThumb(SKCanvas canvas, byte[] png, SKRect rect, SKPaint frame)
    {
        using var image = SKImage.FromEncodedData(png);
        // A picture that cannot be decoded leaves an empty frame instead of stopping the sheet.
        if (image is not null)
        {
            canvas.DrawImage(image, rect, new SKSamplingOptions(SKCubicResampler.Mitchell), null);
        }

        canvas.DrawRect(rect, frame);
    }
}
