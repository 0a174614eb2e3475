/*
 * Parses the item catalogue, a line-based text of [theme] sections, into entries that can be
 * listed by theme or looked up by theme and item name. Load reads the embedded resource and hands
 * its text to the constructor, which tracks the current section and sends each entry line through
 * ParseEntry. Both dictionaries are filled only there and hold the same entry objects. The first
 * bad line throws a ContentBuildException carrying its line number, so no partly read catalogue is
 * ever returned.
 */
using Quillcraft.ContentBuilder.Art;

namespace Quillcraft.ContentBuilder.Items;

/// <summary>The curated list of findable art per theme, read from the catalogue text built into the builder.</summary>
internal sealed class ItemCatalogue
{
    /// <summary>
    /// Must equal the embedded resource's manifest name exactly, case included, or Load throws.
    /// </summary>
    private const string RESOURCE = "catalogue.txt";
    private readonly Dictionary<string, List<CatalogueEntry>> mByTheme = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Theme, string Name), CatalogueEntry> mByName = [];

    public ItemCatalogue(string text)
    {
        var theme = "";
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so the number in an error
            // matches the line in the text, starting at 1.
            number++;
            // Trimming also drops the "\r" that splitting on "\n" leaves behind in text with
            // Windows line ends.
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                theme = line[1..^1].Trim();
                // A section that appears again keeps its list, and its new entries are appended.
                mByTheme.TryAdd(theme, []);
                continue;
            }
            var entry = ParseEntry(theme, line, number);
            // The key is the made name, not the annotation, so two annotations that yield one name
            // clash within a theme; different themes may share a name.
            if (!mByName.TryAdd((theme, entry.Name), entry))
            {
                throw Fault(number, $"\"{entry.Annotation}\" is listed twice in [{theme}]");
            }

            mByTheme[theme].Add(entry);
        }
    }

    /// <summary>The catalogue the builder ships with.</summary>
    public static ItemCatalogue Load()
    {
        using var stream = typeof(ItemCatalogue).Assembly.GetManifestResourceStream(RESOURCE)
            ?? throw new ContentBuildException($"the builder lacks its item catalogue ({RESOURCE})");
        using var reader = new StreamReader(stream);
        return new ItemCatalogue(reader.ReadToEnd());
    }

    /// <summary>The theme's findable art, in catalogue order; a theme without a section is a build error.</summary>
    public IReadOnlyList<CatalogueEntry> ForTheme(string theme) =>
        mByTheme.TryGetValue(theme, out var list) ? list : throw new ContentBuildException($"the item catalogue has no [{theme}] section");

    /// <summary>The entry for an item name of a scene of <paramref name="theme"/>.</summary>
    public bool TryFind(string theme, string name, out CatalogueEntry entry) => mByName.TryGetValue((theme, name), out entry!);

    private static CatalogueEntry ParseEntry(string theme, string line, int number)
    {
        if (theme.Length == 0)
        {
            throw Fault(number, "an entry before the first [theme] line");
        }

        var fields = line.Split('|').Select(f => f.Trim()).ToArray();
        if (fields.Length is < 3 or > 4 || fields[0].Length == 0)
        {
            throw Fault(number, "expected \"annotation | size class | places [| family]\"");
        }

        // TryParse also accepts numbers: "1" passes as Small, while "9" parses but is stopped by
        // IsDefined.
        if (!Enum.TryParse<SizeClass>(fields[1], ignoreCase: true, out var size) || !Enum.IsDefined(size))
        {
            throw Fault(number, $"unknown size class \"{fields[1]}\"");
        }

        var places = Place.None;
        var time = TimeOfDay.Any;
        foreach (var word in fields[2].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "day" or "night" among the places: only under that sky.
            var when = word.ToLowerInvariant() switch
            {
                "day" => TimeOfDay.Day,
                "night" => TimeOfDay.Night,
                _ => TimeOfDay.Any,
            };
            if (when != TimeOfDay.Any)
            {
                if (time != TimeOfDay.Any && time != when)
                {
                    throw Fault(number, $"\"{fields[0]}\" is both a day and a night thing");
                }

                time = when;
                continue;
            }

            // IsDefined also turns down combined flags: "Floor,Table" is one word here and parses
            // to 3, which is no single place. Places must be separated by spaces.
            if (!Enum.TryParse<Place>(word, ignoreCase: true, out var place) || place == Place.None || !Enum.IsDefined(place))
            {
                throw Fault(number, $"unknown place \"{word}\"");
            }

            places |= place;
        }
        // Reached when the field is empty or holds only "day" or "night".
        if (places == Place.None)
        {
            throw Fault(number, $"\"{fields[0]}\" has no place");
        }

        // The comparison relies on SizeClass being declared from smallest to largest.
        if (places.HasFlag(Place.Container) && size > SizeClass.Small)
        {
            throw Fault(number, $"\"{fields[0]}\" is {size.ToString().ToLowerInvariant()}: only tiny and small things fit in a container");
        }

        return new CatalogueEntry(theme, fields[0], ArtCatalog.MakeName(fields[0]), size, places, fields.Length == 4 ? fields[3] : "", time);
    }

    private static ContentBuildException Fault(int line, string message) => new($"item catalogue line {line}: {message}");
}
