/*
 * Plays one level through the scene harness by key presses alone, with the headless flag on and
 * off. Start launches the game straight into the harness with a made-up found item. The test then
 * alternates a key press with a wait on the harness label, because the label is what shows that
 * the previous press has taken effect.
 */
using Quillcraft.Desktop.Launch;
using Quillcraft.Desktop.SceneHarness;
using Quillcraft.EndToEnd.Tests.Driving;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering.Animation;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Gameplay;

namespace Quillcraft.EndToEnd.Tests.SceneHarness;

/// <summary>The level scene harness played with the keyboard, as a person looking at the effects would.</summary>
public sealed class LevelSceneKeyTests : IDisposable
{
    private readonly DrivenGame mGame = new();

    public void Dispose() => mGame.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_finds_one_item_a_press_then_plays_the_closing_sequence_into_the_final_animation(bool headless)
    {
        // The made-up id matches nothing in the level, so the count must still open at 0 of 8.
        var driver = Start(headless, "kettle_is_not_here");
        // The bundle opens on the thread pool while headless frames run as fast as they can.
        driver.WaitForLabel("kitchen_level_1: 0 of 8 found · Space finds the next item", frames: 1_000_000);
        var scene = driver.WaitFor<GameSceneManager>();

        driver.PressKey(Key.Space);
        driver.WaitForLabel("kitchen_level_1: 1 of 8 found · Space finds the next item");
        // Ninety idle frames after a single press show that the press finds one item and does not
        // go on to find more.
        driver.Frames(90);
        Assert.Single(scene.GetFoundItems());
        // Seven presses finish the eight: odd turns use Right and even turns Enter, so both must
        // work like Space.
        for (var i = 1; i < 8; i++)
        {
            driver.PressKey(i % 2 == 0 ? Key.Enter : Key.Right);
            driver.Frames(20);
        }
        driver.WaitForLabel("kitchen_level_1: all 8 found · Space plays the closing sequence");
        driver.WaitUntil(() => scene.CurrentLayer == 1, "the level's completion");
        driver.PressKey(Key.Space);

        driver.WaitForLabel("kitchen_level_1: finished");
        // The closing sequence must hide the game layer and leave an animator running on the
        // animation layer.
        Assert.False(scene.GameLayerGO!.ActiveSelf);
        Assert.Contains(scene.AnimationLayerGO!.GetComponentsInChildren<Animator>(), a => a.IsPlaying);
    }

    private GameDriver Start(bool headless, string unknownFound) => mGame.Start(headless, new LaunchOptions
    {
        StartScene = LevelSceneHarness.NAME,
        LevelScene = new LevelSceneRequest("kitchen_level_1", [unknownFound], null, null),
    });
}
