/*
 * Builds the language list and the text table of one language as JSON. LangIds maps language and
 * region codes to a table name, TablePath turns such a name into the table's path, and Table fills
 * the table from one column of Texts.ALL. The names in LangIds must agree with Texts.LANGUAGES,
 * because that array gives the column order.
 */
using System.Text.Json.Nodes;

namespace Quillcraft.ContentBuilder.Data;

/// <summary>The language list ("loca/lang_ids") and one table per language ("loca/main/{file}").</summary>
internal static class LocalizationFiles
{
    public const string LANG_IDS_PATH = "loca/lang_ids.json";

    /// <summary>
    /// Takes the name held in "localization_file": "pt_br" gives "loca/main/pt_br.json".
    /// </summary>
    public static string TablePath(string file) => $"loca/main/{file}.json";

    public static JsonObject LangIds()
    {
        // The file name is separate from the codes, so two entries can share a table, as the two
        // Portuguese ones do. English is the one entry marked as default.
        static JsonObject Entry(string language, string region, string file, int isDefault) => new()
        {
            ["language_code"] = language,
            ["region_code"] = region,
            ["script_code"] = "",
            ["localization_file"] = file,
            ["level_description_file"] = "",
            ["is_default"] = isDefault,
        };
        return new JsonObject
        {
            ["IDS"] = new JsonArray(
                Entry("en", "", "en", 1),
                Entry("ru", "", "ru", 0),
                Entry("de", "", "de", 0),
                Entry("fr", "", "fr", 0),
                Entry("es", "", "es", 0),
                Entry("pt", "BR", "pt_br", 0),
                // Other Portuguese-speaking regions read the Brazilian table rather than English.
                Entry("pt", "", "pt_br", 0)),
        };
    }

    /// <summary>
    /// The index is a position in Texts.LANGUAGES, 0 for "en" to 5 for "pt_br", and not a position
    /// in LangIds, which has seven entries for six tables. An index outside that range throws.
    /// </summary>
    public static JsonObject Table(int languageIndex)
    {
        var keys = new JsonArray();
        foreach (var (key, values) in Texts.ALL)
        {
            // Keys are written in the order of Texts.ALL, so the tables of different languages
            // line up entry by entry.
            keys.Add(new JsonObject { ["key"] = key, ["value"] = values[languageIndex] });
        }

        return new JsonObject { ["Keys"] = keys };
    }
}
