/*
 * Plays a noise clip through static calls that reach the controller found in the current
 * GameContext and do nothing when there is none. Awake claims that place and destroys its own
 * object if the claim fails; OnDestroy releases it. The sounds setting changes the mute flag
 * alone, so clip and volume are kept while sounds are off.
 */
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Audio;

/// <summary>Ambient noise on one source, muted while sounds are off.</summary>
public sealed class FxSoundsController : Behaviour
{
    public enum SoundTypes
    {
        Noise = 0,
    }

    /// <summary>The source and the noise clip; set by the scene that creates the controller.</summary>
    public AudioSource? aSource;

    public AudioClip? noiseSound;

    public static FxSoundsController? Instance => GameContext.Current.Find<FxSoundsController>();

    public static void PlaySound(SoundTypes needType, float volume) => Instance?.Play(needType, volume);

    public static void StopSound() => Instance?.StopPlaying();

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Start()
    {
        // Removing first keeps this to a single subscription; removing a handler that is not
        // attached has no effect.
        GlobalGameData.OnSettingsChangedEvent -= ApplySettings;
        GlobalGameData.OnSettingsChangedEvent += ApplySettings;
        ApplySettings();
    }

    protected override void OnDestroy()
    {
        GlobalGameData.OnSettingsChangedEvent -= ApplySettings;
        GameContext.Current.Release(this);
    }

    private void Play(SoundTypes needType, float volume)
    {
        if (aSource is null || needType != SoundTypes.Noise)
        {
            return;
        }

        // Set before the clip check, so a repeated request changes the volume without restarting
        // the noise.
        aSource.Volume = volume;
        if (ReferenceEquals(aSource.Clip, noiseSound))
        {
            return;
        }

        aSource.Stop();
        aSource.Clip = noiseSound;
        aSource.Play();
    }

    private void StopPlaying()
    {
        if (aSource is not null)
        {
            aSource.Stop();
            // Clearing the clip lets the next Play get past its same-clip check and start the
            // noise again.
            aSource.Clip = null;
        }
    }

    private void ApplySettings()
    {
        if (aSource is not null)
        {
            aSource.Mute = !GlobalGameData.SoundsEnabled;
        }
    }
}
