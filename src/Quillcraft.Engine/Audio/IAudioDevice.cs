namespace Quillcraft.Engine.Audio;

/// <summary>The sound output of a backend; used on the main thread only.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for a device that plays nothing (headless, or no sound card).</summary>
    bool IsAudible { get; }

    /// <summary>Prepares the file at <paramref name="path"/>: decoded whole, or streamed from the file while it plays.</summary>
    /// <returns>The device's clip, or null with <paramref name="error"/> when the device cannot use the file.</returns>
    IAudioClipData? Load(string path, AudioInfo info, bool streamed, out string error);

    /// <summary>A new independent player of <paramref name="clip"/>.</summary>
    IAudioVoice CreateVoice(IAudioClipData clip);

    /// <summary>Called once a frame: feeds streamed clips and restarts looping ones.</summary>
    void Update();
}
