namespace Quillcraft.BundleFormat;

/// <summary>The role of a scene item; stored as its number (0–4).</summary>
public enum SceneItemKind
{
    /// <summary>The coloured backdrop, revealed when the level is complete.</summary>
    ColouredBackdrop = 0,

    /// <summary>The pencil-sketch backdrop shown during play.</summary>
    SketchedBackdrop = 1,

    /// <summary>A findable item in colour, hidden until found.</summary>
    Findable = 2,

    /// <summary>The sketch of a findable item; shares its item name.</summary>
    Sketch = 3,

    /// <summary>A part of the final animation.</summary>
    AnimationPart = 4,
}
