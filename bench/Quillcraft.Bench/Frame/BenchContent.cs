using System.IO.Compression;
using System.Text.Json;
using Quillcraft.BundleFormat;

namespace Quillcraft.Bench.Frame;

/// <summary>The built full content the frame benchmarks draw from, read the same way by the engine and the bare program.</summary>
internal static class BenchContent
{
    /// <summary>The folder holding <c>Resources/</c> and <c>StreamingAssets/</c> of the full profile.</summary>
    public static string Folder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quillcraft.slnx")))
            {
                dir = dir.Parent;
            }
            var content = dir is null ? null : Path.Combine(dir.FullName, "build", "content", "full");
            if (content is null || !Directory.Exists(Path.Combine(content, "StreamingAssets", "bundles", "scenes")))
            {
                throw new InvalidOperationException("the frame benchmarks need the full content: run ./quill content --profile full");
            }
            return content;
        }
    }

    public static string Resource(string relative) => Path.Combine(Folder, "Resources", relative);

    /// <summary>
    /// Links every preview bundle the content server serves (with its manifest) into <paramref name="cache"/>, the
    /// download cache's preview folder, as for a player who has downloaded them all: past the shipped ones the game
    /// shows downloaded previews.
    /// </summary>
    public static void InstallServedPreviews(string cache)
    {
        var served = Path.Combine(Folder, "server", "larko_cdn", "Quillcraft", "StreamingAssets", "Android", "bundles", "images", "previews");
        Directory.CreateDirectory(cache);
        foreach (var file in Directory.EnumerateFiles(served))
        {
            File.CreateSymbolicLink(Path.Combine(cache, Path.GetFileName(file)), file);
        }
    }

    /// <summary>A scene bundle's scene and, when asked, its atlas PNGs in atlas order.</summary>
    public static (SceneData Scene, byte[][] Atlases) ReadScene(string bundlePath, bool withAtlases = true)
    {
        using var zip = ZipFile.OpenRead(bundlePath);
        var entry = zip.Entries.First(e => e.FullName.EndsWith("/scene.json", StringComparison.Ordinal));
        if (!BundleJsonReader.TryReadScene(Read(entry), out var scene, out var error))
        {
            throw new InvalidDataException($"{bundlePath}: {error}");
        }
        var atlases = withAtlases ? scene.Atlases.Select(a => Read(zip.GetEntry(a.Path)!)).ToArray() : [];
        return (scene, atlases);
    }

    /// <summary>The PNG of a shipped preview image bundle (<c>images/previews/&lt;name&gt;</c>).</summary>
    public static string PreviewBundle(string name) => Path.Combine(Folder, "StreamingAssets", "bundles", "images", "previews", name);

    public static byte[] PreviewPng(string name)
    {
        using var zip = ZipFile.OpenRead(PreviewBundle(name));
        return Read(zip.Entries.First(e => e.FullName.EndsWith(".png", StringComparison.Ordinal)));
    }

    /// <summary>9-slice borders (left, bottom, right, top) of the interface sprites, by sprite name.</summary>
    public static Dictionary<string, int[]> UiBorders()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Resource("ui/sprites.json")));
        var map = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var s in doc.RootElement.GetProperty("Sprites").EnumerateArray())
        {
            if (s.TryGetProperty("border", out var b))
            {
                map[s.GetProperty("name").GetString()!] = [.. b.EnumerateArray().Select(v => v.GetInt32())];
            }
        }
        return map;
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
