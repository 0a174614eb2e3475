using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay;

public sealed class InGameInterstitialsModuleTests
{
    private static string Config(int enabled = 1, int startOnLevel = 1, int startWithSprites = 3, int secsInterval = 5) =>
        $"\"InGameInterstitial_Enabled\":{enabled},\"InGameInterstitial_StartOnLevel\":{startOnLevel},"
        + $"\"InGameInterstitial_StartWithSpritesCount\":{startWithSprites},\"InGameInterstitial_SecsInterval\":{secsInterval}";

    [Theory]
    [InlineData(1, 1, 3, true)]
    [InlineData(0, 1, 3, false)]
    [InlineData(1, 2, 3, false)]
    [InlineData(1, 1, 4, false)]
    public void The_timer_runs_only_when_enabled_from_its_level_on_and_with_enough_items(int enabled, int startOnLevel, int startWithSprites, bool runs)
    {
        using var f = new SceneFixture(config: Config(enabled, startOnLevel, startWithSprites));
        f.InitForGame();
        f.Scene.StartGame();

        f.Run(2.05f);

        Assert.Equal(runs, f.Scene.InGameInterModule!.CanStart());
        Assert.Equal(runs ? 2 : 0, f.Scene.InGameInterModule.Secs);
    }

    [Fact]
    public void Only_play_seconds_count_and_the_module_waits_ready_until_a_correct_move_can_show_an_ad()
    {
        using var f = new SceneFixture(config: Config());
        f.InitForGame();
        f.Scene.StartGame();
        var module = f.Scene.InGameInterModule!;

        f.Run(3.05f);
        Assert.Equal(3, module.Secs);
        GlobalGameData.Pause = true;
        f.Run(2f);
        Assert.Equal(3, module.Secs);
        GlobalGameData.Pause = false;
        f.Run(2.05f);
        Assert.Equal(5, module.Secs);
        Assert.True(module.CanShow);
        f.Run(2f);
        Assert.Equal(5, module.Secs);

        // Three items left is too few for an in-game ad: the correct move changes nothing.
        f.Scene.MatchItem("kettle");
        f.Run(1.5f);
        Assert.True(module.CanShow);
        Assert.False(GlobalGameData.Pause);

        f.Scene.StartEndGameAnimation();
        Assert.Null(f.Scene.InGameInterModule);
    }
}
