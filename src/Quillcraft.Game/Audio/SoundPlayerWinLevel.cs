/*
 * Fades the music to 0.05 over 0.3 s as the jingle starts, then after a 3 s hold begins a 3 s
 * return to its own volume.
 */
using System.Collections;
using Quillcraft.Engine.Coroutines;

namespace Quillcraft.Game.Audio;

/// <summary>The win jingle: the music ducks under it and comes back slowly afterwards.</summary>
public sealed class SoundPlayerWinLevel : SoundPlayerAbstract
{
    private const float DUCK_VOLUME = 0.05f;
    private const float DUCK_DURATION = 0.3f;
    private const float HOLD_SECONDS = 3f;
    private const float RESTORE_DURATION = 3f;

    public SoundPlayerWinLevel()
        : base("sounds/win")
    {
    }

    public override void Play()
    {
        // A replay drops the pending restore, which would otherwise raise the music during the new
        // jingle.
        StopAllCoroutines();
        StartCoroutine(PlayDucked());
    }

    private IEnumerator PlayDucked()
    {
        MusicController.FadeVol(DUCK_DURATION, DUCK_VOLUME);
        base.Play();
        yield return new WaitForSeconds(HOLD_SECONDS);
        MusicController.UnFadeVol(RESTORE_DURATION);
    }
}
