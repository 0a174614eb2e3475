using System.Globalization;
using System.Text;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>The desktop reports to no outside service: every event becomes one line of the game's log, for diagnosis.</summary>
public sealed class LoggingAnalyticsSink : IAnalyticsSink
{
    public void Start(AnalyticsService service, Action<bool> started) => started(true);

    public void Send(AnalyticsEvent analyticsEvent) => Log.Info(Describe(analyticsEvent));

    public void Flush(AnalyticsService service)
    {
    }

    /// <summary>"[Analytics:Service] name {key=value, …} sum=…", parameters in name order.</summary>
    internal static string Describe(AnalyticsEvent analyticsEvent)
    {
        var line = new StringBuilder();
        line.Append("[Analytics:").Append(analyticsEvent.Service).Append("] ").Append(analyticsEvent.Name);
        if (analyticsEvent.Parameters.Count > 0)
        {
            line.Append(" {");
            line.AppendJoin(", ", analyticsEvent.Parameters.OrderBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));
            line.Append('}');
        }
        if (analyticsEvent.ValueToSum != 0)
            line.Append(" sum=").Append(analyticsEvent.ValueToSum.ToString(CultureInfo.InvariantCulture));
        return line.ToString();
    }
}
