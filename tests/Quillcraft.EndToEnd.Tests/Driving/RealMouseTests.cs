using System.Numerics;
using Quillcraft.Desktop.Launch;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.EndToEnd.Tests.Driving;

/// <summary>The game in a real window played with the real mouse (xdotool): what reaches the window is what a player's hand sends.</summary>
public sealed class RealMouseTests : IDisposable
{
    private const string WINDOW_TITLE = "Quillcraft";

    // Reference units a player lifts an icon out of the strip before carrying it, and a slow hand's step.
    private const float PULL_OUT_UNITS = 60f;
    private const float PIXELS_PER_STEP = 3f;
    private const float STEP_SECONDS = 0.016f;

    private static readonly LaunchOptions sGame = new();

    private readonly DrivenGame mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void A_mouse_drag_finds_an_item_and_after_a_restart_a_click_on_the_active_tile_brings_the_level_back_with_it()
    {
        GameDriver driver = mGame.Start(headless: false, sGame);
        GamePlayController play = driver.WaitFor(
            () => driver.Find<GamePlayController>() is { GameManager.CanInput: true, gamePlayUI.itemsListPanelUI.IsAnimating: false } found && GlobalGameData.IsInGamePlayNow ? found : null,
            "level 1 ready to play");
        ItemsListPanelUI strip = play.gamePlayUI.itemsListPanelUI;
        ItemsListPanelUIElement icon = strip.Elements.First(e => e.IsInGame && e.CurAnimState == AnimStates.InList
            && RectTransformUtility.RectangleContainsScreenPoint(strip.scrollPanel.Viewport ?? strip.scrollPanel.RectTransform, driver.ScreenPointOf(e.img)));
        IGameItemUI item = play.GameManager!.GetAllActiveGameItems().First(i => i.ItemName == icon.ItemName);
        float pixels = Canvas.Of(strip.Transform)!.ScaleFactor;
        Vector2 from = driver.ScreenPointOf(icon.img);
        // A player with a mouse lets go with the pointer on the sketch, so the carried item must be there too.
        Vector2 place = item.CenteredScreenPos;

        XInput.Find(mGame.Runtime, WINDOW_TITLE).Drag(from, [from + new Vector2(0f, PULL_OUT_UNITS * pixels)], place, PIXELS_PER_STEP, STEP_SECONDS);

        driver.WaitUntil(() => play.GameManager.GetFoundItems().Contains(item.ItemName), $"\"{item.ItemName}\" found by the mouse drag");

        driver = mGame.Restart(headless: false, sGame);
        ChooseLevelScreenLevelPreview tile = driver.WaitFor(
            () => driver.FindAll<ChooseLevelScreenLevelPreview>().SingleOrDefault(t => t.LevelType == LevelTypes.Regular && t.CurStatus == ChooseLevelScreenLevelPreviewStatuses.Active),
            "the active tile of the level selection");
        driver.WaitUntil(() => driver.IsReachable(tile.btn!), "the active tile within reach");

        XInput.Find(mGame.Runtime, WINDOW_TITLE).Click(driver.ScreenPointOf(tile.btn!));

        driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow && driver.Find<GamePlayController>()?.GameManager is not null, "level 1 being played again");
        Assert.Equal(1, GlobalGameData.SelectedLevel);
        Assert.Contains(item.ItemName, driver.Find<GamePlayController>()!.GameManager!.GetFoundItems());
    }
}
