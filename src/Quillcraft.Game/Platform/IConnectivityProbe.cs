namespace Quillcraft.Game.Platform;

/// <summary>Asks whether the network reaches the outside world.</summary>
public interface IConnectivityProbe
{
    /// <summary>Starts one probe; <paramref name="completed"/> runs once on the main thread with whether the network answered.</summary>
    void Probe(Action<bool> completed);
}
