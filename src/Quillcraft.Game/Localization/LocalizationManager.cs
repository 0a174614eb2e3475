using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Content;

namespace Quillcraft.Game.Localization;

/// <summary>The text table of the device's language and the lookup of texts by key.</summary>
public static class LocalizationManager
{
    private const string TABLE_FOLDER = "loca/main/";

    private static LocaleIDsManager sLocaleIDsManager = new();
    private static Dictionary<string, string>? sTable;

    public static string DeviceLanguageCode => sLocaleIDsManager.DeviceLocale.LangCode;

    public static string DeviceRegionCode => sLocaleIDsManager.DeviceLocale.RegionCode;

    public static string DeviceScriptCode => sLocaleIDsManager.DeviceLocale.ScriptCode;

    /// <summary>The chosen table's file name, choosing the language first if needed.</summary>
    public static string SelectedLanguageFileName => sLocaleIDsManager.CurLocalizationFileName;

    /// <summary>Chooses the language and loads its table.</summary>
    public static void Init()
    {
        if (sTable is null)
        {
            LoadTable();
        }
    }

    /// <summary>The text for <paramref name="needKey"/>, or "key_not_found: " and the key.</summary>
    public static string GetLoca(string needKey)
    {
        Init();
        return sTable!.TryGetValue(needKey, out string? value) ? value : "key_not_found: " + needKey;
    }

    private static void LoadTable()
    {
        sLocaleIDsManager.Init();
        string file = sLocaleIDsManager.CurLocalizationFileName;
        string text = ContentText.RemoveNewlineRuns(ContentText.LoadResourceText(TABLE_FOLDER + file) ?? string.Empty);
        Log.Info("got json loca:" + text);
        LocaKeys? keys = ContentText.ParseRecord<LocaKeys>(text, "[LocalizationManager::Init] Wrong json format!!!");

        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (LocaValues entry in keys?.Keys ?? [])
        {
            if (entry?.key is not null)
            {
                table.TryAdd(entry.key, entry.value ?? string.Empty);
            }
        }

        sTable = table;
        DeviceLocaleData device = sLocaleIDsManager.DeviceLocale;
        Log.Info("[LocalizationManager inited] DeviceLangCode:" + device.LangCode + "; DeviceRegionCode:" + device.RegionCode
            + "; DeviceScriptCode:" + device.ScriptCode + "; LoadedFile:" + file);
    }

    internal static void ResetState()
    {
        sLocaleIDsManager = new LocaleIDsManager();
        sTable = null;
    }
}
