namespace Quillcraft.Engine.UI;

/// <summary>How an image lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched (or fitted, with preserve aspect).</summary>
    Simple,

    /// <summary>9-sliced by the sprite's border.</summary>
    Sliced,

    /// <summary>Partly revealed by a fill amount.</summary>
    Filled,
}
