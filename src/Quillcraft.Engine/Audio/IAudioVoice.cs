namespace Quillcraft.Engine.Audio;

/// <summary>One player of one clip on a device.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>True from <see cref="Play"/> until the clip ends (never, while looping) or <see cref="Stop"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>Starts from the beginning.</summary>
    void Play();

    /// <summary>Stops and rewinds.</summary>
    void Stop();

    /// <summary>Sets the output volume 0–1 (0 while muted).</summary>
    void SetVolume(float volume);

    /// <summary>Sets whether the clip starts over when it ends.</summary>
    void SetLoop(bool loop);
}
