/*
 * Splits the --screenshot value into an absolute PNG path and an optional frame number, answering
 * bad input with an error text instead of an exception.
 */
using System.Globalization;

namespace Quillcraft.Desktop.Launch;

/// <summary>A screenshot to take: "FILE" (at the last frame) or "FILE@N" (at frame N).</summary>
internal sealed record ScreenshotRequest(string Path, int? Frame)
{
    public static bool TryParse(string text, out ScreenshotRequest? request, out string error)
    {
        request = null;
        error = string.Empty;
        var at = text.LastIndexOf('@');
        int? frame = null;
        var path = text;
        if (at > 0 && at < text.Length - 1 && text[(at + 1)..].All(char.IsAsciiDigit))
        {
            // Digits alone can still fail: 0 is below the first frame, and a number beyond int
            // overflows.
            if (!int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                error = $"The frame of '{text}' must be a number from 1.";
                return false;
            }
            frame = n;
            path = text[..at];
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"Screenshots are PNG files: '{path}' should end in .png.";
            return false;
        }
        request = new ScreenshotRequest(System.IO.Path.GetFullPath(path), frame);
        return true;
    }
}
