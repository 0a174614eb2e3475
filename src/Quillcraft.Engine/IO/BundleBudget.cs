namespace Quillcraft.Engine.IO;

/// <summary>
/// What reading one bundle may cost, checked from the zip's directory and the declared picture sizes
/// before anything is allocated: a small forged file must be refused, not inflated.
/// </summary>
internal static class BundleBudget
{
    /// <summary>Most entries a bundle may hold.</summary>
    public const int MAX_ENTRIES = 1024;

    /// <summary>Most bytes all entries together may unpack to.</summary>
    public const long MAX_CONTENT_BYTES = 256L * 1024 * 1024;

    /// <summary>Most an entry may unpack to per packed byte; real content stays below 10, deflate can reach about 1000.</summary>
    public const int MAX_INFLATION = 100;

    /// <summary>Slack on the inflation rule, so that tiny entries are never refused by it.</summary>
    public const long INFLATION_ALLOWANCE_BYTES = 64 * 1024;

    /// <summary>Most pixels one load may decode (128 MiB of RGBA).</summary>
    public const long MAX_DECODED_PIXELS = 32L * 1024 * 1024;

    /// <summary>Null when an entry that packs <paramref name="compressed"/> bytes may unpack to <paramref name="length"/>; otherwise why not.</summary>
    public static string? CheckEntry(string path, long length, long compressed)
    {
        if (length > MAX_CONTENT_BYTES)
        {
            return $"the entry \"{path}\" claims {length} bytes, more than {MAX_CONTENT_BYTES}";
        }

        if (length > compressed * MAX_INFLATION + INFLATION_ALLOWANCE_BYTES)
        {
            return $"the entry \"{path}\" claims {length} bytes from {compressed} packed bytes";
        }

        return null;
    }
}
