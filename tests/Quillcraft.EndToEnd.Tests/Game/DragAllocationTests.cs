using System.Numerics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;

namespace Quillcraft.EndToEnd.Tests.Game;

/// <summary>The whole game's frames while a player's hand carries an icon, counted in bytes the main thread allocates.</summary>
public sealed class DragAllocationTests : IDisposable
{
    private const int PULL_FRAMES = 20;
    private const float PULL_STEP = 5f;
    private const float CARRY_STEP = 3f;
    private const int SETTLE_FRAMES = 120;

    private readonly GameSession mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Pressing_an_icon_and_carrying_it_to_its_item_allocates_nothing_once_the_game_has_warmed_up()
    {
        var driver = mGame.Driver;
        // Level 2: the first level's tutorial runs its own pointer between the player's moves.
        mGame.PlayLevelToItsLastFind();
        driver.TapWhenReachable(driver.WaitForLabelled<Button>(LocalizationManager.GetLoca("key_next")));
        driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow && GlobalGameData.SelectedLevel == 2, "level 2 being played");
        GamePlayController play = driver.WaitFor<GamePlayController>();
        driver.WaitUntil(() => play.GameManager is { CanInput: true } && !play.gamePlayUI.itemsListPanelUI.IsAnimating, "the strip taking input");

        // The first find warms caches up (first tweens of a kind, first sounds, text of the counter).
        Carry(play);
        var press = new List<long>();
        var carried = new List<long>();
        for (int find = 0; find < 2; find++)
        {
            (long pressed, List<long> frames) = Carry(play);
            press.Add(pressed);
            carried.AddRange(frames);
        }

        Assert.All(press, bytes => Assert.Equal(0, bytes));
        Assert.NotEmpty(carried);
        Assert.All(carried, bytes => Assert.Equal(0, bytes));
    }

    /// <summary>
    /// Pulls the first icon out and brings it onto its item; returns the bytes of the press frame and of every frame
    /// the icon was carried in after it came out, up to the frame before it was found.
    /// </summary>
    private (long Press, List<long> Carried) Carry(GamePlayController play)
    {
        var runtime = mGame.Runtime;
        InputScript script = runtime.Backend.Script;
        ItemsListPanelUI strip = play.gamePlayUI.itemsListPanelUI;
        mGame.Driver.WaitUntil(() => !strip.IsAnimating && !strip.ExistDraggedItem, "the strip at rest");
        // What the last find set going (its reveal, the in-level save half a second later) is over.
        mGame.Driver.Frames(SETTLE_FRAMES);
        ItemsListPanelUIElement icon = strip.Elements.First(e => e.IsInGame && e.CurAnimState == AnimStates.InList);
        Vector2 item = play.GameManager!.GetAllActiveGameItems().First(i => i.ItemName == icon.ItemName).CenteredScreenPos;

        Vector2 at = mGame.Driver.ScreenPointOf(icon.img);
        script.MovePointer(at);
        script.PressButton();
        runtime.RunFrame();
        long press = runtime.AllocatedBytesLastFrame;
        for (int i = 0; i < PULL_FRAMES; i++)
        {
            at += new Vector2(0f, PULL_STEP);
            script.MovePointer(at);
            runtime.RunFrame();
        }

        Assert.Same(icon, strip.DraggedElement);
        // The image rides above the pointer by the configured lift; the pointer goes below the item by as much.
        Vector2 to = item - (mGame.Driver.ScreenPointOf(icon.img) - at);
        Vector2 from = at;
        int steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / CARRY_STEP);
        var carried = new List<long>(steps);
        for (int i = 1; i <= steps && strip.ExistDraggedItem; i++)
        {
            script.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            int probes = mGame.Platform.Connectivity.Probes;
            runtime.RunFrame();
            // The recording stand-in of the network check keeps its answer in a closure; the game's own part of that
            // frame is what the other frames show.
            if (strip.ExistDraggedItem && mGame.Platform.Connectivity.Probes == probes)
            {
                carried.Add(runtime.AllocatedBytesLastFrame);
            }
        }

        mGame.Driver.WaitUntil(() => !strip.ExistDraggedItem, $"\"{icon.ItemName}\" found");
        script.ReleaseButton();
        runtime.RunFrame();
        return (press, carried);
    }
}
