using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Storage;

/// <summary>
/// Key-value store of ints, floats and strings, kept apart by type (reading a key as another type
/// gives the default). Changes reach the disk on <see cref="Save"/>: one JSON file with a SHA-256
/// checksum, written to a temporary file, flushed, and renamed over the store, the previous store
/// kept as the backup. A damaged store is moved aside with a log line and the backup is used;
/// with neither, the store starts empty. Safe to use from several threads: a save written off the main
/// thread never tears a value the main thread sets meanwhile, and saves reach the disk in the order taken.
/// </summary>
public sealed class PreferenceStore
{
    private const int FORMAT = 1;

    private readonly string mPath;
    private readonly string mBackupPath;
    private readonly string mTempPath;
    private readonly Logger mLog;
    private readonly IClock mClock;
    private readonly IStoreFiles mFiles;
    private readonly SortedDictionary<string, int> mInts = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> mFloats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> mStrings = new(StringComparer.Ordinal);
    private readonly object mLock = new();
    private readonly object mWriteLock = new();

    /// <summary>Opens the store at <paramref name="path"/>, recovering from the backup when needed.</summary>
    public PreferenceStore(string path, Logger log, IClock clock)
        : this(path, log, clock, StoreFiles.Instance)
    {
    }

    internal PreferenceStore(string path, Logger log, IClock clock, IStoreFiles files)
    {
        mPath = Path.GetFullPath(path);
        mBackupPath = mPath + ".bak";
        mTempPath = mPath + ".tmp";
        mLog = log;
        mClock = clock;
        mFiles = files;
        Load();
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath => mPath;

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        lock (mLock)
        {
            return mInts.ContainsKey(key) || mFloats.ContainsKey(key) || mStrings.ContainsKey(key);
        }
    }

    /// <summary>The int at <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (mLock)
        {
            return mInts.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (mLock)
        {
            return mFloats.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    /// <summary>The string at <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (mLock)
        {
            return mStrings.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    /// <summary>Stores an int, replacing a value of any type at <paramref name="key"/>.</summary>
    public void SetInt(string key, int value)
    {
        lock (mLock)
        {
            // Set in place: changing a value that is already stored allocates nothing.
            mFloats.Remove(key);
            mStrings.Remove(key);
            mInts[key] = value;
        }
    }

    /// <summary>Stores a float, replacing a value of any type at <paramref name="key"/>.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite floats can be stored.");
        }

        lock (mLock)
        {
            mInts.Remove(key);
            mStrings.Remove(key);
            mFloats[key] = value;
        }
    }

    /// <summary>Stores a string, replacing a value of any type at <paramref name="key"/>.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (mLock)
        {
            mInts.Remove(key);
            mFloats.Remove(key);
            mStrings[key] = value;
        }
    }

    /// <summary>Removes <paramref name="key"/>.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (mLock)
        {
            mInts.Remove(key);
            mFloats.Remove(key);
            mStrings.Remove(key);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (mLock)
        {
            ClearAll();
        }
    }

    /// <summary>Writes the store atomically; on failure logs the error, keeps the previous file and returns false.</summary>
    public bool Save()
    {
        // One save at a time, each writing the values as they are when it starts: a later save never loses to an
        // earlier one still writing.
        lock (mWriteLock)
        {
            return Write();
        }
    }

    private bool Write()
    {
        try
        {
            byte[] bytes;
            lock (mLock)
            {
                bytes = Serialize();
            }

            Directory.CreateDirectory(Path.GetDirectoryName(mPath)!);
            mFiles.WriteDurably(mTempPath, bytes);
            if (mFiles.Exists(mPath))
            {
                mFiles.Move(mPath, mBackupPath);
            }

            mFiles.Move(mTempPath, mPath);
            mFiles.FlushDirectory(Path.GetDirectoryName(mPath)!);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mLog.Error($"[PreferenceStore::Save] cannot write '{mPath}': {ex.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (TryLoadFile(mPath, "store"))
        {
            return;
        }

        // A save stopped between its two renames has moved the store to the backup and left the new values,
        // complete and flushed, in the temporary file: they are the latest. A temporary file beside a store is
        // only a write that never finished, and a damaged one is simply passed over.
        if (!mFiles.Exists(mPath) && TryLoadFile(mTempPath, "temporary save", moveAsideWhenDamaged: false))
        {
            mLog.Warning($"[PreferenceStore::Load] using the save that was being put in place '{mTempPath}'");
            return;
        }

        if (TryLoadFile(mBackupPath, "backup"))
        {
            mLog.Warning($"[PreferenceStore::Load] using the backup '{mBackupPath}'");
            return;
        }
        ClearAll();
    }

    private bool TryLoadFile(string path, string role, bool moveAsideWhenDamaged = true)
    {
        if (!mFiles.Exists(path))
        {
            return false;
        }

        string? fault;
        try
        {
            fault = TryParse(mFiles.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = ex.Message;
        }
        if (fault == null)
        {
            return true;
        }

        ClearAll();
        if (!moveAsideWhenDamaged)
        {
            return false;
        }

        var aside = $"{path}.damaged-{mClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            mFiles.Move(path, aside);
            mLog.Error($"[PreferenceStore::Load] damaged {role} moved to '{aside}': {fault}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mLog.Error($"[PreferenceStore::Load] damaged {role} '{path}' ({fault}) could not be moved aside: {ex.Message}");
        }
        return false;
    }

    /// <summary>Reads a store file into the maps; returns the fault, or null when the file is sound.</summary>
    private string? TryParse(byte[] bytes)
    {
        ClearAll();
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "not a JSON object";
            }

            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || format.GetInt32() != FORMAT)
            {
                return "unknown format";
            }

            if (!root.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String)
            {
                return "no checksum";
            }

            if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
            {
                return "no data";
            }

            if (!string.Equals(sum.GetString(), Checksum(JsonMarshal.GetRawUtf8Value(data)), StringComparison.Ordinal))
            {
                return "checksum mismatch";
            }

            foreach (var p in Section(data, "ints"))
            {
                mInts[p.Name] = p.Value.GetInt32();
            }

            foreach (var p in Section(data, "floats"))
            {
                // A number past float's range reads as infinity, which no later save could write.
                var value = p.Value.GetSingle();
                if (!float.IsFinite(value))
                {
                    return $"float '{p.Name}' is out of range: {p.Value.GetRawText()}";
                }

                mFloats[p.Name] = value;
            }
            foreach (var p in Section(data, "strings"))
            {
                mStrings[p.Name] = p.Value.GetString() ?? string.Empty;
            }

            return null;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            ClearAll();
            return ex.Message;
        }
    }

    private static JsonElement.ObjectEnumerator Section(JsonElement data, string name) =>
        data.TryGetProperty(name, out var section) && section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject()
            : default;

    // Relaxed escaping: stored strings are often JSON texts, whose every quote the default encoder
    // would write as six characters. The data is written, hashed and embedded as UTF-8 bytes once.
    private byte[] Serialize()
    {
        var writerOptions = new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        var dataBuffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(dataBuffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var (key, value) in mInts)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var (key, value) in mFloats)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var (key, value) in mStrings)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        var data = dataBuffer.GetBuffer().AsSpan(0, (int)dataBuffer.Length);
        var output = new MemoryStream(data.Length + 128);
        using (var writer = new Utf8JsonWriter(output, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FORMAT);
            writer.WriteString("sha256", Checksum(data));
            writer.WritePropertyName("data");
            writer.WriteRawValue(data, skipInputValidation: true);
            writer.WriteEndObject();
        }
        return output.ToArray();
    }

    private static string Checksum(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data));

    private void ClearAll()
    {
        mInts.Clear();
        mFloats.Clear();
        mStrings.Clear();
    }
}
