namespace Quillcraft.Game.Platform;

/// <summary>The install-attribution service: started once per run, then told of named events.</summary>
public interface IAttributionSink
{
    /// <summary>Raised with the conversion data of the install, as the service's text.</summary>
    event Action<string>? ConversionDataReceived;

    /// <summary>Raised with the service's error when the conversion data could not be read.</summary>
    event Action<string>? ConversionDataFailed;

    /// <summary>Raised with the data of an app-open attribution.</summary>
    event Action<string>? AppOpenDataReceived;

    /// <summary>Raised with the service's error when app-open data could not be read.</summary>
    event Action<string>? AppOpenDataFailed;

    /// <summary>The identifier the service gives this device.</summary>
    string DeviceId { get; }

    /// <summary>Starts the service with the app's developer key and identifier; <paramref name="started"/> runs once.</summary>
    void Start(string developerKey, string applicationId, Action started);

    /// <summary>Reports a named event with its values.</summary>
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
