namespace Quillcraft.Engine.Audio;

/// <summary>A device's prepared form of a clip; disposing it frees the device memory.</summary>
public interface IAudioClipData : IDisposable
{
    /// <summary>What the file's header says.</summary>
    AudioInfo Info { get; }
}
