/*
 * Loads the clip named by a subclass into the AudioSource on the same object and passes play, stop
 * and mute on to it. Init comes first: until it has found a source, the other calls do nothing.
 */
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Audio;

/// <summary>A sound effect played by the audio source on its own object; each subclass names its clip.</summary>
public abstract class SoundPlayerAbstract : Behaviour, ISoundPlayer
{
    /// <summary>Resource path of the clip.</summary>
    private readonly string mClipPath;
    private AudioSource? mAudioSource;

    protected SoundPlayerAbstract(string clipPath) => mClipPath = clipPath;

    public void Init()
    {
        mAudioSource = SceneObject.GetComponent<AudioSource>();
        if (mAudioSource is null)
        {
            return;
        }

        AudioClip? clip = Resources.Load<AudioClip>(mClipPath);
        if (clip is null)
        {
            Log.Warning(string.Format("[SoundPlayerAbstract::Init] clip not found: {0}", mClipPath));
        }

        // Reached with null too: a missing clip costs a warning and leaves the source without one.
        mAudioSource.Clip = clip;
    }

    /// <summary>
    /// Virtual so that SoundPlayerWinLevel can duck the music around it.
    /// </summary>
    public virtual void Play() => mAudioSource?.Play();

    public void Stop() => mAudioSource?.Stop();

    public void Mute(bool mute)
    {
        if (mAudioSource is not null)
        {
            mAudioSource.Mute = mute;
        }
    }
}
