using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>The desktop's locale: the command line's --locale, else the first set of LC_ALL, LC_MESSAGES and LANG.</summary>
public sealed class DesktopDeviceLocale : IDeviceLocale
{
    private readonly string? mLocaleOverride;

    public DesktopDeviceLocale(string? localeOverride) => mLocaleOverride = localeOverride;

    public QCTools.DeviceLanguageData Read() => QCTools.ReadDeviceLanguageData(mLocaleOverride, Environment.GetEnvironmentVariable);
}
