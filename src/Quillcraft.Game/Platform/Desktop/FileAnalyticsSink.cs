namespace Quillcraft.Game.Platform.Desktop;

/// <summary>The desktop's analytics services: each one's events become lines of its own file (and go to the collector when one is set).</summary>
public sealed class FileAnalyticsSink : IAnalyticsSink, IDisposable
{
    private readonly AnalyticsOutput mOutput;

    public FileAnalyticsSink(AnalyticsOutput output) => mOutput = output;

    /// <summary>The file name of a service's events (without the extension).</summary>
    public static string FileNameOf(AnalyticsService service) => service.ToString().ToLowerInvariant();

    public void Start(AnalyticsService service, Action<bool> started) => started(true);

    public void Send(AnalyticsEvent analyticsEvent) =>
        mOutput.Write(FileNameOf(analyticsEvent.Service), analyticsEvent.Name, analyticsEvent.Parameters, analyticsEvent.ValueToSum);

    public void Flush(AnalyticsService service) => mOutput.Flush(FileNameOf(service));

    public void Dispose() => mOutput.Dispose();
}
