using System.Numerics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Levels;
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
    private const int STILL_FRAMES = 10;

    private readonly GameSession mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Carrying_icons_to_their_items_allocates_nothing_from_the_press_through_the_find_and_its_save()
    {
        var driver = mGame.Driver;
        // Level 2: the first level's tutorial runs its own pointer between the player's moves.
        mGame.PlayLevelToItsLastFind();
        driver.TapWhenReachable(driver.WaitForLabelled<Button>(LocalizationManager.GetLoca("key_next")));
        driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow && GlobalGameData.SelectedLevel == 2, "level 2 being played");
        GamePlayController play = driver.WaitFor<GamePlayController>();
        driver.WaitUntil(() => play.GameManager is { CanInput: true } && !play.gamePlayUI.itemsListPanelUI.IsAnimating, "the strip taking input");

        // The first find warms caches up (first tweens of a kind, first sounds, the save's worker and buffers).
        Carry(play, new List<long>());
        mGame.Driver.Frames(SETTLE_FRAMES);
        // Then finds one after the other, the next press right after a find, as a quick player plays: the find's
        // save and the end of its reveal fall in the next drag or in the frames after the last find.
        var frames = new List<long>();
        string? lastFound = null;
        for (int find = 0; find < 2; find++)
        {
            lastFound = Carry(play, frames);
        }

        for (int i = 0; i < SETTLE_FRAMES; i++)
        {
            RunCounted(frames);
        }

        Assert.NotEmpty(frames);
        Assert.All(frames, bytes => Assert.Equal(0, bytes));
        Assert.Contains(lastFound!, GamePlaySaveManager.LoadData(LevelTypes.Regular, 2)!.SavedFoundItemsList);
    }

    /// <summary>
    /// Presses the first icon of the strip, pulls it out and brings it onto its item, then lets go; the bytes of every
    /// frame from the press to the release go to <paramref name="frames"/>. Returns the item found.
    /// </summary>
    private string Carry(GamePlayController play, List<long> frames)
    {
        InputScript script = mGame.Runtime.Backend.Script;
        ItemsListPanelUI strip = play.gamePlayUI.itemsListPanelUI;
        ItemsListPanelUIElement icon = strip.Elements.First(e => e.IsInGame && e.CurAnimState == AnimStates.InList);
        Vector2 item = play.GameManager!.GetAllActiveGameItems().First(i => i.ItemName == icon.ItemName).CenteredScreenPos;

        Vector2 at = mGame.Driver.ScreenPointOf(icon.img);
        script.MovePointer(at);
        script.PressButton();
        RunCounted(frames);
        for (int i = 0; i < PULL_FRAMES; i++)
        {
            at += new Vector2(0f, PULL_STEP);
            script.MovePointer(at);
            RunCounted(frames);
        }

        Assert.Same(icon, strip.DraggedElement);
        // The image rides above the pointer by the configured lift; the pointer goes below the item by as much.
        Vector2 to = item - (mGame.Driver.ScreenPointOf(icon.img) - at);
        Vector2 from = at;
        int steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / CARRY_STEP);
        for (int i = 1; i <= steps && strip.ExistDraggedItem; i++)
        {
            script.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            RunCounted(frames);
        }

        for (int i = 0; i < STILL_FRAMES && strip.ExistDraggedItem; i++)
        {
            RunCounted(frames);
        }

        Assert.False(strip.ExistDraggedItem, $"\"{icon.ItemName}\" not found");
        script.ReleaseButton();
        RunCounted(frames);
        return icon.ItemName;
    }

    /// <summary>Runs a frame and counts its bytes, unless the recording stand-in of the network check probed in it.</summary>
    private void RunCounted(List<long> frames)
    {
        int probes = mGame.Platform.Connectivity.Probes;
        mGame.Runtime.RunFrame();
        // That stand-in keeps its answer in a closure; the game's own part of that frame is what the other frames show.
        if (mGame.Platform.Connectivity.Probes == probes)
        {
            frames.Add(mGame.Runtime.AllocatedBytesLastFrame);
        }
    }
}
