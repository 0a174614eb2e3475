using System.Globalization;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// The desktop attributes installs to nothing: it starts at once, never reports conversion data
/// and records the events it is told in <c>analytics/attribution.jsonl</c>. Its device identifier
/// is a random one kept in the data folder, so it stays the same across runs of one installation
/// and differs between installations; nothing of the machine goes into it.
/// </summary>
public sealed class FileAttributionSink : IAttributionSink
{
    public const string FILE_NAME = "attribution";

    private const string DEVICE_ID_FILE = "device-id";

    private readonly string mDataFolder;
    private readonly AnalyticsOutput mOutput;
    private string? mDeviceId;

    public FileAttributionSink(string dataFolder, AnalyticsOutput output)
    {
        mDataFolder = dataFolder;
        mOutput = output;
    }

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
        mOutput.Write(FILE_NAME, name, values.Select(v => new KeyValuePair<string, object>(v.Key, v.Value)));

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
            Directory.CreateDirectory(mDataFolder);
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
