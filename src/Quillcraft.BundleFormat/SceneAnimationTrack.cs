namespace Quillcraft.BundleFormat;

/// <summary>Key frames of one property of an animated item.</summary>
public sealed record SceneAnimationTrack
{
    /// <summary>The property the keys drive.</summary>
    public AnimatedProperty Property { get; init; }

    /// <summary>How values move between keys.</summary>
    public KeyInterpolation Interpolation { get; init; } = KeyInterpolation.Linear;

    /// <summary>Key frames in ascending time order.</summary>
    public IReadOnlyList<SceneAnimationKey> Keys { get; init; } = [];
}
