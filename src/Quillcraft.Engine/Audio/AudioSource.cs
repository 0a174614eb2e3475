using Quillcraft.Engine.Core;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Audio;

/// <summary>Plays one clip at a time: play, stop, mute, volume and loop. Silent when the device is.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? mClip;
    private IAudioVoice? mVoice;
    private float mVolume = 1f;
    private bool mMute;
    private bool mLoop;

    /// <summary>The clip to play; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => mClip;
        set
        {
            if (ReferenceEquals(mClip, value))
            {
                return;
            }

            DropVoice();
            mClip = value;
        }
    }

    /// <summary>Volume 0–1.</summary>
    public float Volume
    {
        get => mVolume;
        set
        {
            mVolume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>While true the source plays on without being heard.</summary>
    public bool Mute
    {
        get => mMute;
        set
        {
            mMute = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop
    {
        get => mLoop;
        set
        {
            mLoop = value;
            mVoice?.SetLoop(value);
        }
    }

    /// <summary>Starts playing when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip plays (muted or not).</summary>
    public bool IsPlaying => mVoice?.IsPlaying ?? false;

    /// <summary>Plays the clip from the beginning; does nothing without a loaded clip.</summary>
    public void Play()
    {
        if (mClip?.Data is not { } data)
        {
            // The clip was unloaded: its voice went with it.
            DropVoice();
            return;
        }
        mVoice ??= GameRuntime.Current.Audio.Device.CreateVoice(data);
        mVoice.SetLoop(mLoop);
        ApplyVolume();
        mVoice.Play();
    }

    /// <summary>Stops the clip.</summary>
    public void Stop() => mVoice?.Stop();

    /// <inheritdoc />
    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <inheritdoc />
    protected override void OnDestroy() => DropVoice();

    private void ApplyVolume() => mVoice?.SetVolume(mMute ? 0f : mVolume);

    private void DropVoice()
    {
        mVoice?.Dispose();
        mVoice = null;
    }
}
