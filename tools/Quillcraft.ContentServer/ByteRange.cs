namespace Quillcraft.ContentServer;

/// <summary>One byte range of a <c>Range</c> header, resolved against the length of what is served.</summary>
/// <param name="Start">First byte served.</param>
/// <param name="End">Last byte served (inclusive).</param>
internal readonly record struct ByteRange(long Start, long End)
{
    public long Length => End - Start + 1;

    /// <summary>
    /// The range <paramref name="header"/> asks for; null when there is none to honour (absent, not of
    /// bytes, several ranges, malformed), so the whole body is served; <paramref name="satisfiable"/> is
    /// false for a range that starts past the end.
    /// </summary>
    public static ByteRange? Parse(string? header, long length, out bool satisfiable)
    {
        satisfiable = true;
        if (string.IsNullOrEmpty(header) || !header.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase) || header.Contains(','))
        {
            return null;
        }

        var spec = header["bytes=".Length..].Trim();
        var dash = spec.IndexOf('-');
        if (dash < 0)
        {
            return null;
        }

        var first = spec[..dash].Trim();
        var last = spec[(dash + 1)..].Trim();
        if (first.Length == 0)
        {
            // A suffix: the last n bytes.
            if (!long.TryParse(last, out var suffix) || suffix < 0)
            {
                return null;
            }

            if (suffix == 0 || length == 0)
            {
                satisfiable = false;
                return null;
            }
            return new ByteRange(Math.Max(0, length - suffix), length - 1);
        }
        if (!long.TryParse(first, out var start) || start < 0)
        {
            return null;
        }

        var end = length - 1;
        if (last.Length > 0 && (!long.TryParse(last, out end) || end < start))
        {
            return null;
        }

        if (start >= length)
        {
            satisfiable = false;
            return null;
        }
        return new ByteRange(start, Math.Min(end, length - 1));
    }
}
