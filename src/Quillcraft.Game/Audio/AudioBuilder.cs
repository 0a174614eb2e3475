/*
 * Creates one child object per controller under the given parent and configures the music source
 * in code.
 */
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Audio;

/// <summary>Builds the sound controller and the music controller with the looping music track.</summary>
public static class AudioBuilder
{
    public const string MUSIC_CLIP = "sounds/music_loop";
    private const float MUSIC_VOLUME = 0.6f;

    public static void Build(Transform parent)
    {
        new SceneObject(nameof(SoundsController), parent).AddComponent<SoundsController>();

        var music = new SceneObject(nameof(MusicController), parent);
        AudioSource source = music.AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>(MUSIC_CLIP);
        source.Loop = true;
        // MusicController.Start reads this as the level UnFade returns to, so music ducked to 0.05
        // comes back to 0.6.
        source.Volume = MUSIC_VOLUME;
        source.PlayOnAwake = true;
        music.AddComponent<MusicController>().musicSource = source;
    }
}
