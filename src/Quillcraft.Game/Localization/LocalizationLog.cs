using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Localization;

/// <summary>The log lines of localization and the device locale, in one place.</summary>
internal static class LocalizationLog
{
    public const string TABLE_PARSE_ERROR = "[LocalizationManager::Init] Wrong json format!!!";

    public const string LANG_IDS_PARSE_ERROR = "[LocaleIDsManager::Init] Wrong json format!!!";

    /// <summary>A loaded text (the language list or a table), logged as read.</summary>
    public static void GotLoca(string text) => Log.Info("got json loca:" + text);

    public static void Inited(DeviceLocaleData device, string file) =>
        Log.Info("[LocalizationManager inited] DeviceLangCode:" + device.LangCode + "; DeviceRegionCode:" + device.RegionCode
            + "; DeviceScriptCode:" + device.ScriptCode + "; LoadedFile:" + file);

    public static void LocaleNotParsed(string message) => Log.Error("Get Android Lang Data Error:" + message);

    public static void DeviceLocale(QCTools.DeviceLanguageData data) =>
        Log.Info("[QCTools::GetAndroidDeviceLanguageData ] langCode:" + data.LangCode + "; regionCode:" + data.RegionCode
            + "; scriptCode:" + data.ScriptCode);

    public static void NotInitialized() => Log.Error("[LocaleIDsManager] Not Initialized!!!");

    /// <summary>The player asked for (or the system is set to) a language the game has no table for.</summary>
    public static void NoTableForLocale(DeviceLocaleData device, string file) =>
        Log.Warning("[LocaleIDsManager] no table for the language '" + device.LangCode + "' (region '" + device.RegionCode
            + "'): playing in the default language, '" + file + "'");

    public static void NoLanguage() => Log.Error("[LocaleIDsManager] no language matches the device and none is the default");
}
