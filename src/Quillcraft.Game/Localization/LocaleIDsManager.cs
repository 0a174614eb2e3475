/*
 * Picks one entry of the shipped language list for the device and exposes its file names. Init
 * reads the list, copies the device codes, lets Choose pick an entry and stores the results in
 * fields. Reading CurLocalizationFileName runs Init on demand; the other properties only return
 * what is there, so they need Init or that property to have run first.
 */
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Content;

namespace Quillcraft.Game.Localization;

/// <summary>Chooses the localization table from the shipped language list and the device locale.</summary>
public sealed class LocaleIDsManager
{
    private const string LANG_IDS_PATH = "loca/lang_ids";

    private bool mInited;
    private string mCurLocalizationFileName = string.Empty;
    private string mCurLevelDescriptionFileName = string.Empty;
    private LangIds? mLangIDs;
    private LangData? mCurLangData;
    private DeviceLocaleData mDeviceLocaleData = new();

    public bool Inited => mInited;

    /// <summary>The chosen table's file name under "loca/main/", choosing it first if needed.</summary>
    public string CurLocalizationFileName
    {
        get
        {
            EnsureInited();
            return mCurLocalizationFileName;
        }
    }

    /// <summary>
    /// Empty until Init has run, since this getter does not start it; it also stays empty when no
    /// entry was chosen.
    /// </summary>
    public string CurLevelDescriptionFileName => mCurLevelDescriptionFileName;

    public LangData? CurLangData => mCurLangData;

    public DeviceLocaleData DeviceLocale
    {
        get
        {
            // Reading too early is logged and gives a record with blank codes, not null.
            if (!mInited)
            {
                LocalizationLog.NotInitialized();
            }

            return mDeviceLocaleData;
        }
    }

    /// <summary>Reads the language list and the device locale and picks the entry; runs once.</summary>
    public void Init()
    {
        if (mInited)
        {
            return;
        }

        // A missing list file is treated as empty text, so Init carries on and still records the
        // device locale.
        string text = ContentText.RemoveNewlineRuns(ContentText.LoadResourceText(LANG_IDS_PATH) ?? string.Empty);
        LocalizationLog.GotLoca(text);
        mLangIDs = ContentText.ParseRecord<LangIds>(text, LocalizationLog.LANG_IDS_PARSE_ERROR);

        QCTools.DeviceLanguageData device = QCTools.GetAndroidDeviceLanguageData();
        mDeviceLocaleData = new DeviceLocaleData
        {
            LangCode = device.LangCode ?? string.Empty,
            ScriptCode = device.ScriptCode ?? string.Empty,
            RegionCode = device.RegionCode ?? string.Empty,
        };

        // Choose gets an empty list when parsing gave nothing; it then returns null and both file
        // names become empty.
        mCurLangData = Choose(mLangIDs?.IDS ?? [], mDeviceLocaleData);
        mCurLocalizationFileName = mCurLangData?.localization_file ?? string.Empty;
        mCurLevelDescriptionFileName = mCurLangData?.level_description_file ?? string.Empty;
        // Two outcomes are logged: no entry at all, and an entry in another language than the
        // device's, such as a default "en" entry on a "fi" device. An unknown device language is
        // not reported as a mismatch.
        if (mCurLangData is null)
        {
            LocalizationLog.NoLanguage();
        }
        else if (mDeviceLocaleData.LangCode.Length > 0 && !string.Equals(mCurLangData.language_code, mDeviceLocaleData.LangCode, StringComparison.OrdinalIgnoreCase))
        {
            LocalizationLog.NoTableForLocale(mDeviceLocaleData, mCurLocalizationFileName);
        }

        // Set last and also when no entry was found, so later reads do not repeat the work or its
        // log lines.
        mInited = true;
    }

    /// <summary>
    /// The first entry of the first rule that matches, ignoring case: language, region and
    /// script; language and script with no entry region; language alone with no entry region or
    /// script; the default entry.
    /// </summary>
    internal static LangData? Choose(IReadOnlyList<LangData> entries, DeviceLocaleData device)
    {
        // Null and empty count as equal, so an entry without a script matches a device that
        // reports none.
        static bool Same(string? a, string? b) => string.Equals(a ?? string.Empty, b ?? string.Empty, StringComparison.OrdinalIgnoreCase);
        static bool Empty(string? a) => string.IsNullOrEmpty(a);

        Func<LangData, bool>[] rules =
        [
            e => Same(e.language_code, device.LangCode) && Same(e.region_code, device.RegionCode) && Same(e.script_code, device.ScriptCode),
            e => Same(e.language_code, device.LangCode) && Same(e.script_code, device.ScriptCode) && Empty(e.region_code),
            e => Same(e.language_code, device.LangCode) && Empty(e.region_code) && Empty(e.script_code),
            e => e.is_default == 1,
        ];
        // Rules form the outer loop, so a closer match beats an earlier place in the list. For a
        // device with "pt" and "BR" and no script, a "pt"/"BR" entry wins by the first rule even
        // if a plain "pt" entry, which fits only a later rule, stands before it. List order
        // decides only between entries matching the same rule.
        foreach (Func<LangData, bool> rule in rules)
        {
            foreach (LangData entry in entries)
            {
                if (entry is not null && rule(entry))
                {
                    return entry;
                }
            }
        }

        return null;
    }

    private void EnsureInited()
    {
        if (!mInited)
        {
            Init();
        }
    }
}
