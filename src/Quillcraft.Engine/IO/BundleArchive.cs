using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using Quillcraft.BundleFormat;

namespace Quillcraft.Engine.IO;

/// <summary>A bundle's zip read in memory (never extracted): its checked index and bounded access to its entries.</summary>
/// <remarks>Safe to use from several threads: entry reads and disposal are serialised, and reads after disposal fail cleanly.</remarks>
internal sealed class BundleArchive : IDisposable
{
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
        ZipArchive? zip = null;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            // The entry list is read on first use and throws for a damaged directory, so it is read in here too.
            if (TryIndex(zip, out var entries, out error) && TryRead(entries, BundleIndex.ENTRY_NAME, out var indexBytes, out error))
            {
                if (BundleJsonReader.TryReadIndex(indexBytes, out var index, out var indexError))
                {
                    archive = new BundleArchive(zip, entries, index);
                    return true;
                }
                error = $"{BundleIndex.ENTRY_NAME}: {indexError}";
            }
        }
        catch (InvalidDataException e)
        {
            error = "not a zip file (" + e.Message + ")";
        }
        zip?.Dispose();
        return false;
    }

    /// <summary>The listed asset called <paramref name="name"/>, or null.</summary>
    public BundleAssetEntry? FindAsset(string name) => Index.Assets.FirstOrDefault(asset => asset.Name == name);

    /// <summary>Reads one entry whole; false with a reason when it is missing or damaged.</summary>
    public bool TryReadEntry(string path, [NotNullWhen(true)] out byte[]? bytes, out string error)
    {
        lock (mZip)
        {
            if (!mDisposed)
            {
                return TryRead(mEntries, path, out bytes, out error);
            }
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

    private static bool TryIndex(ZipArchive zip, out Dictionary<string, ZipArchiveEntry> entries, out string error)
    {
        entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        if (zip.Entries.Count > BundleBudget.MAX_ENTRIES)
        {
            error = $"{zip.Entries.Count} entries, more than {BundleBudget.MAX_ENTRIES}";
            return false;
        }
        long content = 0;
        foreach (var entry in zip.Entries)
        {
            if (!entries.TryAdd(entry.FullName, entry))
            {
                error = $"the entry \"{entry.FullName}\" appears twice";
                return false;
            }
            var problem = BundleBudget.CheckEntry(entry.FullName, entry.Length, entry.CompressedLength);
            if (problem != null)
            {
                error = problem;
                return false;
            }
            content += entry.Length;
        }
        if (content > BundleBudget.MAX_CONTENT_BYTES)
        {
            error = $"the entries claim {content} bytes together, more than {BundleBudget.MAX_CONTENT_BYTES}";
            return false;
        }
        error = "";
        return true;
    }

    private static bool TryRead(Dictionary<string, ZipArchiveEntry> entries, string path, [NotNullWhen(true)] out byte[]? bytes, out string error)
    {
        bytes = null;
        if (!entries.TryGetValue(path, out var entry))
        {
            error = $"the entry \"{path}\" is missing";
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
