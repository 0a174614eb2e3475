using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Localization;

public static partial class QCTools
{
    // The desktop's locale variables, most specific first.
    private static readonly string[] sLocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The device locale as the platform's locale port reads it.</summary>
    public static DeviceLanguageData GetAndroidDeviceLanguageData() => GameContext.Current.Platform.Locale.Read();

    /// <summary>
    /// A desktop's locale: <paramref name="localeOverride"/> (the command line's --locale), else the
    /// first set of LC_ALL, LC_MESSAGES and LANG. A value that is not a locale name is logged and
    /// gives empty codes.
    /// </summary>
    internal static DeviceLanguageData ReadDeviceLanguageData(string? localeOverride, Func<string, string?> environment)
    {
        string name = !string.IsNullOrWhiteSpace(localeOverride)
            ? localeOverride
            : sLocaleVariables.Select(environment).FirstOrDefault(value => !string.IsNullOrEmpty(value)) ?? string.Empty;

        var data = new DeviceLanguageData(string.Empty, string.Empty, string.Empty);
        try
        {
            data = PosixLocale.Parse(name);
        }
        catch (FormatException ex)
        {
            LocalizationLog.LocaleNotParsed(ex.Message);
            return data;
        }

        LocalizationLog.DeviceLocale(data);
        return data;
    }
}
