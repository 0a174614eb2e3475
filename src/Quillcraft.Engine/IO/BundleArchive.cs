using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using Quillcraft.BundleFormat;

namespace Quillcraft.Engine.IO;

/// <summary>A bundle's zip read in memory (never extracted): its checked index and bounded access to its entries.</summary>
/// <remarks>Safe to use from several threads: entry reads and disposal are serialised, and reads after disposal fail cleanly.</remarks>
internal sealed class BundleArchive : IDisposable
{
    /// <summary>Largest entry accepted; a forged size cannot make a load allocate without limit.</summary>
    public const long MAX_ENTRY_BYTES = 256L * 1024 * 1024;

    private readonly ZipArchive mZip;
    private readonly Dictionary<string, ZipArchiveEntry> mEntries;
    private bool mDisposed;

    private BundleArchive(ZipArchive zip, Dictionary<string, ZipArchiveEntry> entries, BundleIndex index)
    {
        mZip = zip;
        mEntries = entries;
        Index = index;
    }

    /// <summary>The checked <c>bundle.json</c>.</summary>
    public BundleIndex Index { get; }

    /// <summary>Opens <paramref name="bytes"/> as a bundle; false with a reason when it is not one.</summary>
    public static bool TryOpen(byte[] bytes, [NotNullWhen(true)] out BundleArchive? archive, out string error)
    {
        archive = null;
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            error = "not a zip file (" + e.Message + ")";
            return false;
        }
        var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        foreach (var entry in zip.Entries)
        {
            if (!entries.TryAdd(entry.FullName, entry))
            {
                zip.Dispose();
                error = $"the entry \"{entry.FullName}\" appears twice";
                return false;
            }
        }
        if (!TryRead(entries, BundleIndex.ENTRY_NAME, out var indexBytes, out error))
        {
            zip.Dispose();
            return false;
        }
        if (!BundleJsonReader.TryReadIndex(indexBytes, out var index, out var indexError))
        {
            zip.Dispose();
            error = $"{BundleIndex.ENTRY_NAME}: {indexError}";
            return false;
        }
        archive = new BundleArchive(zip, entries, index);
        return true;
    }

    /// <summary>The listed asset called <paramref name="name"/>, or null.</summary>
    public BundleAssetEntry? FindAsset(string name) => Index.Assets.FirstOrDefault(asset => asset.Name == name);

    /// <summary>Reads one entry whole; false with a reason when it is missing or damaged.</summary>
    public bool TryReadEntry(string path, [NotNullWhen(true)] out byte[]? bytes, out string error)
    {
        lock (mZip)
        {
            if (!mDisposed)
                return TryRead(mEntries, path, out bytes, out error);
        }
        bytes = null;
        error = "the bundle was unloaded";
        return false;
    }

    public void Dispose()
    {
        lock (mZip)
        {
            mDisposed = true;
            mZip.Dispose();
        }
    }

    private static bool TryRead(Dictionary<string, ZipArchiveEntry> entries, string path, [NotNullWhen(true)] out byte[]? bytes, out string error)
    {
        bytes = null;
        if (!entries.TryGetValue(path, out var entry))
        {
            error = $"the entry \"{path}\" is missing";
            return false;
        }
        if (entry.Length > MAX_ENTRY_BYTES)
        {
            error = $"the entry \"{path}\" claims {entry.Length} bytes, more than {MAX_ENTRY_BYTES}";
            return false;
        }
        try
        {
            using var stream = entry.Open();
            var data = new byte[entry.Length];
            stream.ReadExactly(data);
            if (stream.ReadByte() >= 0)
            {
                error = $"the entry \"{path}\" is longer than it claims";
                return false;
            }
            bytes = data;
            error = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or EndOfStreamException)
        {
            error = $"the entry \"{path}\" is damaged ({e.Message})";
            return false;
        }
    }
}
