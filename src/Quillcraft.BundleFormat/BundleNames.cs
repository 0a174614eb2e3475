namespace Quillcraft.BundleFormat;

/// <summary>The naming rule for anything that becomes part of a file path or a bundle entry.</summary>
public static class BundleNames
{
    /// <summary>Suffix of the companion file that carries a downloadable file's size and hash.</summary>
    public const string MANIFEST_SUFFIX = ".manifest";

    /// <summary>True when <paramref name="name"/> matches <c>^[a-z0-9_]+$</c>.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!IsNameChar(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when every '/'-separated segment of <paramref name="path"/> is a valid name (no empty, dot or absolute segments).</summary>
    public static bool IsValidRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        foreach (var segment in path.Split('/'))
        {
            if (!IsValidName(segment))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True for a bundle entry path: valid path segments whose last one may carry one lower-case extension (<c>scene/scene.json</c>).</summary>
    public static bool IsValidEntryPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        var dot = path.LastIndexOf('.');
        if (dot < 0)
        {
            return IsValidRelativePath(path);
        }

        var extension = path.AsSpan(dot + 1);
        if (extension.Length == 0 || extension.ContainsAnyExcept("abcdefghijklmnopqrstuvwxyz0123456789"))
        {
            return false;
        }

        return IsValidRelativePath(path[..dot]);
    }

    private static bool IsNameChar(char c) => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_';
}
