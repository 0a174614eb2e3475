/*
 * Builds a GameRuntime on a headless backend with a hand-driven clock and a fixed seed, so time
 * and randomness are under the test's control. Tests reach the parts through the properties and
 * advance the game with Frames.
 */
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Tests.Support;

/// <summary>A fresh headless runtime over a temporary data folder, removed on dispose.</summary>
public sealed class TestRuntime : IDisposable
{
    /// <summary>
    /// The default content folder lies inside the data folder and is deleted with it; a folder
    /// passed in by the caller is left alone.
    /// </summary>
    public TestRuntime(ulong seed = 1, string? contentFolder = null, AppSettings? settings = null, bool logToFile = false)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "quillcraft-tests", Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend();
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Runtime = new GameRuntime(Backend, new RuntimeOptions
        {
            DataFolder = DataFolder,
            ContentFolder = contentFolder ?? Path.Combine(DataFolder, "content"),
            Clock = Clock,
            Seed = seed,
            Settings = settings ?? AppSettings.Empty,
            LogToConsole = false,
            LogToFile = logToFile,
        });
    }

    public string DataFolder { get; }

    public HeadlessBackend Backend { get; }

    public ManualClock Clock { get; }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// Fails the test if the runtime ran fewer frames than asked.
    /// </summary>
    public void Frames(int count) => Assert.Equal(count, Runtime.RunFrames(count));

    public void Dispose()
    {
        // Disposed before the delete, so that the runtime is finished with its files. The folder
        // may not exist if nothing was written, which is not an error.
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
