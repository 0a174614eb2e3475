using Quillcraft.BundleFormat;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.IO;

/// <summary>Joins a fixed folder with a relative path built from names, refusing any name outside <c>^[a-z0-9_]+$</c>.</summary>
public static class ContentPaths
{
    /// <summary>The joined path, or null (with a log line) when a segment of <paramref name="relativePath"/> breaks the name rule.</summary>
    /// <param name="folder">A trusted folder: the data folder, the shipped content folder or one below them.</param>
    /// <param name="relativePath">'/'-separated names, for example <c>scenes/rare/garden_level_4</c>.</param>
    /// <param name="suffix">A fixed suffix appended after the check, for example <c>.manifest</c>.</param>
    public static string? Combine(string folder, string relativePath, string suffix = "")
    {
        if (!BundleNames.IsValidRelativePath(relativePath))
        {
            Log.Error($"[ContentPaths] refused the path \"{relativePath}\": every part must match ^[a-z0-9_]+$");
            return null;
        }
        return Path.Join(folder, relativePath.Replace('/', Path.DirectorySeparatorChar)) + suffix;
    }
}
