/*
 * Damages one data file at a time in a private copy of the built content and starts a fresh
 * runtime on it. CopyDataFiles must run first: it fills the temporary folder and leaves a ".good"
 * copy beside the file under test. StartsWith then writes the damage, starts the game, checks the
 * outcome and restores the file, so that one copy serves many damages in turn.
 */
using System.Text;
using System.Text.Json.Nodes;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Fuzz;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing;
using Quillcraft.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quillcraft.Game.Tests.Content;

/// <summary>
/// Each shipped data file of the built content, missing, empty, cut in half, and with a null in each
/// of its value positions: the game still starts, says what it could not read in an error line, and
/// carries on with its defaults.
/// </summary>
public sealed class BadContentMatrixTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The new GUID gives each test instance its own folder, so cases running at the same time
    /// cannot damage each other's files.
    /// </summary>
    private readonly string mContent = Path.Combine(Path.GetTempPath(), "quillcraft-bad-content", Guid.NewGuid().ToString("N"));

    public static TheoryData<string> DataFiles =>
    [
        "platforms/android/GameConfig",
        "platforms/android/levelstypes/levels_types",
        "platforms/android/diffs/LevelSettings_1_50",
        "platforms/android/diffs/rare/LevelSettings_1_50",
        "loca/lang_ids",
        "loca/main/en",
    ];

    /// <summary>
    /// Directory.Delete throws if the folder does not exist, so a test must have called
    /// CopyDataFiles by now.
    /// </summary>
    public void Dispose() => Directory.Delete(mContent, recursive: true);

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void A_missing_empty_or_cut_data_file_is_reported_and_the_game_starts(string file)
    {
        byte[] good = CopyDataFiles(file);
        // A null array stands for deleting the file and an empty one for a file of zero bytes. The
        // cut uses integer division: of 101 bytes the first 50 stay.
        foreach ((string damage, byte[]? bytes) in new (string, byte[]?)[] { ("missing", null), ("empty", []), ("cut in half", good[..(good.Length / 2)]) })
        {
            StartsWith(file, damage, bytes, expectError: true);
        }
    }

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void A_null_in_any_value_position_of_a_data_file_leaves_the_game_starting(string file)
    {
        byte[] good = CopyDataFiles(file);
        JsonNode root = JsonNode.Parse(good)!;
        int positions = JsonPosition.All(root).Count;
        for (int at = 0; at < positions; at++)
        {
            // A fresh clone for each round keeps the nulls from piling up. The clone has the same
            // shape as the root, so an index counted on the root finds the same position in it.
            JsonNode damaged = root.DeepClone();
            JsonPosition position = JsonPosition.All(damaged)[at];
            position.Set(null);
            // No error line is demanded here, unlike for the missing, empty and cut files: a null
            // need only leave the game data initialised and no exception logged.
            StartsWith(file, $"null at {position}", Encoding.UTF8.GetBytes(damaged.ToJsonString()), expectError: false);
        }

        output.WriteLine($"{file}: {positions} value positions");
    }

    private void StartsWith(string file, string damage, byte[]? bytes, bool expectError)
    {
        string path = Path.Combine(mContent, "Resources", file + ".json");
        byte[] good = File.ReadAllBytes(path + ".good");
        if (bytes is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllBytes(path, bytes);
        }

        // The runtime is disposed at the end of the try block, before the finally block writes the
        // good bytes back. The restore also happens when an assertion fails.
        try
        {
            using var rt = new GameTestRuntime(contentFolder: mContent, locale: "en_US.UTF-8");
            LocalizationManager.Init();
            rt.InitGameData();

            Assert.True(GlobalGameData.Inited, $"{file}, {damage}: the game data did not initialise");
            Assert.DoesNotContain(rt.Logs, m => m.Level == LogLevel.Exception);
            if (expectError)
            {
                Assert.True(rt.Errors.Any(), $"{file}, {damage}: nothing was reported");
            }
        }
        finally
        {
            File.WriteAllBytes(path, good);
        }
    }

    // Copies the data files of the built content and keeps a good copy of the one under test.
    private byte[] CopyDataFiles(string file)
    {
        string built = Path.Combine(RepositoryPaths.BuiltContent, "Resources");
        foreach (string source in Directory.EnumerateFiles(built, "*.json", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(built, source);
            // Relative paths are matched by their beginning, which leaves the other JSON files of
            // the content out of the copy.
            if (relative.StartsWith("platforms", StringComparison.Ordinal) || relative.StartsWith("loca", StringComparison.Ordinal))
            {
                string target = Path.Combine(mContent, "Resources", relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(source, target, overwrite: true);
            }
        }

        string path = Path.Combine(mContent, "Resources", file + ".json");
        File.Copy(path, path + ".good", overwrite: true);
        return File.ReadAllBytes(path);
    }
}
