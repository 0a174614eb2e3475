using Quillcraft.Desktop.Launch;
using Quillcraft.Desktop.ScreensDemo;
using Quillcraft.EndToEnd.Tests.Driving;
using Quillcraft.EndToEnd.Tests.Launch;
using Quillcraft.Engine.Raylib.Backends;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Screens;

namespace Quillcraft.EndToEnd.Tests.Look;

/// <summary>
/// Windows wider than the portrait page, read from screenshots: the page keeps its content in a column in the middle,
/// while what covers the whole page (its colour, a popup's dimmer) covers the window beside the column too.
/// </summary>
public sealed class WideWindowLookTests : IDisposable
{
    // A window frame can take a while on a busy machine.
    private const int WAIT_FRAMES = 60 * 120;

    // Within this of each other, two pixels show the same layer.
    private const int SAME = 8;

    private readonly DrivenGame mGame = new();
    private readonly LookShots mShots = new();

    public void Dispose()
    {
        mGame.Dispose();
        mShots.Dispose();
    }

    [Theory]
    [InlineData("select-dark", 1600, 900)]
    [InlineData("popups", 2400, 1080)]
    public void Beside_the_column_the_window_shows_what_the_column_shows_at_its_edge(string state, int width, int height)
    {
        var driver = mGame.Start(headless: false, new LaunchOptions { StartScene = ScreensDemoScene.PREFIX + state }, new RaylibWindowOptions { Width = width, Height = height });
        driver.TimeoutFrames = WAIT_FRAMES;
        var page = driver.WaitFor(() => driver.FindAll<ChooseLevelScreenLevelPreview>().FirstOrDefault(t => t.btn is not null && t.SceneObject.ActiveInHierarchy), "the level selection");
        if (state == "popups")
        {
            driver.WaitUntil(() => BaseScreen.ActivePopups.Count == 2 && BaseScreen.ActivePopups[^1].backgroundFaderImg is { Alpha: >= 0.67f }, "the second popup shown over the page");
        }
        else
        {
            driver.WaitUntil(() => driver.IsReachable(page.btn!), "the level selection in view");
        }

        var image = mShots.Take(driver, state);
        var column = Canvas.Of(page.Transform)!.Placement.ScreenRect;
        Assert.True(column.XMin > 100 && column.XMax < image.Width - 100, $"the column {column} fills the window");

        // Down both sides, from a quarter to three quarters of the height: the page's own margin in the column, and far beside it.
        var wrong = new List<string>();
        for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 8)
        {
            Compare(image, (int)column.XMin + 2, 4, y, wrong);
            Compare(image, (int)column.XMax - 3, image.Width - 5, y, wrong);
        }

        Assert.True(wrong.Count == 0, $"{wrong.Count} points beside the column differ from the column's edge, such as {string.Join("; ", wrong.Take(3))}");
    }

    private static void Compare(ScreenshotImage image, int inColumn, int beside, int y, List<string> wrong)
    {
        var edge = image.Pixel(inColumn, y);
        var side = image.Pixel(beside, y);
        if (Math.Abs(edge.R - side.R) > SAME || Math.Abs(edge.G - side.G) > SAME || Math.Abs(edge.B - side.B) > SAME)
        {
            wrong.Add($"({beside}, {y}) is {side} where the column shows {edge}");
        }
    }
}
