using Quillcraft.EndToEnd.Tests.Launch;
using Quillcraft.Game.Driving;

namespace Quillcraft.EndToEnd.Tests.Look;

/// <summary>Screenshots a look test takes of the driven game, kept in a folder of their own until the test ends.</summary>
internal sealed class LookShots : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-look-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes the driven game's next frame as <paramref name="name"/> and reads it back.</summary>
    public ScreenshotImage Take(GameDriver driver, string name)
    {
        Directory.CreateDirectory(mFolder);
        var path = Path.Combine(mFolder, name + ".png");
        Assert.Null(driver.Screenshot(path));
        return ScreenshotImage.Read(path);
    }

    /// <summary>Darker than any pencil line or paper tone: the charcoal the page or the cover once showed.</summary>
    public static bool IsDark((int R, int G, int B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) < 80;

    public void Dispose()
    {
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }
}
