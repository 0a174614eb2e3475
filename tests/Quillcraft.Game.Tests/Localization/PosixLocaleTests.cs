/*
 * Pins how PosixLocale.Parse splits a locale name into language, region and script, and which
 * names it rejects.
 */
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Tests.Localization;

public class PosixLocaleTests
{
    /// <summary>
    /// The encoding after the dot is dropped. The modifiers latin and cyrillic become the scripts
    /// Latn and Cyrl, while euro has no effect. Letter case is normalised, so EN_us gives en and
    /// US.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "pt", "BR", "")]
    [InlineData("zh_TW", "zh", "TW", "")]
    [InlineData("sr_RS@latin", "sr", "RS", "Latn")]
    [InlineData("sr_RS.UTF-8@cyrillic", "sr", "RS", "Cyrl")]
    [InlineData("de_DE@euro", "de", "DE", "")]
    [InlineData("en", "en", "", "")]
    [InlineData("EN_us", "en", "US", "")]
    [InlineData("zh-Hant-TW", "zh", "TW", "Hant")]
    [InlineData("es_419", "es", "419", "")]
    [InlineData("C.UTF-8", "", "", "")]
    [InlineData("POSIX", "", "", "")]
    [InlineData("", "", "", "")]
    public void Locale_names_give_language_region_and_script(string name, string lang, string region, string script) =>
        Assert.Equal(new QCTools.DeviceLanguageData(lang, region, script), PosixLocale.Parse(name));

    [Theory]
    [InlineData("12_!!")]
    [InlineData("english_GB")]
    [InlineData("pt_BRA_x")]
    public void Names_that_are_not_locales_are_refused(string name) =>
        Assert.Throws<FormatException>(() => PosixLocale.Parse(name));
}
