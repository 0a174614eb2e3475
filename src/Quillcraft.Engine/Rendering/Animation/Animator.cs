using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Rendering.Animation;

/// <summary>
/// Plays key-frame clips over position, rotation, scale and alpha of its object and the objects below it, in game
/// time. While disabled nothing moves; enabling it again continues (or starts the default clip).
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> mClips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject?> mTargets = new(StringComparer.Ordinal);
    private AnimationClip? mCurrent;

    /// <summary>Name of the clip played when the animator is enabled with nothing playing.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    /// <summary>The clip playing, or null.</summary>
    public AnimationClip? CurrentClip => mCurrent;

    /// <summary>True while a clip plays (a non-looping clip stops at its end).</summary>
    public bool IsPlaying => mCurrent is not null;

    /// <summary>Raised when a non-looping clip reaches its end.</summary>
    public event Action<AnimationClip>? Finished;

    /// <summary>Adds or replaces a clip; the first one added becomes the default clip.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        mClips[clip.Name] = clip;
        DefaultClip ??= clip.Name;
    }

    /// <summary>Starts a clip from its beginning; false when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        if (!mClips.TryGetValue(name, out var clip))
        {
            return false;
        }
        mCurrent = clip;
        Time = 0f;
        Apply();
        return true;
    }

    /// <summary>Stops playback where it is.</summary>
    public void Stop() => mCurrent = null;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (mCurrent is null && DefaultClip is not null)
        {
            Play(DefaultClip);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (mCurrent is null)
        {
            return;
        }
        Time += Timing.Time.DeltaTime * Speed;
        var length = mCurrent.Length;
        var finished = false;
        if (length <= 0f)
        {
            Time = 0f;
            finished = !mCurrent.Loop;
        }
        else if (Time >= length)
        {
            if (mCurrent.Loop)
            {
                Time %= length;
            }
            else
            {
                Time = length;
                finished = true;
            }
        }
        Apply();
        if (finished)
        {
            var clip = mCurrent;
            mCurrent = null;
            Finished?.Invoke(clip);
        }
    }

    private void Apply()
    {
        var tracks = mCurrent!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Target(track.Path);
            if (target is null)
            {
                continue;
            }
            var v = track.Sample(Time);
            var t = target.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.Position:
                    t.LocalPosition = v;
                    break;
                case AnimatedProperty.Rotation:
                    t.LocalRotation = v.X;
                    break;
                case AnimatedProperty.Scale:
                    t.LocalScale = v;
                    break;
                default:
                    SetAlpha(target, v.X);
                    break;
            }
        }
    }

    private static void SetAlpha(SceneObject target, float alpha)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
        else if (target.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
        else if (target.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Alpha = alpha;
        }
    }

    private SceneObject? Target(string path)
    {
        if (mTargets.TryGetValue(path, out var cached) && cached is { IsDestroyed: false })
        {
            return cached;
        }
        var found = path.Length == 0 ? SceneObject : Transform.Find(path)?.SceneObject;
        mTargets[path] = found;
        return found;
    }
}
