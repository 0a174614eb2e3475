using Quillcraft.Engine.Assets;
using Quillcraft.Engine.IO;

namespace Quillcraft.Engine.Audio;

/// <summary>Loads <see cref="AudioClip"/>s from .ogg and .wav files of the resources tree; clips longer than <see cref="STREAM_AFTER_SECONDS"/> are streamed.</summary>
public sealed class AudioClipLoader : IAssetLoader
{
    /// <summary>Clips longer than this (music) are streamed from their file instead of decoded into memory.</summary>
    public const double STREAM_AFTER_SECONDS = 10d;

    private static readonly string[] sExtensions = [".ogg", ".wav"];

    private readonly AudioSystem mAudio;
    private readonly AssetRegistry mAssets;

    /// <summary>Creates the loader for the runtime's audio output and asset registry.</summary>
    public AudioClipLoader(AudioSystem audio, AssetRegistry assets)
    {
        mAudio = audio;
        mAssets = assets;
    }

    /// <inheritdoc />
    public Type AssetType => typeof(AudioClip);

    /// <inheritdoc />
    public IReadOnlyList<string> Extensions => sExtensions;

    /// <inheritdoc />
    public object Load(string filePath, string resourcePath)
    {
        var bytes = File.ReadAllBytes(filePath);
        if (!AudioHeader.TryRead(bytes, out var info, out var error))
        {
            throw new InvalidDataException(error);
        }

        var streamed = info.Value.Length > STREAM_AFTER_SECONDS;
        var data = mAudio.Device.Load(filePath, info.Value, streamed, out error) ?? throw new InvalidDataException(error);
        var clip = new AudioClip(resourcePath, info.Value, streamed, data);
        mAssets.Register(clip, AssetKind.AudioClip, clip.Dispose);
        return clip;
    }
}
