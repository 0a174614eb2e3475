/*
 * Stands in for the attribution port without a network or device. Calls from the game are
 * recorded, while data flowing back reaches it only when a test calls a Raise method, which does
 * nothing if no handler is subscribed.
 */
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>Keeps the start and every event; conversion data arrives when a test raises it.</summary>
public sealed class RecordingAttributionSink : IAttributionSink
{
    public event Action<string>? ConversionDataReceived;

    public event Action<string>? ConversionDataFailed;

    public event Action<string>? AppOpenDataReceived;

    public event Action<string>? AppOpenDataFailed;

    public string DeviceId { get; set; } = "test-device";

    /// <summary>How often <see cref="DeviceId"/> was read.</summary>
    public int DeviceIdReads { get; private set; }

    public (string DeveloperKey, string ApplicationId)? StartedWith { get; private set; }

    public List<(string Name, IReadOnlyDictionary<string, string> Values)> Events { get; } = [];

    /// <summary>
    /// Only reads through the interface are counted; a test reading the public property leaves
    /// DeviceIdReads unchanged, so it can check that the game did not ask for the id.
    /// </summary>
    string IAttributionSink.DeviceId
    {
        get
        {
            DeviceIdReads++;
            return DeviceId;
        }
    }

    public void Start(string developerKey, string applicationId, Action started)
    {
        // Set before the callback runs, and overwritten by a later start, so it holds the latest
        // keys.
        StartedWith = (developerKey, applicationId);
        started();
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Events.Add((name, values));

    public void RaiseConversionData(string data) => ConversionDataReceived?.Invoke(data);

    public void RaiseConversionFailure(string error) => ConversionDataFailed?.Invoke(error);

    public void RaiseAppOpenData(string data) => AppOpenDataReceived?.Invoke(data);

    public void RaiseAppOpenFailure(string error) => AppOpenDataFailed?.Invoke(error);
}
