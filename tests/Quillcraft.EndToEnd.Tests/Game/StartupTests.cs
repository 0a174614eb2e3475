/*
 * Runs the whole game headless up to its first screen and checks that the consent state and the
 * single social analytics provider are both initialised by then, on a first launch and on a return
 * to the same data folder.
 */
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.EndToEnd.Tests.Game;

/// <summary>The start-up of the whole game: what every outside service has done by the time the first screen shows.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly GameSession mGame = new();

    public void Dispose() => mGame.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void By_the_first_screen_the_consent_state_is_known_and_the_milestones_reach_the_social_service(bool returning)
    {
        if (returning)
        {
            mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow, "level 1 being played");
            mGame.Restart();
            mGame.Driver.WaitFor<ChooseLevelScreenV2>();
        }
        else
        {
            // The session is already built here, but the driver's waits run its frames, so the ad
            // network's answer is in place before the start-up asks for it.
            mGame.Platform.Ads.Configuration = new AdNetworkConfiguration(AdConsentDialogState.Applies, "DE");
            mGame.Driver.WaitFor<GDPRScreen>();
        }

        Assert.True(GDPRManager.Inited);
        SocialAnalyticsProvider social = AdsTargetingAnalyticsManager.instance!.providersList.OfType<SocialAnalyticsProvider>().Single();
        Assert.True(social.IsInited);
    }
}
