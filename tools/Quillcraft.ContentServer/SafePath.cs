namespace Quillcraft.ContentServer;

/// <summary>Maps a request path onto a file below the served root, refusing anything that could leave it.</summary>
public static class SafePath
{
    /// <summary>The file for <paramref name="requestPath"/> (already URL-decoded), or null when the path is not acceptable.</summary>
    public static string? Resolve(string root, string requestPath)
    {
        if (string.IsNullOrEmpty(requestPath) || requestPath[0] != '/')
            return null;
        var segments = requestPath[1..].Split('/');
        foreach (var segment in segments)
        {
            // Empty, dot and dot-dot segments, backslashes and control characters never name a served file.
            if (segment.Length == 0 || segment == "." || segment == ".." || segment.Contains('\\') || segment.Any(char.IsControl))
                return null;
        }
        var fullRoot = Path.GetFullPath(root);
        var candidate = Path.GetFullPath(Path.Combine([fullRoot, .. segments]));
        var prefix = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        return candidate.StartsWith(prefix, StringComparison.Ordinal) ? candidate : null;
    }
}
