using System.Globalization;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>
/// The knobs of the desktop's house-ad network, read from the settings ("ads.fillRate" in settings.json
/// is QUILLCRAFT_ADS_FILL_RATE in the environment). A value that does not read is logged and its default used.
/// </summary>
public sealed record HouseAdSettings
{
    public const string FILL_RATE = "ads.fillRate";
    public const string LOAD_LATENCY = "ads.loadLatencySeconds";
    public const string DISPLAY_FAILURE_RATE = "ads.displayFailureRate";
    public const string CONSENT = "ads.consent";
    public const string COUNTRY = "ads.country";
    public const string REVENUE = "ads.revenue";
    public const string BOT_ANSWER = "ads.botAnswer";

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>How long a load takes, in real time.</summary>
    public TimeSpan LoadLatency { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Share of shows of a loaded ad that fail to reach the screen, 0 to 1.</summary>
    public double DisplayFailureRate { get; init; }

    public AdConsentDialogState Consent { get; init; } = AdConsentDialogState.DoesNotApply;

    /// <summary>The player's country as the network reports it.</summary>
    public string Country { get; init; } = "US";

    /// <summary>Revenue each shown ad pays, in US dollars.</summary>
    public double Revenue { get; init; } = 0.01;

    public HouseAdBotAnswer BotAnswer { get; init; }

    /// <summary>The knobs in <paramref name="settings"/>; <paramref name="botAnswer"/> answers ads when the settings name no answer.</summary>
    public static HouseAdSettings From(AppSettings settings, HouseAdBotAnswer botAnswer = HouseAdBotAnswer.None)
    {
        var defaults = new HouseAdSettings();
        return new HouseAdSettings
        {
            FillRate = Rate(settings, FILL_RATE, defaults.FillRate),
            LoadLatency = TimeSpan.FromSeconds(Number(settings, LOAD_LATENCY, defaults.LoadLatency.TotalSeconds, 0, 600)),
            DisplayFailureRate = Rate(settings, DISPLAY_FAILURE_RATE, defaults.DisplayFailureRate),
            Consent = Choice(settings, CONSENT, defaults.Consent),
            Country = settings.GetString(COUNTRY, defaults.Country).Trim().ToUpperInvariant(),
            Revenue = Number(settings, REVENUE, defaults.Revenue, 0, 1000),
            BotAnswer = Choice(settings, BOT_ANSWER, botAnswer),
        };
    }

    private static double Rate(AppSettings settings, string key, double fallback) => Number(settings, key, fallback, 0, 1);

    private static double Number(AppSettings settings, string key, double fallback, double min, double max)
    {
        string? text = settings.Get(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= min && value <= max)
        {
            return value;
        }

        Rejected(key, text, string.Format(CultureInfo.InvariantCulture, "a number from {0} to {1}", min, max), fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    // Names read as the enumeration spells them, ignoring case, "-" and "_" ("does-not-apply", "DoesNotApply").
    private static T Choice<T>(AppSettings settings, string key, T fallback)
        where T : struct, Enum
    {
        string? text = settings.Get(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        string name = text.Replace("-", string.Empty, StringComparison.Ordinal).Replace("_", string.Empty, StringComparison.Ordinal).Trim();
        foreach (T value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        Rejected(key, text, "one of " + string.Join(", ", Enum.GetNames<T>()), fallback.ToString());
        return fallback;
    }

    private static void Rejected(string key, string text, string expected, string used) =>
        Log.Warning("[HouseAdNetwork] setting " + key + " = '" + text + "' is not " + expected + "; using " + used);
}
