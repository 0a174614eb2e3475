namespace Quillcraft.ContentServer;

/// <summary>Ways the server can be told to misbehave, so that downloads can be tested against real failures.</summary>
public sealed record FaultOptions
{
    /// <summary>Added to every response before it starts.</summary>
    public TimeSpan Delay { get; init; } = TimeSpan.Zero;

    /// <summary>Share of requests (0–1) answered with 503 instead of the file.</summary>
    public double FailureRate { get; init; }

    /// <summary>Serve only the first half of every file, with a Content-Length that matches what is sent:
    /// a response that looks complete and that only the manifest check can catch.</summary>
    public bool TruncateBodies { get; init; }

    /// <summary>Announce the whole file's Content-Length, send half of it and drop the connection: a broken transfer.</summary>
    public bool CutBodies { get; init; }

    /// <summary>Serve manifests whose SHA-256 does not match their file.</summary>
    public bool WrongManifests { get; init; }

    /// <summary>Seed of the failure draw, so a test run is repeatable.</summary>
    public int Seed { get; init; } = 1;

    public bool Any => Delay > TimeSpan.Zero || FailureRate > 0 || TruncateBodies || CutBodies || WrongManifests;

    public override string ToString() =>
        Any ? $"delay {Delay.TotalMilliseconds} ms, failure rate {FailureRate:0.##}, truncate {TruncateBodies}, cut {CutBodies}, wrong manifests {WrongManifests}" : "none";
}
