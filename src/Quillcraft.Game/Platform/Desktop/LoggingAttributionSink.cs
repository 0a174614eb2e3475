using System.Globalization;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// The desktop attributes installs to nothing: it starts at once, never reports conversion data
/// and logs the events it is told. Its device identifier is a random one kept in the data folder,
/// so it stays the same across runs of one installation and differs between installations.
/// </summary>
public sealed class LoggingAttributionSink : IAttributionSink
{
    private const string DEVICE_ID_FILE = "device-id";

    private readonly string mDataFolder;
    private string? mDeviceId;

    public LoggingAttributionSink(string dataFolder) => mDataFolder = dataFolder;

    // Nothing attributes desktop installs, so no conversion data ever comes.
#pragma warning disable CS0067
    public event Action<string>? ConversionDataReceived;

    public event Action<string>? ConversionDataFailed;

    public event Action<string>? AppOpenDataReceived;

    public event Action<string>? AppOpenDataFailed;
#pragma warning restore CS0067

    public string DeviceId => mDeviceId ??= ReadOrCreateDeviceId();

    public void Start(string developerKey, string applicationId, Action started)
    {
        Log.Info("[Attribution] started for " + applicationId);
        started();
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        Log.Info("[Attribution] " + name + (values.Count == 0 ? string.Empty
            : " {" + string.Join(", ", values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => v.Key + "=" + v.Value)) + "}"));

    private string ReadOrCreateDeviceId()
    {
        string path = Path.Combine(mDataFolder, DEVICE_ID_FILE);
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "N", out Guid stored))
            {
                return stored.ToString("N", CultureInfo.InvariantCulture);
            }

            string created = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
            File.WriteAllText(path, created);
            return created;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a writable data folder the identifier lasts for this run only.
            Log.Warning("[Attribution] device id not kept: " + ex.Message);
            return Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        }
    }
}
