namespace Quillcraft.Game.Audio;

/// <summary>Plays one sound effect.</summary>
public interface ISoundPlayer
{
    void Init();

    void Play();

    void Stop();

    void Mute(bool mute);
}
