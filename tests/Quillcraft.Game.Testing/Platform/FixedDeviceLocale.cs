using Quillcraft.Game.Localization;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>A device locale a test sets; empty codes until then.</summary>
public sealed class FixedDeviceLocale : IDeviceLocale
{
    public QCTools.DeviceLanguageData Locale { get; set; } = new(string.Empty, string.Empty, string.Empty);

    public QCTools.DeviceLanguageData Read() => Locale;
}
