/*
 * Fuzzes the JSON reading and writing of game records. Inputs picks a sample from Samples, damages
 * its JSON and puts the type name in front; Check splits the two again and uses the name to find
 * the reader in sReaders. That reader is RoundTrip for the type, which reads, writes, reads and
 * writes once more and throws a FuzzViolation when the two written texts differ.
 */
using System.Text;
using CsCheck;
using Quillcraft.Engine.Serialization;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;

namespace Quillcraft.Fuzz;

/// <summary>
/// The game's JSON records, shipped and stored: an input is the record's type name, a newline and the
/// text. Reading refuses a text that does not fit with <see cref="FormatException"/> and nothing else;
/// a record it reads writes out and reads back to the same text.
/// </summary>
public static class RecordInputs
{
    /// <summary>
    /// The keys are the names that Samples yields and that Check looks up, compared exactly; a type
    /// sampled without an entry here would make each of its inputs a violation.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string?>> sReaders = new(StringComparer.Ordinal)
    {
        [nameof(GameConfig)] = RoundTrip<GameConfig>,
        [nameof(LevelsTypesSet)] = RoundTrip<LevelsTypesSet>,
        [nameof(LevelSettings)] = RoundTrip<LevelSettings>,
        [nameof(LangIds)] = RoundTrip<LangIds>,
        [nameof(LocaKeys)] = RoundTrip<LocaKeys>,
        [nameof(GamePlaySaveManager)] = RoundTrip<GamePlaySaveManager>,
        [nameof(LevelsStatus)] = RoundTrip<LevelsStatus>,
    };

    public static FuzzKind Kind { get; } = new("record", Inputs, Check);

    private static Gen<byte[]> Inputs()
    {
        var corpus = Samples().ToArray();
        // Samples ends with two records held in the code, so the corpus is never empty and the
        // index range stays valid.
        return Gen.Select(Gen.Int[0, corpus.Length - 1], JsonMutation.Some, Mutation.Some.Array[0, 1], (index, values, bytes) =>
        {
            var (type, json) = corpus[index];
            // Byte damage comes on top of the value damage in only some inputs, as the outer array
            // holds zero or one set. It is applied before the name is added, so the type line
            // stays whole.
            var text = Mutation.ApplyAll(JsonMutation.ApplyAll(json, values), bytes.SelectMany(b => b));
            byte[] input = [.. Encoding.UTF8.GetBytes(type + "\n"), .. text];
            return input;
        });
    }

    private static void Check(byte[] input)
    {
        // Bytes that are not valid UTF-8 become replacement characters here, so the reader sees
        // them as odd text.
        var text = Encoding.UTF8.GetString(input);
        var newline = text.IndexOf('\n');
        if (newline < 0 || !sReaders.TryGetValue(text[..newline], out var read))
        {
            throw new FuzzViolation("the input names no record type");
        }

        // The result is dropped: a refused text is fine, and a fault arrives as an exception.
        read(text[(newline + 1)..]);
    }

    // The written text of the record read from json, or null when the text was refused.
    private static string? RoundTrip<T>(string json) where T : new()
    {
        if (!JsonRecord.TryFromJson(json, out T? record) || record is null)
        {
            return null;
        }

        // The first written text is the yardstick, not the input, whose spacing or key order may
        // rightly differ.
        var written = JsonRecord.ToJson(record);
        if (!JsonRecord.TryFromJson(written, out T? again) || again is null)
        {
            throw new FuzzViolation($"a {typeof(T).Name} read from the input does not read back from what it writes: {Shorten(written)}");
        }

        var rewritten = JsonRecord.ToJson(again);
        if (rewritten != written)
        {
            throw new FuzzViolation($"a {typeof(T).Name} changes when written and read again: {Shorten(written)} became {Shorten(rewritten)}");
        }

        return written;
    }

    private static IEnumerable<(string Type, byte[] Json)> Samples()
    {
        const string RESOURCES = "Resources";
        foreach (var json in Corpus.Files(RESOURCES + "/platforms/android", f => f.EndsWith("GameConfig.json", StringComparison.Ordinal), 1))
        {
            yield return (nameof(GameConfig), json);
        }

        foreach (var json in Corpus.Files(RESOURCES + "/platforms/android/levelstypes", f => f.EndsWith(".json", StringComparison.Ordinal), 1))
        {
            yield return (nameof(LevelsTypesSet), json);
        }

        foreach (var json in Corpus.Files(RESOURCES + "/platforms/android/diffs", f => f.EndsWith(".json", StringComparison.Ordinal), 3))
        {
            yield return (nameof(LevelSettings), json);
        }

        foreach (var json in Corpus.Files(RESOURCES + "/loca", f => f.EndsWith("lang_ids.json", StringComparison.Ordinal), 1))
        {
            yield return (nameof(LangIds), json);
        }

        foreach (var json in Corpus.Files(RESOURCES + "/loca/main", f => f.EndsWith(".json", StringComparison.Ordinal), 1))
        {
            yield return (nameof(LocaKeys), json);
        }
        // Stored records, written by the game itself.
        yield return (nameof(GamePlaySaveManager), Encoding.UTF8.GetBytes(
            "{\"SaveDatasList\":[{\"Level\":2,\"LevelType\":0,\"CurrentLayer\":1,\"Timer\":30,\"FoundItemsList\":[\"cup\",\"lamp\"]},{\"Level\":4,\"LevelType\":1,\"CurrentLayer\":0,\"Timer\":3,\"FoundItemsList\":[]}]}"));
        yield return (nameof(LevelsStatus), Encoding.UTF8.GetBytes("{\"Levels\":[{\"LevelNum\":1,\"Status\":0},{\"LevelNum\":2,\"Status\":1}]}"));
    }

    /// <summary>
    /// A text of 250 characters becomes its first 200 and the ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
