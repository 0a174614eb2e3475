using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;

namespace Quillcraft.Game.Localization;

/// <summary>The text table of the device's language and the lookup of texts by key.</summary>
public static class LocalizationManager
{
    private const string TABLE_FOLDER = "loca/main/";


    public static string DeviceLanguageCode => L.LocaleIDs.DeviceLocale.LangCode;

    public static string DeviceRegionCode => L.LocaleIDs.DeviceLocale.RegionCode;

    public static string DeviceScriptCode => L.LocaleIDs.DeviceLocale.ScriptCode;

    /// <summary>The chosen table's file name, choosing the language first if needed.</summary>
    public static string SelectedLanguageFileName => L.LocaleIDs.CurLocalizationFileName;

    /// <summary>Chooses the language and loads its table.</summary>
    public static void Init()
    {
        if (L.Table is null)
        {
            LoadTable();
        }
    }

    /// <summary>The text for <paramref name="needKey"/>, or "key_not_found: " and the key.</summary>
    public static string GetLoca(string needKey)
    {
        Init();
        return L.Table!.TryGetValue(needKey, out string? value) ? value : "key_not_found: " + needKey;
    }

    private static void LoadTable()
    {
        L.LocaleIDs.Init();
        string file = L.LocaleIDs.CurLocalizationFileName;
        string text = ContentText.RemoveNewlineRuns(ContentText.LoadResourceText(TABLE_FOLDER + file) ?? string.Empty);
        LocalizationLog.GotLoca(text);
        LocaKeys? keys = ContentText.ParseRecord<LocaKeys>(text, LocalizationLog.TABLE_PARSE_ERROR);

        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (LocaValues entry in keys?.Keys ?? [])
        {
            if (entry?.key is not null)
            {
                table.TryAdd(entry.key, entry.value ?? string.Empty);
            }
        }

        L.Table = table;
        DeviceLocaleData device = L.LocaleIDs.DeviceLocale;
        LocalizationLog.Inited(device, file);
    }

    private static Tables L => GameContext.Current.GetOrCreate<Tables>();

    /// <summary>The language choice and the loaded table of one game context.</summary>
    private sealed class Tables
    {
        public readonly LocaleIDsManager LocaleIDs = new();
        public Dictionary<string, string>? Table;
    }
}
