using System.Security.Cryptography;

namespace Quillcraft.BundleFormat;

/// <summary>The <c>.manifest</c> companion of a downloadable file: its size and SHA-256.</summary>
public sealed record BundleFileManifest
{
    /// <summary>Format version of the manifest.</summary>
    public int FormatVersion { get; init; } = BundleIndex.CURRENT_FORMAT_VERSION;

    /// <summary>Size of the file in bytes.</summary>
    public long Size { get; init; }

    /// <summary>SHA-256 of the file as 64 lower-case hex digits.</summary>
    public string Sha256 { get; init; } = "";

    /// <summary>Describes <paramref name="file"/>.</summary>
    public static BundleFileManifest Create(ReadOnlySpan<byte> file) =>
        new() { Size = file.Length, Sha256 = HashOf(file) };

    /// <summary>True when <paramref name="file"/> has this manifest's size and hash; otherwise <paramref name="error"/> says which differs.</summary>
    public bool Verify(ReadOnlySpan<byte> file, out string error)
    {
        if (file.Length != Size)
        {
            error = $"size is {file.Length} bytes, the manifest says {Size}";
            return false;
        }
        var actual = HashOf(file);
        if (!string.Equals(actual, Sha256, StringComparison.OrdinalIgnoreCase))
        {
            error = $"SHA-256 is {actual}, the manifest says {Sha256}";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>The manifest as UTF-8 JSON, the form stored next to the file.</summary>
    public byte[] ToJsonBytes() => BundleJson.Serialize(this);

    private static string HashOf(ReadOnlySpan<byte> file) => Convert.ToHexStringLower(SHA256.HashData(file));
}
