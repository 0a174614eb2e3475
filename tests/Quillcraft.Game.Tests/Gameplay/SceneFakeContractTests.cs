/*
 * Runs one script of calls against the real scene and the recording fake and compares the logs
 * they leave. Play does the work for both through their interfaces; only the way to wait for the
 * find animations differs and is passed in.
 */
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Testing.Gameplay;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay;

/// <summary>The recording scene that other tests drive keeps the real scene's order of events and counts.</summary>
public sealed class SceneFakeContractTests
{
    [Fact]
    public void The_recording_scene_raises_what_the_real_scene_raises_in_the_same_order()
    {
        List<string> real;
        using (var f = new SceneFixture())
        {
            f.InitForGame();
            real = Play(f.Scene, f.Scene, () => f.Run(2f));
        }
        // With finds ending at once, "move" would be logged before "found cup", unlike in the real
        // scene.
        var fake = new RecordingGameSceneManager(SceneFixture.ItemNames) { AnimationsEndAtOnce = false };
        fake.InitForGame(null!, default, default);

        var recorded = Play(fake, fake, fake.EndAnimations);

        Assert.Equal(real, recorded);
        // The literal list also pins the real scene's behaviour, so a change made alike in both
        // scenes is still noticed.
        Assert.Equal(["layer 0", "active kettle", "found cup", "move", "found kettle,cup,spoon", "move", "move", "complete 1", "left 0 of 3"], real);
    }

    private static List<string> Play(IGameSceneManager scene, ICorrectMoveDispatcher moves, Action waitForFinds)
    {
        var events = new List<string>();
        // Handlers are attached before StartGame because that call already raises the first layer
        // event.
        scene.OnNextLayerEvent += () => events.Add("layer " + scene.CurrentLayer);
        scene.OnLevelCompleteEvent += () => events.Add("complete " + scene.CurrentLayer);
        moves.OnGameCorrectMoveEvent += () => events.Add("move");
        scene.StartGame();
        events.Add("active " + scene.GetActiveItem()?.ItemName);
        scene.MatchItem("cup");
        // A find is listed as soon as it is matched, while its "move" comes only after the wait.
        events.Add("found " + string.Join(",", scene.GetFoundItems()));
        waitForFinds();
        scene.MatchItem("spoon");
        scene.MatchItem("kettle");
        events.Add("found " + string.Join(",", scene.GetFoundItems()));
        waitForFinds();
        events.Add($"left {moves.CurrentActiveGameItemsCnt} of {scene.CurrentLayerAllItemsCnt}");
        return events;
    }
}
