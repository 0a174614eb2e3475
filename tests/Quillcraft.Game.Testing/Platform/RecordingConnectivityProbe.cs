using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>Answers probes with <see cref="Online"/> as it is when the answer arrives, after <see cref="Latency"/> of game time.</summary>
public sealed class RecordingConnectivityProbe : IConnectivityProbe
{
    public bool Online { get; set; } = true;

    public TimeSpan Latency { get; set; }

    public int Probes { get; private set; }

    public void Probe(Action<bool> completed)
    {
        Probes++;
        Later.Run(Latency, () => completed(Online));
    }
}
