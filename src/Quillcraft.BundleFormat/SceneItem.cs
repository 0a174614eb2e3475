namespace Quillcraft.BundleFormat;

/// <summary>One sprite placed in a scene layer.</summary>
/// <remarks>Positions are scene units (one pixel per unit) from the scene's bottom-left corner, y up;
/// the sprite's pivot sits on the position. Rotation is in degrees, counter-clockwise.</remarks>
public sealed record SceneItem
{
    /// <summary>Object name of the item.</summary>
    public string Name { get; init; } = "";

    /// <summary>The item's role.</summary>
    public SceneItemKind Kind { get; init; }

    /// <summary>Name linking a findable item to its sketch; empty for backdrops and animation parts.</summary>
    public string ItemName { get; init; } = "";

    /// <summary>Layer number of the item.</summary>
    public int Layer { get; init; }

    /// <summary>Name of the sprite the item shows.</summary>
    public string Sprite { get; init; } = "";

    /// <summary>Position x in scene units.</summary>
    public float X { get; init; }

    /// <summary>Position y in scene units.</summary>
    public float Y { get; init; }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>Horizontal scale.</summary>
    public float ScaleX { get; init; } = 1f;

    /// <summary>Vertical scale.</summary>
    public float ScaleY { get; init; } = 1f;

    /// <summary>Drawing order: higher draws over lower.</summary>
    public int Order { get; init; }
}
