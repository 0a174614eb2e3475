namespace Quillcraft.Engine.Rendering.Animation;

/// <summary>A named set of tracks played together, once or looping.</summary>
public sealed class AnimationClip(string name, IReadOnlyList<AnimationTrack> tracks, bool loop = true, float? length = null)
{
    /// <summary>The clip's name.</summary>
    public string Name { get; } = name;

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;

    /// <summary>Start over after the end.</summary>
    public bool Loop { get; } = loop;

    /// <summary>Duration in seconds (by default the last key of any track).</summary>
    public float Length { get; } = length ?? (tracks.Count == 0 ? 0f : tracks.Max(t => t.EndTime));
}
