using Quillcraft.Desktop.Scenes;

namespace Quillcraft.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Scene the game starts in.</summary>
    public string StartScene { get; init; } = SceneNames.MAIN;

    public bool Headless { get; init; }

    /// <summary>With <see cref="Headless"/>: how many times faster than real time the frames pass (<c>--speed</c>), or null for back to back.</summary>
    public int? Speed { get; init; }

    public int? Frames { get; init; }

    public ScreenshotRequest? Screenshot { get; init; }

    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    public string? SettingsFile { get; init; }

    /// <summary>The window size asked for with --window, or null for the size of the last run (540 × 960 the first time).</summary>
    public WindowSize? Window { get; init; }

    public string? Locale { get; init; }

    public ulong? Seed { get; init; }

    /// <summary>Smooth polygon edges with 4× multisampling (also the <c>multisampling</c> setting).</summary>
    public bool Multisampling { get; init; }

    /// <summary>The game plays itself through the real input path (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where <c>--record</c> writes the session's input, or null.</summary>
    public string? RecordFile { get; init; }

    /// <summary>The recorded input (or exception tap list) <c>--replay</c> plays, or null.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The level scene <c>--scene</c> opens by itself, or null.</summary>
    public SceneHarness.LevelSceneRequest? LevelScene { get; init; }
}
