using System.Globalization;

namespace Quillcraft.Game.Localization;

/// <summary>
/// Reads a desktop locale name into language, region and script codes: POSIX names
/// (pt_BR.UTF-8, sr_RS@latin) as the environment gives them, and BCP 47 tags (zh-Hant-TW) as
/// a player may type them on the command line.
/// </summary>
internal static class PosixLocale
{
    // Script modifiers of POSIX locale names and their ISO 15924 codes.
    private static readonly Dictionary<string, string> sScriptModifiers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["latin"] = "Latn",
        ["cyrillic"] = "Cyrl",
        ["devanagari"] = "Deva",
        ["arabic"] = "Arab",
        ["hebrew"] = "Hebr",
    };

    /// <summary>The codes of <paramref name="name"/>; "C", "POSIX" and empty give empty codes.</summary>
    /// <exception cref="FormatException">The name is not a locale name.</exception>
    public static QCTools.DeviceLanguageData Parse(string name)
    {
        string rest = name.Trim();
        string modifier = string.Empty;
        int at = rest.IndexOf('@');
        if (at >= 0)
        {
            modifier = rest[(at + 1)..];
            rest = rest[..at];
        }

        int dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            rest = rest[..dot];
        }

        if (rest.Length == 0 || rest == "C" || rest == "POSIX")
        {
            return new QCTools.DeviceLanguageData(string.Empty, string.Empty, string.Empty);
        }

        string[] parts = rest.Split('_', '-');
        string language = parts[0];
        if (language.Length is < 2 or > 3 || !IsLetters(language))
        {
            throw new FormatException($"not a locale name: \"{name}\"");
        }

        string region = string.Empty;
        string script = sScriptModifiers.GetValueOrDefault(modifier, string.Empty);
        foreach (string part in parts.Skip(1))
        {
            if (part.Length == 4 && IsLetters(part) && region.Length == 0)
            {
                script = char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant();
            }
            else if ((part.Length == 2 && IsLetters(part)) || (part.Length == 3 && part.All(char.IsAsciiDigit)))
            {
                region = part.ToUpperInvariant();
            }
            else
            {
                throw new FormatException($"not a locale name: \"{name}\"");
            }
        }

        return new QCTools.DeviceLanguageData(language.ToLower(CultureInfo.InvariantCulture), region, script);
    }

    private static bool IsLetters(string text) => text.All(char.IsAsciiLetter);
}
