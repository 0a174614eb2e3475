namespace Quillcraft.Game.Driving;

/// <summary>What a driven game never did, with what was on screen instead.</summary>
public sealed class GameDriverException : Exception
{
    public GameDriverException(string message, string? screenshotPath = null)
        : base(message)
    {
        ScreenshotPath = screenshotPath;
    }

    /// <summary>The picture of the screen when the wait gave up, where the backend can take one.</summary>
    public string? ScreenshotPath { get; }
}
