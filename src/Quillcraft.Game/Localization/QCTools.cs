using System.Globalization;
using Quillcraft.Engine.Application;

namespace Quillcraft.Game.Localization;

/// <summary>Small exact helpers shared by several subsystems: device locale, screen ratio, formats, geometry, paths.</summary>
public static partial class QCTools
{
    private static readonly (double Ratio, RatioTypes Type)[] sRatios =
    [
        (1.333, RatioTypes.RATIO_4_X_3),
        (1.5, RatioTypes.RATIO_3_X_2),
        (1.6, RatioTypes.RATIO_16_X_10),
        (1.666, RatioTypes.RATIO_5_X_3),
        (1.706, RatioTypes.RATIO_17_X_10),
        (1.777, RatioTypes.RATIO_16_X_9),
        (1.95, RatioTypes.RATIO_19_5_X_10),
        (2.0, RatioTypes.RATIO_18_X_9),
        (2.055, RatioTypes.RATIO_18_5_X_9),
        (2.077, RatioTypes.RATIO_18_7_X_9),
        (2.111, RatioTypes.RATIO_19_X_9),
        (2.144, RatioTypes.RATIO_19_3_X_9),
        (2.166, RatioTypes.RATIO_19_5_X_9),
        (2.444, RatioTypes.RATIO_22_X_9),
    ];

    // The interface canvas is 1080 × 1920 at least: a window wider than that keeps the proportion and
    // centres it, so every layout decision follows the canvas, not the raw window.
    private const double CANVAS_MIN_HEIGHT_OVER_WIDTH = 1920.0 / 1080.0;

    /// <summary>The ratio class of the interface canvas on the current screen; read again on every call, so it follows a resize.</summary>
    public static RatioTypes GetCurRatio() => ClassifyRatio(Screen.Width, Screen.Height);

    /// <summary>The interface canvas's height over width, rounded to two decimals.</summary>
    public static double GetCurRatioDouble() => Math.Round(CanvasHeightOverWidth(Screen.Width, Screen.Height), 2);

    /// <summary>The interface canvas's height over width on the current screen.</summary>
    public static float GetCanvasProportion() => (float)CanvasHeightOverWidth(Screen.Width, Screen.Height);

    internal static RatioTypes ClassifyRatio(int width, int height)
    {
        double ratio = CanvasHeightOverWidth(width, height);
        RatioTypes best = RatioTypes.None;
        double bestDistance = double.MaxValue;
        foreach ((double value, RatioTypes type) in sRatios)
        {
            double distance = Math.Abs(value - ratio);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = type;
            }
        }

        return best;
    }

    private static double CanvasHeightOverWidth(int width, int height) =>
        width > 0 && height > 0 ? Math.Max((double)height / width, CANVAS_MIN_HEIGHT_OVER_WIDTH) : 0;

    public static string FormatSecsToTime(int secs, bool withoutDays)
    {
        var span = TimeSpan.FromSeconds(secs);
        return withoutDays
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)span.TotalHours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}:{3:D2}", span.Days, span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>The plural form (1 one, 2 few, 3 many/other) the selected language uses for the number.</summary>
    public static int GetDeclensionForAllDigit(int needVal) => GetDeclensionForAllDigit(needVal, LocalizationManager.SelectedLanguageFileName);

    /// <summary>
    /// The plural form (1 one, 2 few, 3 many/other) of <paramref name="languageFile"/> ("en", "ru",
    /// "pt_br", …) for the number: Russian by the last two digits, French one for 0 and 1, the other
    /// languages one for 1 only.
    /// </summary>
    public static int GetDeclensionForAllDigit(int needVal, string languageFile)
    {
        int n = Math.Abs(needVal);
        string language = languageFile.Split('_')[0];
        switch (language)
        {
            case "ru":
                int lastTwo = n % 100;
                int last = n % 10;
                if (last == 1 && lastTwo != 11)
                {
                    return 1;
                }

                return last is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? 2 : 3;
            case "fr":
                return n <= 1 ? 1 : 3;
            default:
                return n == 1 ? 1 : 3;
        }
    }

    /// <summary>The platform's path join with forward slashes only.</summary>
    public static string PathCombine(string p0, string p1) => Path.Combine(p0, p1).Replace('\\', '/');
}
