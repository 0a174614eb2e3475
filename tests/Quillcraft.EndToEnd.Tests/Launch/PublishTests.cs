/*
 * Publishes the game through the launcher, unpacks the resulting archive with tar, checks the
 * package's files, desktop entry and icon, then runs the package twice through its own start
 * script: headless for 60 frames, and in a window for a screenshot. Each step feeds the next: the
 * archive found after publishing is what gets unpacked, and the single folder in it is what gets
 * run. All output goes below one temporary folder with a GUID in its name, which Dispose removes.
 */
using System.Diagnostics;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Launch;

/// <summary>The package a player is handed: unpacked into an empty folder, it plays with no SDK to be found.</summary>
public sealed class PublishTests : IDisposable
{
    /// <summary>
    /// Handed to each of the four process runs separately, so the test as a whole can last longer
    /// than this.
    /// </summary>
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(5);
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-publish-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Fact]
    public void The_published_archive_unpacked_into_an_empty_folder_plays_without_the_sdk()
    {
        var published = GameProcess.RunLauncher(sLimit, new Dictionary<string, string?>(), "publish", "--out", Path.Combine(mFolder, "out"), "--profile", RepositoryPaths.ContentProfile);
        Assert.True(published.ExitCode == 0, published.Errors);
        // Assert.Single fails on no archive as well as on two, and returns the only one, so the
        // part of the name behind the wildcard need not be known here.
        var archive = Assert.Single(Directory.GetFiles(Path.Combine(mFolder, "out"), "quillcraft-*.tar.gz"));
        var unpacked = Path.Combine(mFolder, "unpacked");
        Directory.CreateDirectory(unpacked);
        var tar = GameProcess.Run(sLimit, new ProcessStartInfo("tar"), ["-C", unpacked, "-xzf", archive]);
        Assert.True(tar.ExitCode == 0, tar.Errors);
        var game = Assert.Single(Directory.GetDirectories(unpacked));

        foreach (var file in new[] { "quillcraft", "quillcraft.desktop", "quillcraft.png", "README.txt", "NOTICE", "lib/quillcraft", "lib/libraylib.so", "lib/libcoreclr.so", "lib/settings.json" })
        {
            Assert.True(File.Exists(Path.Combine(game, file)), $"the package has no {file}");
        }

        Assert.True(Directory.Exists(Path.Combine(game, "lib", "content", "Resources")), "the package has no built content");
        Assert.False(Directory.Exists(Path.Combine(game, "lib", "content", "server")), "the package carries the served levels");
        // RunPackaged starts this script directly by its path, which needs the execute bit; tar
        // restores the bit from the archive.
        Assert.True(File.GetUnixFileMode(Path.Combine(game, "quillcraft")).HasFlag(UnixFileMode.UserExecute));
        var entry = File.ReadAllLines(Path.Combine(game, "quillcraft.desktop"));
        // The group header has to be the very first line, while the keys below may come in any
        // order but must match as whole lines.
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Exec=quillcraft", entry);
        Assert.Contains("Icon=quillcraft", entry);
        var icon = ScreenshotImage.Read(Path.Combine(game, "quillcraft.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));

        // No dotnet on the PATH nor anywhere the package is told about: the runtime inside it is all it has.
        var headless = RunPackaged(game, "--headless", "--frames", "60", "--data-dir", Path.Combine(mFolder, "data"));
        Assert.True(headless.ExitCode == 0, headless.Errors);
        var log = File.ReadAllText(Path.Combine(mFolder, "data", "Logs", "quillcraft.log"));
        // The line names both folders, which shows that the run took the data folder it was given
        // and the content inside the package rather than that of the repository.
        Assert.Contains($"on the headless backend; data '{Path.Combine(mFolder, "data")}', content '{Path.Combine(game, "lib", "content")}'", log);
        Assert.DoesNotContain("[Error]", log);

        var shot = Path.Combine(mFolder, "packaged.png");
        var window = RunPackaged(game, "--frames", "20", "--screenshot", shot, "--window", "270x480", "--data-dir", Path.Combine(mFolder, "window-data"));
        Assert.True(window.ExitCode == 0, window.Errors);
        Assert.Equal((270, 480), (ScreenshotImage.Read(shot).Width, ScreenshotImage.Read(shot).Height));
    }

    /// <summary>Runs the package's start script with an empty PATH and only the display of the test's environment.</summary>
    private GameProcess.Result RunPackaged(string game, params string[] args)
    {
        // A folder that exists but holds nothing, so a program looked up by bare name is not
        // found. The second run finds the folder already there, which CreateDirectory accepts.
        var emptyPath = Path.Combine(mFolder, "no-programs");
        Directory.CreateDirectory(emptyPath);
        var start = new ProcessStartInfo(Path.Combine(game, "quillcraft"));
        // Environment starts out as a copy of the test process's variables, so it is emptied
        // before the few wanted ones are set; a DOTNET_ROOT, for example, does not reach the
        // script.
        start.Environment.Clear();
        start.Environment["PATH"] = emptyPath;
        start.Environment["HOME"] = mFolder;
        // When the test has no DISPLAY, the variable stays unset instead of being passed on empty.
        if (Environment.GetEnvironmentVariable("DISPLAY") is { } display)
        {
            start.Environment["DISPLAY"] = display;
        }

        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { } authority)
        {
            start.Environment["XAUTHORITY"] = authority;
        }

        return GameProcess.Run(sLimit, start, args);
    }
}
