using Quillcraft.Engine.Application;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Runtime;

/// <summary>How a runtime is set up: folders, settings, clock, seed and identity.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for the player's data (preferences, logs, caches).</summary>
    public required string DataFolder { get; init; }

    /// <summary>Folder of the shipped content (holds <c>Resources/</c> and <c>StreamingAssets/</c>).</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Settings readable by game code.</summary>
    public AppSettings Settings { get; init; } = AppSettings.Empty;

    /// <summary>Wall-clock source.</summary>
    public IClock Clock { get; init; } = SystemClock.Instance;

    /// <summary>Seed of the random source; null seeds from the clock.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Application version shown to the player and reported to services.</summary>
    public string Version { get; init; } = "0.1.0";

    /// <summary>Application identifier; the "applicationIdentifier" setting wins when present.</summary>
    public string Identifier { get; init; } = "org.quillcraft.game";

    /// <summary>Frames per second to pace to.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Locale given on the command line ("xx_YY"), or null to use the system's.</summary>
    public string? Locale { get; init; }

    /// <summary>Whether log lines also go to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Whether log lines go to the rotating file <c>Logs/quillcraft.log</c> in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>
    /// Whether task exceptions nobody observed are logged by this runtime. They belong to the process,
    /// not to a runtime: a runtime sharing its process with others side by side (tests) turns this off,
    /// or it would log the others' failures.
    /// </summary>
    public bool LogUnobservedTaskExceptions { get; init; } = true;

    /// <summary>Opens web pages; when null, the one the backend offers (none on the headless backend).</summary>
    public IUrlOpener? UrlOpener { get; init; }
}
