using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Platform;

/// <summary>The device's language, region and script.</summary>
public interface IDeviceLocale
{
    /// <summary>The codes of the device locale; each is empty when unknown.</summary>
    QCTools.DeviceLanguageData Read();
}
