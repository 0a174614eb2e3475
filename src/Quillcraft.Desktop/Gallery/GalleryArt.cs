/*
 * Supplies up to five sprites for the gallery's effect row and looks up interface sprites by name.
 * Load takes the scene bundle whose path sorts first by ordinal comparison, opens it as a zip and
 * cuts sprites from its atlases. When there is no bundle, or no sprite came out of it, named
 * interface icons fill the list instead. Items can still be empty if those icons are missing too.
 */
using System.IO.Compression;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Desktop.Gallery;

/// <summary>Pictures for the gallery: item sprites cut from a shipped scene's atlas, and the interface sprite kit.</summary>
internal sealed class GalleryArt
{
    private readonly List<Sprite> mItems = [];

    private GalleryArt()
    {
    }

    /// <summary>Item sprites from the first shipped scene bundle (each a rectangle of a shared atlas).</summary>
    public IReadOnlyList<Sprite> Items => mItems;

    public static GalleryArt Load()
    {
        var art = new GalleryArt();
        var scenes = Path.Combine(AppInfo.StreamingAssetsFolder, "bundles", "scenes");
        var bundle = Directory.Exists(scenes) ? Directory.EnumerateFiles(scenes).Order(StringComparer.Ordinal).FirstOrDefault() : null;
        if (bundle is null)
        {
            Log.Warning($"[Gallery] no scene bundle under '{scenes}': the sprite row shows interface icons instead");
            art.AddIcons();
            return art;
        }
        try
        {
            art.AddItemsFrom(bundle);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ImageDecodeException)
        {
            Log.Warning($"[Gallery] cannot read '{bundle}': {ex.Message}");
        }
        // Sprites added before a caught exception stay in the list, so a bundle that fails halfway
        // still shows them; icons come in only at zero.
        if (art.mItems.Count == 0)
        {
            art.AddIcons();
        }
        return art;
    }

    /// <summary>An interface sprite of the kit ("ui/panel"), or null when the content lacks it.</summary>
    public static Sprite? Ui(string name) => Resources.Load<Sprite>("ui/" + name);

    private void AddItemsFrom(string bundlePath)
    {
        using var zip = ZipFile.OpenRead(bundlePath);
        var sceneEntry = zip.Entries.FirstOrDefault(e => e.FullName.EndsWith("/scene.json", StringComparison.Ordinal))
            ?? throw new InvalidDataException("no scene.json");
        if (!BundleJsonReader.TryReadScene(Read(sceneEntry), out var scene, out var error))
        {
            throw new InvalidDataException(error);
        }
        // Textures are cached by atlas index, so sprites that share an atlas decode its PNG once.
        var atlases = new Dictionary<int, Texture2D>();
        foreach (var s in scene.Sprites.Where(s => s.Name.StartsWith("item_", StringComparison.Ordinal)).Take(5))
        {
            if (!atlases.TryGetValue(s.Atlas, out var texture))
            {
                var path = scene.Atlases[s.Atlas].Path;
                var entry = zip.GetEntry(path) ?? throw new InvalidDataException($"atlas '{path}' missing");
                texture = Texture2D.FromPng(Read(entry), path);
                atlases[s.Atlas] = texture;
            }
            // Bundle rectangles are measured from the image's top; sprites from its bottom.
            var rect = new Rect(s.X, texture.Height - s.Y - s.Height, s.Width, s.Height);
            // In an atlas 1024 high, Y 100 and height 200 put the rectangle's bottom at 724; the
            // pivot needs no flip because the bundle already measures it from the bottom.
            mItems.Add(new Sprite(texture, rect, new System.Numerics.Vector2(s.PivotX, s.PivotY), 1f, default, s.Name));
        }
    }

    private void AddIcons()
    {
        foreach (var name in new[] { "icon_star", "icon_gift", "icon_crown", "icon_gem", "icon_hint" })
        {
            if (Ui(name) is { } sprite)
            {
                // Wraps the icon with the same scale argument of 1 as the atlas sprites, so
                // callers can size both kinds from their Rect alone.
                mItems.Add(new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, 1f, default, name));
            }
        }
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
