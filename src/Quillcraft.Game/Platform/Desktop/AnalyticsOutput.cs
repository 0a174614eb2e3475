using Quillcraft.Engine.Application;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// Where the desktop's analytics and attribution records go: the JSON-lines files of the data
/// folder and, only when the "analyticsCollectorUrl" setting names one, a collector the batches
/// are posted to. Nothing leaves the machine otherwise.
/// </summary>
public sealed class AnalyticsOutput : IDisposable
{
    public const string COLLECTOR_URL_SETTING = "analyticsCollectorUrl";
    public const string COLLECTOR_KEY_SETTING = "analyticsCollectorKey";

    private const int BATCH_LINES = 200;

    private static readonly TimeSpan sBatchAge = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan sFirstRetry = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan sMaxRetry = TimeSpan.FromMinutes(5);

    private readonly IClock mClock;
    private readonly AnalyticsFileWriter mWriter;
    private readonly CollectorUploader? mUploader;

    public AnalyticsOutput(string dataFolder, AppSettings settings, IClock clock)
        : this(dataFolder, settings, clock, BATCH_LINES, sBatchAge, sFirstRetry, sMaxRetry)
    {
    }

    internal AnalyticsOutput(string dataFolder, AppSettings settings, IClock clock, int batchLines, TimeSpan batchAge, TimeSpan firstRetry, TimeSpan maxRetry)
    {
        mClock = clock;
        CollectorOutbox? outbox = null;
        string collector = settings.GetString(COLLECTOR_URL_SETTING, string.Empty);
        if (collector.Length > 0)
        {
            if (Uri.TryCreate(collector, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https")
            {
                outbox = new CollectorOutbox(dataFolder, batchLines, batchAge, () => clock.UtcNow);
                mUploader = new CollectorUploader(outbox, uri, settings.GetString(COLLECTOR_KEY_SETTING, string.Empty), firstRetry, maxRetry);
                Log.Info("[Analytics] events also go to the collector " + uri.GetLeftPart(UriPartial.Path));
            }
            else
            {
                Log.Warning("[Analytics] the setting '" + COLLECTOR_URL_SETTING + "' is not an http(s) address; events stay on this machine");
            }
        }

        mWriter = new AnalyticsFileWriter(dataFolder, outbox);
    }

    /// <summary>The JSON-lines file of <paramref name="service"/>.</summary>
    public string PathOf(string service) => mWriter.PathOf(service);

    /// <summary>Records one event of <paramref name="service"/> at the clock's time; returns at once.</summary>
    public void Write(string service, string name, IEnumerable<KeyValuePair<string, object>> parameters, double valueToSum = 0) =>
        mWriter.Write(service, AnalyticsLine.Format(mClock.UtcNow, service, name, parameters, valueToSum));

    /// <summary>Writes what <paramref name="service"/> has queued through to the disk.</summary>
    public void Flush(string service) => mWriter.Flush(service);

    public void Dispose()
    {
        mWriter.Dispose();
        mUploader?.Dispose();
    }
}
