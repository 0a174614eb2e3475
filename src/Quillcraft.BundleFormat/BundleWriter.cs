using System.IO.Compression;

namespace Quillcraft.BundleFormat;

/// <summary>Builds bundle bytes: the same input always gives the same bytes (fixed timestamps, entries in the order added).</summary>
/// <remarks>Layout: <c>bundle.json</c> first; a scene asset <c>N</c> as <c>N/scene.json</c> plus <c>N/atlas_K.png</c>;
/// an image asset <c>N</c> as <c>N.png</c>. JSON is deflated, PNGs are stored as they are (already compressed).</remarks>
public sealed class BundleWriter
{
    private static readonly DateTimeOffset sEntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<BundleAssetEntry> mAssets = [];
    private readonly List<Entry> mEntries = [];

    /// <summary>Adds a scene asset; its atlas paths and sizes are set from <paramref name="atlasPngs"/>, one PNG per atlas of <paramref name="scene"/> in order.</summary>
    /// <exception cref="ArgumentException">The name, a PNG or the scene breaks the format's rules.</exception>
    public BundleWriter AddScene(string name, SceneData scene, IReadOnlyList<byte[]> atlasPngs)
    {
        CheckNewName(name);
        if (atlasPngs.Count != scene.Atlases.Count)
        {
            throw new ArgumentException($"scene \"{name}\" lists {scene.Atlases.Count} atlases but {atlasPngs.Count} pictures were given", nameof(atlasPngs));
        }

        var atlases = new List<SceneAtlas>(atlasPngs.Count);
        for (var i = 0; i < atlasPngs.Count; i++)
        {
            if (!PngHeader.TryRead(atlasPngs[i], out var width, out var height, out var pngError))
            {
                throw new ArgumentException($"atlas {i} of scene \"{name}\": {pngError}", nameof(atlasPngs));
            }

            atlases.Add(new SceneAtlas { Path = $"{name}/atlas_{i}.png", Width = width, Height = height });
        }
        var stored = scene with { Atlases = atlases };
        var problem = BundleValidation.CheckScene(stored);
        if (problem != null)
        {
            throw new ArgumentException($"scene \"{name}\": {problem}", nameof(scene));
        }

        var scenePath = $"{name}/scene.json";
        mAssets.Add(new BundleAssetEntry { Name = name, Type = BundleAssetTypes.SCENE, Path = scenePath });
        mEntries.Add(new Entry(scenePath, BundleJson.Serialize(stored), true));
        for (var i = 0; i < atlases.Count; i++)
        {
            mEntries.Add(new Entry(atlases[i].Path, atlasPngs[i], false));
        }

        return this;
    }

    /// <summary>Adds an image asset holding one PNG.</summary>
    /// <exception cref="ArgumentException">The name is invalid or taken, or the bytes are not a PNG.</exception>
    public BundleWriter AddImage(string name, byte[] png)
    {
        CheckNewName(name);
        if (!PngHeader.TryRead(png, out _, out _, out var pngError))
        {
            throw new ArgumentException($"image \"{name}\": {pngError}", nameof(png));
        }

        var path = name + ".png";
        mAssets.Add(new BundleAssetEntry { Name = name, Type = BundleAssetTypes.IMAGE, Path = path });
        mEntries.Add(new Entry(path, png, false));
        return this;
    }

    /// <summary>The zip bytes of everything added so far.</summary>
    /// <exception cref="InvalidOperationException">No asset was added.</exception>
    public byte[] ToBytes()
    {
        if (mAssets.Count == 0)
        {
            throw new InvalidOperationException("a bundle needs at least one asset");
        }

        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, new Entry(BundleIndex.ENTRY_NAME, BundleJson.Serialize(new BundleIndex { Assets = [.. mAssets] }), true));
            foreach (var entry in mEntries)
            {
                Write(zip, entry);
            }
        }
        return output.ToArray();
    }

    /// <summary>The bytes of an image bundle: one image asset named <paramref name="name"/>.</summary>
    public static byte[] WriteImageBundle(string name, byte[] png) => new BundleWriter().AddImage(name, png).ToBytes();

    private void CheckNewName(string name)
    {
        if (!BundleNames.IsValidName(name))
        {
            throw new ArgumentException($"asset name \"{name}\" must match ^[a-z0-9_]+$", nameof(name));
        }

        if (mAssets.Any(asset => asset.Name == name))
        {
            throw new ArgumentException($"asset \"{name}\" was added already", nameof(name));
        }
    }

    private static void Write(ZipArchive zip, Entry entry)
    {
        var zipEntry = zip.CreateEntry(entry.Path, entry.Compress ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
        zipEntry.LastWriteTime = sEntryTime;
        using var stream = zipEntry.Open();
        stream.Write(entry.Bytes);
    }

    private sealed record Entry(string Path, byte[] Bytes, bool Compress);
}
