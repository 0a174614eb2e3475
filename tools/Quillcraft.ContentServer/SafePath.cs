namespace Quillcraft.ContentServer;

/// <summary>Maps a request path onto a file below the served root, refusing anything that could leave it.</summary>
public static class SafePath
{
    /// <summary>
    /// The real path of the file for <paramref name="requestPath"/> (already URL-decoded), or null when the
    /// path is not acceptable: a segment that could climb out, or a link anywhere on the way whose target
    /// lies outside the root.
    /// </summary>
    public static string? Resolve(string root, string requestPath)
    {
        if (string.IsNullOrEmpty(requestPath) || requestPath[0] != '/')
        {
            return null;
        }

        var segments = requestPath[1..].Split('/');
        foreach (var segment in segments)
        {
            // Empty, dot and dot-dot segments, backslashes and control characters never name a served file.
            if (segment.Length == 0 || segment == "." || segment == ".." || segment.Contains('\\') || segment.Any(char.IsControl))
            {
                return null;
            }
        }
        var realRoot = RealPath(Path.GetFullPath(root));
        if (realRoot is null)
        {
            return null;
        }

        var current = realRoot;
        foreach (var segment in segments)
        {
            current = RealPath(Path.Combine(current, segment));
            if (current is null || !IsInside(current, realRoot))
            {
                return null;
            }
        }
        return current;
    }

    private static bool IsInside(string path, string root)
    {
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal);
    }

    // The path with a link in its last segment replaced by the link's final target; null for a broken link.
    private static string? RealPath(string path)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (info.LinkTarget is null)
        {
            return path;
        }

        try
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is { Exists: true } ? Path.GetFullPath(target.FullName) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
