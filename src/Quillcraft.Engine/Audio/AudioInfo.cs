namespace Quillcraft.Engine.Audio;

/// <summary>What an audio file's header says: format, channels, rate and length.</summary>
public readonly record struct AudioInfo(AudioFormat Format, int Channels, int SampleRate, long FrameCount)
{
    /// <summary>Length in seconds.</summary>
    public double Length => SampleRate > 0 ? (double)FrameCount / SampleRate : 0d;
}
