namespace Quillcraft.ContentBuilder.Validation;

/// <summary>A hidden preview is the sketch at tile size: it must carry enough pencil to tell one level from another.</summary>
internal static class PreviewRules
{
    /// <summary>The preview is judged at about the size of a selection tile.</summary>
    public const int TILE_WIDTH = 128;

    /// <summary>Least spread (standard deviation) of darkness over the tile, 0–1.</summary>
    public const float LEAST_SPREAD = 0.07f;

    public static IEnumerable<string> Check(string previewName, AtlasImage preview)
    {
        var step = Math.Max(1, preview.Width / TILE_WIDTH);
        double sum = 0, squares = 0;
        var count = 0;
        for (var y = 0; y + step <= preview.Height; y += step)
        {
            for (var x = 0; x + step <= preview.Width; x += step)
            {
                // One tile pixel: the mean of the block it stands for.
                float block = 0;
                for (var dy = 0; dy < step; dy++)
                {
                    for (var dx = 0; dx < step; dx++)
                    {
                        block += preview.Darkness(x + dx, y + dy);
                    }
                }

                block /= step * step;
                sum += block;
                squares += block * block;
                count++;
            }
        }
        var mean = sum / Math.Max(1, count);
        var spread = Math.Sqrt(Math.Max(0, squares / Math.Max(1, count) - mean * mean));
        if (spread < LEAST_SPREAD)
        {
            yield return $"{previewName}: the hidden preview is too faint to tell apart at tile size (spread {spread:F3}, at least {LEAST_SPREAD:F2})";
        }
    }
}
