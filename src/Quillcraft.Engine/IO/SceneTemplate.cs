using System.Numerics;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Animation;
using FormatProperty = Quillcraft.BundleFormat.AnimatedProperty;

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
        {
            mSprites.Add(sprite.Name, CreateSprite(sprite, atlases[sprite.Atlas]));
        }

        foreach (var atlas in atlases)
        {
            mAssets.Retain(atlas);
        }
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

    /// <summary>
    /// The clip of the animation-layer item <paramref name="itemName"/>, for an <see cref="Animator"/> on that item's
    /// own object: the stored offsets and factors applied to the item's placement. Null when the item has no clip.
    /// </summary>
    public AnimationClip? CreateAnimationClip(string itemName)
    {
        var clip = Data.Animations.FirstOrDefault(c => c.Item == itemName);
        var item = Data.AnimationItems.FirstOrDefault(i => i.Name == itemName);
        if (clip == null || item == null)
        {
            return null;
        }

        var tracks = clip.Tracks.Select(track => new AnimationTrack(
            "",
            ToEngine(track.Property),
            track.Keys.Select(key => new Keyframe(key.Time, Absolute(track.Property, item, key.Values))),
            smooth: track.Interpolation == KeyInterpolation.Smooth)).ToList();
        return new AnimationClip(itemName, tracks, clip.Loop, clip.Duration);
    }

    /// <summary>Lets go of the atlases; they are freed by the next unused-asset unload unless built objects use them.</summary>
    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        mDisposed = true;
        foreach (var atlas in Atlases)
        {
            mAssets.Release(atlas);
        }
    }

    private static Vector3 Absolute(FormatProperty property, SceneItem item, IReadOnlyList<float> values) => property switch
    {
        FormatProperty.Position => new Vector3(item.X + values[0], item.Y + values[1], 0f),
        FormatProperty.Rotation => new Vector3(item.Rotation + values[0], 0f, 0f),
        FormatProperty.Scale => new Vector3(item.ScaleX * values[0], item.ScaleY * values[1], 1f),
        _ => new Vector3(values[0], 0f, 0f),
    };

    private static Rendering.Animation.AnimatedProperty ToEngine(FormatProperty property) => property switch
    {
        FormatProperty.Position => Rendering.Animation.AnimatedProperty.Position,
        FormatProperty.Rotation => Rendering.Animation.AnimatedProperty.Rotation,
        FormatProperty.Scale => Rendering.Animation.AnimatedProperty.Scale,
        _ => Rendering.Animation.AnimatedProperty.Alpha,
    };

    // The format measures rectangles from the picture's top edge; sprites measure from the bottom.
    internal static Sprite CreateSprite(SceneSprite sprite, Texture2D atlas) =>
        new(atlas,
            new Rect(sprite.X, atlas.Height - sprite.Y - sprite.Height, sprite.Width, sprite.Height),
            new Vector2(sprite.PivotX, sprite.PivotY),
            pixelsPerUnit: 1f,
            name: sprite.Name);
}
