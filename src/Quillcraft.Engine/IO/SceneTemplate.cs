using Quillcraft.BundleFormat;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.IO;

/// <summary>
/// A scene asset ready to be turned into objects: the checked <c>scene.json</c>, its atlases as
/// textures and its sprites by name. The template holds its atlases until disposed; objects built
/// from it hold their own references, so dispose it once the scene is built.
/// </summary>
public sealed class SceneTemplate : IDisposable
{
    private readonly AssetRegistry mAssets;
    private readonly Dictionary<string, Sprite> mSprites;
    private bool mDisposed;

    internal SceneTemplate(string name, SceneData data, IReadOnlyList<Texture2D> atlases, AssetRegistry assets)
    {
        Name = name;
        Data = data;
        Atlases = atlases;
        mAssets = assets;
        mSprites = new Dictionary<string, Sprite>(data.Sprites.Count, StringComparer.Ordinal);
        foreach (var sprite in data.Sprites)
            mSprites.Add(sprite.Name, CreateSprite(sprite, atlases[sprite.Atlas]));
        foreach (var atlas in atlases)
            mAssets.Retain(atlas);
    }

    /// <summary>The asset's name (the scene name).</summary>
    public string Name { get; set; }

    /// <summary>The scene description: size, sprites, both item layers and the animation clips.</summary>
    public SceneData Data { get; }

    /// <summary>The atlas textures, in the order of <see cref="SceneData.Atlases"/>.</summary>
    public IReadOnlyList<Texture2D> Atlases { get; }

    /// <summary>Every sprite by name; one pixel per world unit, as the scene is measured.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => mSprites;

    /// <summary>The sprite called <paramref name="name"/>, or null.</summary>
    public Sprite? GetSprite(string name) => mSprites.GetValueOrDefault(name);

    /// <summary>Lets go of the atlases; they are freed by the next unused-asset unload unless built objects use them.</summary>
    public void Dispose()
    {
        if (mDisposed)
            return;
        mDisposed = true;
        foreach (var atlas in Atlases)
            mAssets.Release(atlas);
    }

    // The format measures rectangles from the picture's top edge; sprites measure from the bottom.
    internal static Sprite CreateSprite(SceneSprite sprite, Texture2D atlas) =>
        new(atlas,
            new Rect(sprite.X, atlas.Height - sprite.Y - sprite.Height, sprite.Width, sprite.Height),
            new System.Numerics.Vector2(sprite.PivotX, sprite.PivotY),
            pixelsPerUnit: 1f,
            name: sprite.Name);
}
