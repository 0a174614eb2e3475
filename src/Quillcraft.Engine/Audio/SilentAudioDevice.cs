namespace Quillcraft.Engine.Audio;

/// <summary>A device that plays nothing but keeps time: a voice reports playing for its clip's length, so game logic behaves as with sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> mNow;

    /// <summary>Creates the device; <paramref name="now"/> gives the real time in seconds.</summary>
    public SilentAudioDevice(Func<double> now)
    {
        mNow = now ?? throw new ArgumentNullException(nameof(now));
    }

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <inheritdoc />
    public IAudioClipData? Load(string path, AudioInfo info, bool streamed, out string error)
    {
        error = "";
        return new Clip(info);
    }

    /// <inheritdoc />
    public IAudioVoice CreateVoice(IAudioClipData clip) => new Voice(this, clip.Info.Length);

    /// <inheritdoc />
    public void Update()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private sealed record Clip(AudioInfo Info) : IAudioClipData
    {
        public void Dispose()
        {
        }
    }

    private sealed class Voice(SilentAudioDevice device, double length) : IAudioVoice
    {
        private double mStartedAt = double.NaN;
        private bool mLoop;

        public bool IsPlaying => !double.IsNaN(mStartedAt) && (mLoop || device.mNow() - mStartedAt < length);

        public void Play() => mStartedAt = device.mNow();

        public void Stop() => mStartedAt = double.NaN;

        public void SetVolume(float volume)
        {
        }

        public void SetLoop(bool loop) => mLoop = loop;

        public void Dispose() => Stop();
    }
}
