namespace Quillcraft.BundleFormat;

/// <summary>A key-frame clip that animates one item of the animation layer.</summary>
public sealed record SceneAnimationClip
{
    /// <summary>Name of the animation-layer item the clip drives.</summary>
    public string Item { get; init; } = "";

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; init; }

    /// <summary>Whether the clip starts over after each cycle.</summary>
    public bool Loop { get; init; } = true;

    /// <summary>The tracks, at most one per property.</summary>
    public IReadOnlyList<SceneAnimationTrack> Tracks { get; init; } = [];
}
