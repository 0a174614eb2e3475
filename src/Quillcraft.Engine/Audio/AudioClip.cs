namespace Quillcraft.Engine.Audio;

/// <summary>A sound loaded for playing: decoded into memory, or (long music) streamed from its file while it plays.</summary>
public sealed class AudioClip : IDisposable
{
    private IAudioClipData? mData;

    internal AudioClip(string name, AudioInfo info, bool streamed, IAudioClipData data)
    {
        Name = name;
        Info = info;
        IsStreamed = streamed;
        mData = data;
    }

    /// <summary>The clip's name (its resource path).</summary>
    public string Name { get; }

    /// <summary>Format, channels, rate and frame count from the file's header.</summary>
    public AudioInfo Info { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => Info.Length;

    /// <summary>True when the clip is streamed from its file rather than held decoded.</summary>
    public bool IsStreamed { get; }

    /// <summary>False once the clip has been unloaded; sources then stay silent.</summary>
    public bool IsLoaded => mData != null;

    internal IAudioClipData? Data => mData;

    /// <summary>Frees the device memory; later plays of this clip are silent.</summary>
    public void Dispose()
    {
        mData?.Dispose();
        mData = null;
    }
}
