/*
 * Covers the path from a device locale to a loaded text table. A locale string comes from the
 * command line or the environment, is split into language, region and script, and LocaleIDsManager
 * picks the matching entry from the language list, after which LocalizationManager loads that
 * entry's file and answers lookups. The tests check the choice rules on their own, the whole path
 * through Init, and the fallbacks for missing keys, missing tables and unreadable locales.
 */
using Quillcraft.Game.Localization;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// The line breaks between the entries are deliberate input: the log check further down expects
    /// the same JSON with them removed.
    /// </summary>
    private const string LANG_IDS =
        "{\"IDS\":[\n"
        + "{\"language_code\":\"en\",\"region_code\":\"\",\"script_code\":\"\",\"localization_file\":\"en\",\"level_description_file\":\"en_levels\",\"is_default\":1},\n"
        + "{\"language_code\":\"pt\",\"region_code\":\"BR\",\"script_code\":\"\",\"localization_file\":\"pt_br\",\"is_default\":0},\n"
        + "{\"language_code\":\"pt\",\"region_code\":\"\",\"script_code\":\"\",\"localization_file\":\"pt\",\"is_default\":0},\n"
        + "{\"language_code\":\"zh\",\"region_code\":\"\",\"script_code\":\"Hant\",\"localization_file\":\"zh_hant\",\"is_default\":0},\n"
        + "{\"language_code\":\"zh\",\"region_code\":\"\",\"script_code\":\"\",\"localization_file\":\"zh\",\"is_default\":0}\n"
        + "]}\n";

    /// <summary>
    /// Not readonly, because Restart swaps in a runtime with another locale. Dispose then acts on
    /// the latest one.
    /// </summary>
    private GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    private static LangData Entry(string lang, string region, string script, string file, int isDefault = 0) =>
        new() { language_code = lang, region_code = region, script_code = script, localization_file = file, is_default = isDefault };

    /// <summary>
    /// Besides the languages of LANG_IDS this list has a Serbian entry bound to a script, for the
    /// case where script codes differ only in letter case.
    /// </summary>
    private static readonly LangData[] sEntries =
    [
        Entry("en", "", "", "en", 1),
        Entry("pt", "BR", "", "pt_br"),
        Entry("pt", "", "", "pt"),
        Entry("zh", "", "Hant", "zh_hant"),
        Entry("zh", "", "", "zh"),
        Entry("sr", "", "Latn", "sr_latn"),
    ];

    /// <summary>
    /// An entry naming a region or script is taken only if the device matches it, ignoring case;
    /// otherwise the plain entry of that language is used. So pt with PT gives "pt", zh with Hans
    /// gives "zh", and a language without an entry, such as fi, gives the default "en".
    /// </summary>
    [Theory]
    [InlineData("pt", "BR", "", "pt_br")]
    [InlineData("pt", "PT", "", "pt")]
    [InlineData("zh", "TW", "Hant", "zh_hant")]
    [InlineData("zh", "CN", "Hans", "zh")]
    [InlineData("zh", "CN", "", "zh")]
    [InlineData("EN", "", "", "en")]
    [InlineData("PT", "br", "", "pt_br")]
    [InlineData("sr", "RS", "latn", "sr_latn")]
    [InlineData("fi", "FI", "", "en")]
    [InlineData("", "", "", "en")]
    public void Language_choice_rules(string lang, string region, string script, string file)
    {
        var device = new DeviceLocaleData { LangCode = lang, RegionCode = region, ScriptCode = script };
        Assert.Equal(file, LocaleIDsManager.Choose(sEntries, device)?.localization_file);
    }

    [Theory]
    [InlineData("pt_BR.UTF-8", "pt_br", "pt", "BR", "", false)]
    [InlineData("pt_PT", "pt", "pt", "PT", "", false)]
    [InlineData("zh-Hant-TW", "zh_hant", "zh", "TW", "Hant", false)]
    [InlineData("de_DE", "en", "de", "DE", "", true)]
    [InlineData("zz", "en", "zz", "", "", true)]
    public void The_device_locale_picks_the_table_and_the_first_of_a_repeated_key_wins(string locale, string file, string lang, string region, string script, bool fallsBack)
    {
        // The locale is fixed when the runtime is built, so the restart must come before the
        // resources are written; they belong to the new runtime.
        Restart(locale);
        mRt.WriteResource("loca/lang_ids", LANG_IDS);
        // The key appears twice with different values, and the lookup must return the first.
        mRt.WriteResource("loca/main/" + file, "{\"Keys\":[{\"key\":\"key_hello\",\"value\":\"hello " + file + "\"},\n{\"key\":\"key_hello\",\"value\":\"second\"}]}");

        LocalizationManager.Init();

        Assert.Equal("hello " + file, LocalizationManager.GetLoca("key_hello"));
        Assert.Equal(file, LocalizationManager.SelectedLanguageFileName);
        // The device codes keep what the device reported even when the default table is loaded:
        // de_DE still reads as de and DE while the file is "en".
        Assert.Equal((lang, region, script), (LocalizationManager.DeviceLanguageCode, LocalizationManager.DeviceRegionCode, LocalizationManager.DeviceScriptCode));
        Assert.True(mRt.Logged("[QCTools::GetAndroidDeviceLanguageData ] langCode:" + lang + "; regionCode:" + region + "; scriptCode:" + script));
        Assert.True(mRt.Logged("[LocalizationManager inited] DeviceLangCode:" + lang + "; DeviceRegionCode:" + region + "; DeviceScriptCode:" + script + "; LoadedFile:" + file));
        Assert.True(mRt.Logged("got json loca:" + LANG_IDS.Replace("\n", string.Empty)));
        // The fallback message has to appear exactly when the default language stands in for a
        // missing one, so its absence is checked in the other cases.
        Assert.Equal(fallsBack, mRt.Logged("[LocaleIDsManager] no table for the language '" + lang + "' (region '" + region + "'): playing in the default language, 'en'"));
        Assert.Empty(mRt.Errors);
    }

    [Fact]
    public void Lookups_before_init_load_the_table_and_missing_keys_show_their_name()
    {
        Restart("en_GB");
        mRt.WriteResource("loca/lang_ids", LANG_IDS);
        mRt.WriteResource("loca/main/en", "{\"Keys\":[{\"key\":\"key_no_internet_panel\",\"value\":\"No internet: {0}\"}]}");

        // Init is not called here; the first lookup triggers it. The count of one message below
        // shows that the second lookup does not load again.
        Assert.Equal("No internet: {0}", LocalizationManager.GetLoca("key_no_internet_panel"));
        Assert.Equal("key_not_found: key_missing", LocalizationManager.GetLoca("key_missing"));
        Assert.Equal(1, mRt.Logs.Count(m => m.Text.StartsWith("[LocalizationManager inited]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Device_codes_before_init_are_reported_as_not_initialised()
    {
        // Unlike a text lookup, reading a device code does not trigger loading; it logs an error
        // and returns an empty string.
        Assert.Equal(string.Empty, LocalizationManager.DeviceLanguageCode);
        Assert.Contains("[LocaleIDsManager] Not Initialized!!!", mRt.Errors);
    }

    /// <summary>
    /// Sources are tried from left to right and a null one is passed over: with only LANG set,
    /// en_US is used, while a command line value of pt_BR beats the three variables.
    /// </summary>
    [Theory]
    [InlineData(null, "fr_CA.UTF-8", "de_AT", "en_US", "fr", "CA")]
    [InlineData(null, "", "de_AT", "en_US", "de", "AT")]
    [InlineData(null, null, null, "en_US", "en", "US")]
    [InlineData("pt_BR", "fr_CA", "de_AT", "en_US", "pt", "BR")]
    [InlineData(null, null, null, null, "", "")]
    public void The_command_line_wins_over_LC_ALL_LC_MESSAGES_and_LANG(string? option, string? lcAll, string? lcMessages, string? lang, string code, string region)
    {
        // The variables come from a dictionary, so the result does not depend on the machine that
        // runs the tests.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        QCTools.DeviceLanguageData data = QCTools.ReadDeviceLanguageData(option, key => environment.GetValueOrDefault(key));

        Assert.Equal((code, region), (data.LangCode, data.RegionCode));
    }

    [Fact]
    public void A_locale_that_cannot_be_read_is_logged_and_gives_the_default_language()
    {
        // The parser's refusal does not reach the caller: it is logged, and blank codes are
        // returned, which lead to the default language.
        QCTools.DeviceLanguageData data = QCTools.ReadDeviceLanguageData("12_!!", _ => null);

        Assert.Equal(new QCTools.DeviceLanguageData(string.Empty, string.Empty, string.Empty), data);
        Assert.Contains("Get Android Lang Data Error:not a locale name: \"12_!!\"", mRt.Errors);
    }

    private void Restart(string locale)
    {
        mRt.Dispose();
        mRt = new GameTestRuntime(locale: locale);
    }
}
