namespace Quillcraft.Engine.Audio;

/// <summary>The container of an audio file.</summary>
public enum AudioFormat
{
    /// <summary>RIFF WAVE with PCM samples.</summary>
    Wav,

    /// <summary>Ogg Vorbis.</summary>
    Ogg,
}
