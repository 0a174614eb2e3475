/*
 * Builds a sprite covering a whole PNG by loading its texture through the resource store and
 * looking up its 9-slice border in the folder's index. BordersIn parses that index on first use
 * and caches the result per folder, so later sprites of the folder need only a dictionary lookup.
 * A file without an entry gets a zero border.
 */
using System.Numerics;
using System.Text.Json;
using Quillcraft.Engine.Assets;

namespace Quillcraft.Engine.Rendering.Loaders;

/// <summary>
/// Loads PNG files as whole-texture sprites with a centred pivot at 100 pixels per unit. A <c>sprites.json</c>
/// index in the same folder ({"Sprites":[{"file":"ui/panel.png","border":[l,b,r,t]}]}) gives 9-slice borders.
/// </summary>
internal sealed class SpriteLoader(ResourceStore resources) : IAssetLoader
{
    private const string INDEX_FILE = "sprites.json";
    /// <summary>
    /// Folders without an index are cached too, as empty maps. An index changed after its first
    /// successful read is not seen again by this loader.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, Vector4>> mBordersByFolder = new(StringComparer.Ordinal);

    public Type AssetType => typeof(Sprite);

    public IReadOnlyList<string> Extensions { get; } = [".png"];

    public object Load(string filePath, string resourcePath)
    {
        // Through the store, so that the texture and the sprite of one file share one upload.
        var texture = resources.Load<Texture2D>(resourcePath)
            ?? throw new InvalidDataException($"{resourcePath}: texture could not be loaded");
        var borders = BordersIn(Path.GetDirectoryName(filePath)!);
        borders.TryGetValue(Path.GetFileName(filePath), out var border);
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, border, resourcePath);
    }

    private Dictionary<string, Vector4> BordersIn(string folder)
    {
        if (mBordersByFolder.TryGetValue(folder, out var known))
        {
            return known;
        }
        var map = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        var index = Path.Combine(folder, INDEX_FILE);
        if (File.Exists(index))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(index));
                if (doc.RootElement.TryGetProperty("Sprites", out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    foreach (var entry in list.EnumerateArray())
                    {
                        // Entries without a text "file" or a four-element "border" array are
                        // skipped; a border element that is not a number throws and fails the
                        // load.
                        if (entry.TryGetProperty("file", out var file) && file.ValueKind == JsonValueKind.String
                            && entry.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                        {
                            // Only the file name is the key, so "ui/panel.png" is stored as
                            // "panel.png", matching the lookup in Load. A later entry with the
                            // same file name wins.
                            map[Path.GetFileName(file.GetString()!)] = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                        }
                    }
                }
            }
            catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
            {
                throw new InvalidDataException($"{index}: unreadable sprite index ({ex.Message})", ex);
            }
        }
        // Reached only when parsing succeeded or no index exists, so an unreadable index is tried
        // again, and reported again, for the next sprite.
        mBordersByFolder[folder] = map;
        return map;
    }
}
