using SkiaSharp;

namespace Quillcraft.ContentBuilder.Scenes;

/// <summary>Shelf packing of sprite rectangles into one atlas of fixed width, in the order given.</summary>
internal static class AtlasPacker
{
    public const int PADDING = 2;

    /// <summary>Returns the top-left corner of every rectangle and the atlas height needed.</summary>
    public static (SKPointI[] Positions, int Height) Pack(IReadOnlyList<SKSizeI> sizes, int width)
    {
        var positions = new SKPointI[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        int x = PADDING, y = PADDING, rowHeight = 0;
        foreach (var i in order)
        {
            var s = sizes[i];
            if (s.Width + 2 * PADDING > width)
            {
                throw new ContentBuildException($"sprite {s.Width}px wider than the atlas");
            }

            if (x + s.Width + PADDING > width)
            {
                x = PADDING;
                y += rowHeight + PADDING;
                rowHeight = 0;
            }
            positions[i] = new SKPointI(x, y);
            x += s.Width + PADDING;
            rowHeight = Math.Max(rowHeight, s.Height);
        }
        return (positions, y + rowHeight + PADDING);
    }
}
