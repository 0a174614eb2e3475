/*
 * Gathers settings as one ordered list of key/value pairs and hands it to AppSettings, where the
 * later of two matching keys wins, so the order of appending is the order of precedence. Load
 * sends each file through ReadFile and ParseJson, which flattens nested objects into dotted keys,
 * and appends the environment pairs last. Unreadable files and malformed JSON surface as
 * SettingsException naming the source. Nothing is kept between calls.
 */
using System.Collections;
using System.Text.Json;

namespace Quillcraft.Engine.Application;

/// <summary>
/// Reads settings in three layers: the <c>settings.json</c> shipped beside the executable, then an
/// optional file given on the command line, then <c>QUILLCRAFT_*</c> environment variables.
/// </summary>
public static class SettingsLoader
{
    /// <summary>Name of the settings file shipped beside the executable.</summary>
    public const string FILE_NAME = "settings.json";

    /// <summary>Prefix of environment variables that override settings.</summary>
    public const string ENVIRONMENT_PREFIX = "QUILLCRAFT_";

    /// <summary>
    /// Loads the layers; a missing shipped file counts as empty, a missing override file or a file
    /// that is not a JSON object is an error.
    /// </summary>
    public static AppSettings Load(string? shippedFile, string? overrideFile, IDictionary? environment)
    {
        var values = new List<KeyValuePair<string, string>>();
        if (shippedFile != null && File.Exists(shippedFile))
        {
            values.AddRange(ReadFile(shippedFile));
        }

        if (overrideFile != null)
        {
            if (!File.Exists(overrideFile))
            {
                throw new SettingsException($"Settings file '{overrideFile}' does not exist.");
            }

            values.AddRange(ReadFile(overrideFile));
        }
        if (environment != null)
        {
            values.AddRange(ReadEnvironment(environment));
        }

        return new AppSettings(values);
    }

    /// <summary>Flattens a JSON object: nested objects join their keys with '.', arrays keep their JSON text.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> ParseJson(string json, string sourceName)
    {
        try
        {
            // Comments and trailing commas are accepted here, though strict JSON forbids both.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                // This passes the catch below unchanged, since SettingsException is not a
                // JsonException.
                throw new SettingsException($"Settings file '{sourceName}' must hold a JSON object.");
            }

            var values = new List<KeyValuePair<string, string>>();
            Flatten(document.RootElement, string.Empty, values);
            return values;
        }
        catch (JsonException ex)
        {
            throw new SettingsException($"Settings file '{sourceName}' is not valid JSON: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Turns I/O and permission failures into SettingsException; parsing stays outside the try
    /// blocks because ParseJson reports its own errors.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, string>> ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            throw new SettingsException($"Settings file '{path}' cannot be read: {ex.Message}", ex);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new SettingsException($"Settings file '{path}' cannot be read: {ex.Message}", ex);
        }
        return ParseJson(text, path);
    }

    private static IEnumerable<KeyValuePair<string, string>> ReadEnvironment(IDictionary environment)
    {
        var values = new List<KeyValuePair<string, string>>();
        foreach (DictionaryEntry entry in environment)
        {
            // The prefix match is case-sensitive, and the length test skips a variable named by
            // the bare prefix, which would leave an empty key.
            if (entry.Key is string name && name.StartsWith(ENVIRONMENT_PREFIX, StringComparison.Ordinal)
                && name.Length > ENVIRONMENT_PREFIX.Length && entry.Value is string value)
            {
                // QUILLCRAFT_CONTENT_SERVER_URL is stored as CONTENT_SERVER_URL, which AppSettings
                // normalizes to contentserverurl, the same key as contentServerUrl in a file.
                values.Add(new(name[ENVIRONMENT_PREFIX.Length..], value));
            }
        }
        // Different names can normalize to one key, and the last one wins, so sorting makes the
        // winner independent of the dictionary's enumeration order. For A_B and AB, '_' sorts
        // after 'B', so A_B comes last and wins.
        values.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return values;
    }

    /// <summary>
    /// Appends one pair per leaf in document order: {"a":{"b":1}} yields a.b with the value 1. A
    /// nested object without properties adds nothing.
    /// </summary>
    private static void Flatten(JsonElement element, string prefix, List<KeyValuePair<string, string>> values)
    {
        foreach (var property in element.EnumerateObject())
        {
            var key = prefix.Length == 0 ? property.Name : prefix + "." + property.Name;
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.Object:
                    Flatten(property.Value, key, values);
                    break;
                case JsonValueKind.String:
                    values.Add(new(key, property.Value.GetString()!));
                    break;
                case JsonValueKind.Null:
                    // A null still adds a pair, so it replaces the value from a lower layer
                    // instead of letting it show through.
                    values.Add(new(key, string.Empty));
                    break;
                case JsonValueKind.True:
                    values.Add(new(key, "true"));
                    break;
                case JsonValueKind.False:
                    values.Add(new(key, "false"));
                    break;
                default:
                    // Numbers and arrays land here with their source text, so 1.50 stays "1.50"
                    // and is not reformatted.
                    values.Add(new(key, property.Value.GetRawText()));
                    break;
            }
        }
    }
}
