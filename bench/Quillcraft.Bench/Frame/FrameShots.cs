/*
 * Opens the screens one after another, runs each for a fixed number of frames, saves its picture
 * under its name and prints the full path. An existing folder is reused, and an exception from any
 * screen ends the run, leaving the later pictures unwritten.
 */
namespace Quillcraft.Bench.Frame;

/// <summary>Writes a PNG of each frame benchmark's screen, engine and bare side by side in name, to compare them by eye.</summary>
internal static class FrameShots
{
    private const int FRAMES_BEFORE_SHOT = 30;

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        // Holds functions rather than screens, because creating a screen already opens its window.
        var screens = new (string Name, Func<IFrameScreen> Open)[]
        {
            ("play-bare", () => BareRecordedFrame.PlayScreen(curtain: false)),
            ("play-engine", () => new GamePlayScreen(curtain: false)),
            ("curtain-bare", () => BareRecordedFrame.PlayScreen(curtain: true)),
            ("curtain-engine", () => new GamePlayScreen(curtain: true)),
            ("selection-bare", () => new BareSelectionScreen()),
            ("selection-engine", () => new EngineSelectionScreen()),
            ("scene-bare", () => new Scene.BareSceneFrame()),
            ("scene-replay", BareRecordedFrame.LevelScene),
            ("scene-engine", () => new Scene.EngineSceneFrame()),
        };
        foreach (var (name, open) in screens)
        {
            // Disposed at the end of each pass, so one screen is closed before the next opens.
            using var screen = open();
            for (var i = 0; i < FRAMES_BEFORE_SHOT; i++)
            {
                screen.Frame();
            }
            var path = Path.GetFullPath(Path.Combine(folder, name + ".png"));
            screen.Screenshot(path);
            Console.WriteLine($"// {name}: {path}");
        }
    }
}
