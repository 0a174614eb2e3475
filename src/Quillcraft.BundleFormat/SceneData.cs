namespace Quillcraft.BundleFormat;

/// <summary>The content of a scene asset's <c>scene.json</c>.</summary>
public sealed record SceneData
{
    /// <summary>Format version of the scene description.</summary>
    public int FormatVersion { get; init; } = BundleIndex.CURRENT_FORMAT_VERSION;

    /// <summary>Scene width in units (one pixel per unit).</summary>
    public int Width { get; init; }

    /// <summary>Scene height in units.</summary>
    public int Height { get; init; }

    /// <summary>The atlas pictures the sprites are cut from.</summary>
    public IReadOnlyList<SceneAtlas> Atlases { get; init; } = [];

    /// <summary>Named sprite rectangles.</summary>
    public IReadOnlyList<SceneSprite> Sprites { get; init; } = [];

    /// <summary>Items of the play layer (backdrops, findable items, sketches), in scene order.</summary>
    public IReadOnlyList<SceneItem> PlayItems { get; init; } = [];

    /// <summary>Items of the final-animation layer, in scene order.</summary>
    public IReadOnlyList<SceneItem> AnimationItems { get; init; } = [];

    /// <summary>Key-frame clips for items of the animation layer.</summary>
    public IReadOnlyList<SceneAnimationClip> Animations { get; init; } = [];
}
