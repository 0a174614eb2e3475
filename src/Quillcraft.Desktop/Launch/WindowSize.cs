/*
 * Parses a window size such as 540x960 into width and height, with an error text when its form or
 * range is wrong.
 */
using System.Globalization;

namespace Quillcraft.Desktop.Launch;

/// <summary>A window size given as "WxH".</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    private const int MIN = 120;
    private const int MAX = 8192;

    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        // Lower-casing first lets "540X960" pass. "540" and "1x2x3" fail on the number of parts,
        // "540x" on its empty height.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            error = $"'{text}' is not a window size such as 540x960.";
            return false;
        }
        // Both bounds are allowed: 120x8192 passes, 119x960 does not.
        if (width is < MIN or > MAX || height is < MIN or > MAX)
        {
            error = $"Window sides must be between {MIN} and {MAX} pixels, not {text}.";
            return false;
        }
        size = new WindowSize(width, height);
        error = string.Empty;
        return true;
    }
}
