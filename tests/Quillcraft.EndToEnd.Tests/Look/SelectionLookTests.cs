using Quillcraft.Desktop.Launch;
using Quillcraft.EndToEnd.Tests.Driving;
using Quillcraft.EndToEnd.Tests.Launch;
using Quillcraft.Engine.Raylib.Backends;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.EndToEnd.Tests.Look;

/// <summary>The level selection in a real window, reached as a player does by leaving a level: read from a screenshot.</summary>
public sealed class SelectionLookTests : IDisposable
{
    // A window frame can take a while on a busy machine.
    private const int WAIT_FRAMES = 60 * 120;

    private readonly DrivenGame mGame = new();
    private readonly LookShots mShots = new();

    public void Dispose()
    {
        mGame.Dispose();
        mShots.Dispose();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    public void After_a_level_is_left_the_page_between_and_beside_the_tiles_is_paper(int width, int height)
    {
        var driver = mGame.Start(headless: false, new LaunchOptions(), new RaylibWindowOptions { Width = width, Height = height });
        driver.TimeoutFrames = WAIT_FRAMES;
        var play = driver.WaitFor(() => driver.Find<GamePlayController>() is { GameManager: not null } c && GlobalGameData.IsInGamePlayNow ? c : null, "level 1 being played");
        driver.TapWhenReachable(play.gamePlayUI.backBtn);
        var tile = driver.WaitFor(
            () => driver.FindAll<ChooseLevelScreenLevelPreview>().FirstOrDefault(t => t.LevelType == LevelTypes.Regular && t.CurStatus == ChooseLevelScreenLevelPreviewStatuses.Active),
            "the active tile of the level selection");
        driver.WaitUntil(() => driver.IsReachable(tile.btn!), "the level selection in view");

        var image = mShots.Take(driver, "selection");

        // Down the middle of the window, below the tabs, runs the gap between the two columns of tiles.
        var middle = Enumerable.Range(image.Height / 5, image.Height * 3 / 4).Select(y => image.Pixel(image.Width / 2, y)).ToList();
        double dark = (double)middle.Count(LookShots.IsDark) / middle.Count;
        Assert.True(dark < 0.01, $"{dark:P0} of the gap between the tiles is dark");
    }
}
