using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Audio;

/// <summary>The runtime's sound output: the backend's audio device, or a silent one when the backend offers none (headless).</summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly BackendServices mServices;
    private readonly TimeState mTime;
    private IAudioDevice? mSilent;

    /// <summary>Creates the system over a backend's services; <paramref name="time"/> keeps time for the silent device.</summary>
    public AudioSystem(BackendServices services, TimeState time)
    {
        mServices = services;
        mTime = time;
    }

    /// <summary>The device sources play on.</summary>
    public IAudioDevice Device => mServices.Get<IAudioDevice>() ?? (mSilent ??= new SilentAudioDevice(() => mTime.RealtimeSinceStartup));

    /// <summary>False while nothing can be heard.</summary>
    public bool IsAudible => Device.IsAudible;

    /// <inheritdoc />
    public void RunFrame(in FrameTime time) => Device.Update();
}
