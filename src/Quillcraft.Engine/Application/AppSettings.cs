using System.Globalization;

namespace Quillcraft.Engine.Application;

/// <summary>
/// Read-only settings (URLs, identifiers, service keys). Keys are matched ignoring case and the
/// separators '_', '-' and '.', so "contentServerUrl" is also QUILLCRAFT_CONTENT_SERVER_URL.
/// </summary>
public sealed class AppSettings
{
    private readonly Dictionary<string, KeyValuePair<string, string>> mValues;

    /// <summary>Creates settings from key/value pairs; later pairs win.</summary>
    public AppSettings(IEnumerable<KeyValuePair<string, string>> values)
    {
        mValues = new Dictionary<string, KeyValuePair<string, string>>(StringComparer.Ordinal);
        foreach (var pair in values)
        {
            mValues[Normalize(pair.Key)] = pair;
        }
    }

    /// <summary>Settings with no values.</summary>
    public static AppSettings Empty { get; } = new(Array.Empty<KeyValuePair<string, string>>());

    /// <summary>Every setting under the key it was first given with.</summary>
    public IReadOnlyCollection<KeyValuePair<string, string>> All => mValues.Values;

    /// <summary>The value of <paramref name="key"/>, or null.</summary>
    public string? Get(string key) => mValues.TryGetValue(Normalize(key), out var pair) ? pair.Value : null;

    /// <summary>Tries to read <paramref name="key"/>.</summary>
    public bool TryGet(string key, out string value)
    {
        value = Get(key)!;
        return value != null;
    }

    /// <summary>The value of <paramref name="key"/>, or <paramref name="fallback"/> when missing or empty.</summary>
    public string GetString(string key, string fallback) => Get(key) is { Length: > 0 } value ? value : fallback;

    /// <summary>The integer value of <paramref name="key"/>, or <paramref name="fallback"/> when missing or not an integer.</summary>
    public int GetInt(string key, int fallback) =>
        int.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>The boolean value of <paramref name="key"/> ("true"/"false"/"1"/"0"), or <paramref name="fallback"/>.</summary>
    public bool GetBool(string key, bool fallback) => Get(key)?.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => fallback,
    };

    /// <summary>A copy with <paramref name="overrides"/> applied on top.</summary>
    public AppSettings With(IEnumerable<KeyValuePair<string, string>> overrides) => new(mValues.Values.Concat(overrides));

    internal static string Normalize(string key)
    {
        Span<char> buffer = key.Length <= 256 ? stackalloc char[key.Length] : new char[key.Length];
        var n = 0;
        foreach (var ch in key)
        {
            if (ch is '_' or '-' or '.')
            {
                continue;
            }

            buffer[n++] = char.ToLowerInvariant(ch);
        }
        return new string(buffer[..n]);
    }
}
