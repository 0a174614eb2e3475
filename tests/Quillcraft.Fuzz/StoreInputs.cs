/*
 * Fuzzes the opening and saving of a preference store. Inputs damages the bytes of a store that
 * SampleStore writes, either anywhere or in its JSON values with the checksum made anew by
 * Resigned. Check writes the input to a folder of its own, opens and saves it, then opens and
 * saves the result and compares the two files byte for byte.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CsCheck;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Fuzz;

/// <summary>
/// Store files: opening any file never throws and leaves a store that saves; what it saves reads back
/// and saves to the same bytes. Half of the inputs carry a checksum that matches their damaged data,
/// so that the values themselves are read.
/// </summary>
public static class StoreInputs
{
    /// <summary>
    /// Each clock starts at the same moment, so time gives the two saves compared in Check no
    /// reason to differ.
    /// </summary>
    private static readonly DateTime sNow = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public static FuzzKind Kind { get; } = new("store", Inputs, Check);

    private static Gen<byte[]> Inputs()
    {
        var sample = SampleStore();
        return Gen.OneOf(
            Mutation.Of([sample]),
            JsonMutation.Some.Select(values => Resigned(JsonMutation.ApplyAll(sample, values))));
    }

    private static void Check(byte[] input)
    {
        // A fresh name for each input keeps checks on parallel threads out of each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "quillcraft-fuzz-store", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "preferences.json");
            File.WriteAllBytes(path, input);
            // Declared inside the try, so the log is disposed before the finally block deletes the
            // folder.
            using var log = new Logger(new ManualClock(sNow), false, null);
            var store = new PreferenceStore(path, log, new ManualClock(sNow));
            if (!store.Save())
            {
                throw new FuzzViolation("a store opened from the input does not save");
            }

            var saved = File.ReadAllBytes(path);
            var reopened = new PreferenceStore(path, log, new ManualClock(sNow));
            reopened.Save();
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(saved))
            {
                throw new FuzzViolation("what the store saved reads back as something else");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] SampleStore()
    {
        // The folder is not created here, unlike in Check: the store has to make it, since both
        // the read and the delete below need it.
        var folder = Path.Combine(Path.GetTempPath(), "quillcraft-fuzz-store", Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "preferences.json");
            using var log = new Logger(new ManualClock(sNow), false, null);
            var store = new PreferenceStore(path, log, new ManualClock(sNow));
            store.SetInt("lakrspool_moonglade_level", 7);
            store.SetInt("larkspool_moonglade_booster_hint", 3);
            store.SetFloat("savedata_music_volume", 0.75f);
            store.SetString("savedata_install_date", "639012345678901234");
            store.SetString("savedata_gameplay_data_ver2_0", "{\"SaveDatasList\":[{\"Level\":2,\"LevelType\":0,\"CurrentLayer\":0,\"Timer\":3,\"FoundItemsList\":[\"cup\"]}]}");
            store.Save();
            return File.ReadAllBytes(path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The store text with its checksum made to match its data again; the text unchanged when it has no data to sign.
    private static byte[] Resigned(byte[] text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object, which the catch below would let through.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("data", out var data))
            {
                return text;
            }

            // The raw text is hashed and then embedded unchanged; writing the value out afresh
            // could alter spacing or number forms and break the match.
            var raw = data.GetRawText();
            var sum = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(raw)));
            return Encoding.UTF8.GetBytes("{\"format\":1,\"sha256\":\"" + sum + "\",\"data\":" + raw + "}");
        }
        catch (JsonException)
        {
            return text;
        }
    }
}
