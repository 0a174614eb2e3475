using Quillcraft.Engine.UI;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.EndToEnd.Tests.Game;

public sealed class WholeGameTests : IDisposable
{
    private readonly GameSession mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void A_first_launch_asks_for_consent_over_the_curtain_then_starts_level_one_without_the_selection_screen()
    {
        mGame.Platform.Ads.Configuration = new AdNetworkConfiguration(AdConsentDialogState.Applies, "DE");

        Button accept = mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_consent_accept"));
        GDPRScreen popup = mGame.Driver.WaitFor<GDPRScreen>();
        mGame.Driver.WaitUntil(() => popup.windowRt!.LocalScale.X == 1f, "the consent popup fully shown");
        mGame.Driver.Tap(accept);
        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow, "level 1 being played");

        Assert.True(GDPRManager.IsAccepted);
        Assert.True(mGame.Platform.Ads.HasUserConsent);
        Assert.Equal(1, GlobalGameData.SelectedLevel);
        Assert.Null(mGame.Driver.Find<ChooseLevelScreenV2>());
    }

    [Fact]
    public void A_returning_player_sees_the_selection_screen_and_keeps_progress_and_hints_across_restarts()
    {
        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow, "level 1 being played");
        int hints = GlobalGameData.BoosterHintCount;

        mGame.Restart();
        mGame.Driver.WaitFor<ChooseLevelScreenV2>();

        Assert.Equal(1, GlobalGameData.AchievedLevel);
        Assert.Equal(hints, GlobalGameData.BoosterHintCount);
        Assert.False(GlobalGameData.IsInGamePlayNow);
    }

    private static string LocalizationManagerText(string key) => Quillcraft.Game.Localization.LocalizationManager.GetLoca(key);
}
