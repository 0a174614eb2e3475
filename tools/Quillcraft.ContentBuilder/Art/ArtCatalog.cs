/*
 * Reads the art package's JSON metadata once, in the constructor, and then answers lookups from
 * memory. A caller gets an ArtEntry by annotation and hands it back to obtain the path of its
 * colour or line SVG. Those paths are built from the hexcode without touching the disk;
 * ArtRenderer checks that the file exists when it loads the picture.
 */
using System.Text;
using System.Text.Json;

namespace Quillcraft.ContentBuilder.Art;

/// <summary>The art package's index: finds pictures by annotation and hands out their SVG paths.</summary>
internal sealed class ArtCatalog
{
    private readonly Dictionary<string, ArtEntry> mByAnnotation = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, ArtEntry> mByHexcode = new(StringComparer.OrdinalIgnoreCase);
    private readonly string mPackageDir;

    public ArtCatalog(string packageDir)
    {
        mPackageDir = packageDir;
        var metadata = Path.Combine(packageDir, "data", "openmoji.json");
        if (!File.Exists(metadata))
        {
            throw new ContentBuildException($"art metadata missing: {metadata}");
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(metadata));
        foreach (var element in doc.RootElement.EnumerateArray())
        {
            var hexcode = element.GetProperty("hexcode").GetString() ?? "";
            var annotation = element.GetProperty("annotation").GetString() ?? "";
            // ToString takes a string or a number alike, where GetString would throw on a number.
            // An absent property and a JSON null both give "", so they count as the base picture.
            var skintone = element.TryGetProperty("skintone", out var tone) ? tone.ToString() : "";
            // Skin-tone variants would make several pictures share one annotation; the base picture is enough.
            if (skintone.Length > 0 || hexcode.Length == 0 || annotation.Length == 0)
            {
                continue;
            }

            var entry = new ArtEntry(
                hexcode, annotation, MakeName(annotation),
                element.GetProperty("group").GetString() ?? "",
                element.TryGetProperty("subgroups", out var subgroup) ? subgroup.GetString() ?? "" : "");
            // TryAdd keeps the first entry when a key repeats, so the order of the metadata
            // decides which picture wins.
            mByHexcode.TryAdd(hexcode, entry);
            mByAnnotation.TryAdd(annotation, entry);
        }
    }

    public string PackageDir => mPackageDir;

    /// <summary>The entry with exactly this annotation; a missing one is a build error naming it.</summary>
    public ArtEntry Get(string annotation) =>
        mByAnnotation.TryGetValue(annotation, out var entry)
            ? entry
            : throw new ContentBuildException($"the art package has no picture annotated \"{annotation}\"");

    /// <summary>
    /// On false, entry is null despite its non-nullable type, so test the result before using it.
    /// </summary>
    public bool TryGet(string annotation, out ArtEntry entry) => mByAnnotation.TryGetValue(annotation, out entry!);

    public string ColourSvg(ArtEntry entry) => Path.Combine(mPackageDir, "color", "svg", entry.Hexcode + ".svg");

    public string LineSvg(ArtEntry entry) => Path.Combine(mPackageDir, "black", "svg", entry.Hexcode + ".svg");

    /// <summary>Lower-case identifier made of the annotation's letters and digits, words joined by "_".</summary>
    public static string MakeName(string annotation)
    {
        var builder = new StringBuilder(annotation.Length);
        var pendingSeparator = false;
        // FormD splits an accented letter into its base letter and a combining mark; the mark
        // matches neither branch below and is dropped, as an apostrophe is. "Flag: Côte d'Ivoire"
        // becomes "flag_cote_divoire".
        foreach (var raw in annotation.Normalize(NormalizationForm.FormD))
        {
            var c = char.ToLowerInvariant(raw);
            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                // The "_" is written only once a further letter or digit arrives, so ": " gives a
                // single one and none can lead or trail.
                if (pendingSeparator && builder.Length > 0)
                {
                    builder.Append('_');
                }

                pendingSeparator = false;
                builder.Append(c);
            }
            else if (c is ' ' or '-' or '_' or ':' or ',' or '.' or '&')
            {
                pendingSeparator = true;
            }
        }
        return builder.ToString();
    }
}
