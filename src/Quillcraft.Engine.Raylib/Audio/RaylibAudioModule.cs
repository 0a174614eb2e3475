using System.Diagnostics;
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Raylib.Audio;

/// <summary>Publishes raylib's audio device as the backend's <see cref="IAudioDevice"/>; without a sound device the game runs silently after one log line.</summary>
public sealed class RaylibAudioModule : IBackendModule
{
    private IAudioDevice? mDevice;

    /// <inheritdoc />
    public void OnOpened(IBackend backend)
    {
        var device = RaylibAudioDevice.TryOpen(out string problem);
        if (device == null)
        {
            Log.Warning($"[Audio] no audio device available: sound and music are silent ({problem})");
            var clock = Stopwatch.StartNew();
            mDevice = new SilentAudioDevice(() => clock.Elapsed.TotalSeconds);
        }
        else
        {
            mDevice = device;
        }
        backend.Services.Register(mDevice);
    }

    /// <inheritdoc />
    public void OnClosing(IBackend backend)
    {
        backend.Services.Unregister<IAudioDevice>();
        mDevice?.Dispose();
        mDevice = null;
    }
}
