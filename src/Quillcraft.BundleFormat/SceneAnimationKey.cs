namespace Quillcraft.BundleFormat;

/// <summary>One key frame of a track.</summary>
public sealed record SceneAnimationKey
{
    /// <summary>Time in seconds from the clip's start.</summary>
    public float Time { get; init; }

    /// <summary>The property's value: two numbers for position and scale, one for rotation and alpha.</summary>
    public IReadOnlyList<float> Values { get; init; } = [];
}
