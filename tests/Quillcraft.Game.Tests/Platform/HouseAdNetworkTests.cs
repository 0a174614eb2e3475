/*
 * Plays the house ads from their settings to the result the game receives. The first two tests
 * only read settings text; the others call Start, which builds a runtime around a HouseAdNetwork
 * and starts the ads, then show ads through the static AdsManager and step frames by hand. Sixty
 * frames count as one second, so waits are written as frame counts. Start also creates mRt, so
 * Frames and direct uses of mRt are valid only after it.
 */
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Platform.Desktop.HouseAds;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Platform;

/// <summary>The desktop's house ads played as a player meets them: through the ads manager, the overlay's buttons and the back key.</summary>
public sealed class HouseAdNetworkTests : IDisposable
{
    /// <summary>
    /// Null in the tests that only read settings, since they never call Start; Dispose therefore
    /// has to accept null.
    /// </summary>
    private GameTestRuntime? mRt;

    public void Dispose() => mRt?.Dispose();

    [Theory]
    [InlineData("ads.fillRate", "0.25", "FillRate", 0.25)]
    [InlineData("ads.fillRate", "1.5", "FillRate", 1.0)]
    [InlineData("ads.fillRate", "lots", "FillRate", 1.0)]
    [InlineData("ads.displayFailureRate", "1", "DisplayFailureRate", 1.0)]
    [InlineData("ads.loadLatencySeconds", "2.5", "LoadLatency", 2.5)]
    [InlineData("ads.loadLatencySeconds", "-1", "LoadLatency", 0.5)]
    [InlineData("ads.revenue", "0.2", "Revenue", 0.2)]
    public void Number_knobs_read_from_the_settings_and_fall_back_with_a_warning(string key, string text, string knob, double expected)
    {
        // A latency of -1 gives 0.5 seconds and not 0, so a default replaces it instead of the
        // nearest allowed value. The fill rates 1.5 and lots both end at 1.
        HouseAdSettings settings = HouseAdSettings.From(new AppSettings([new(key, text)]));

        // Any other knob name falls through to Revenue, so a row for a new knob needs its own arm
        // or it compares the wrong value.
        double value = knob switch
        {
            "FillRate" => settings.FillRate,
            "DisplayFailureRate" => settings.DisplayFailureRate,
            "LoadLatency" => settings.LoadLatency.TotalSeconds,
            _ => settings.Revenue,
        };
        Assert.Equal(expected, value, 6);
    }

    [Theory]
    [InlineData("applies", null, AdConsentDialogState.Applies, HouseAdBotAnswer.None)]
    [InlineData("does-not-apply", "watch", AdConsentDialogState.DoesNotApply, HouseAdBotAnswer.Watch)]
    [InlineData("UNKNOWN", "Click", AdConsentDialogState.Unknown, HouseAdBotAnswer.Click)]
    [InlineData("maybe", "sometimes", AdConsentDialogState.DoesNotApply, HouseAdBotAnswer.None)]
    public void Consent_and_bot_answer_read_by_name(string consent, string? botAnswer, AdConsentDialogState expectedConsent, HouseAdBotAnswer expectedAnswer)
    {
        var values = new List<KeyValuePair<string, string>> { new("ads.consent", consent) };
        // A null answer leaves the key out altogether, which tests the missing setting apart from
        // the unreadable one, sometimes; both give None.
        if (botAnswer is not null)
        {
            values.Add(new("ads.botAnswer", botAnswer));
        }

        // Case does not matter, as UNKNOWN, watch and Click show. A word that names no state, such
        // as maybe, gives DoesNotApply.
        HouseAdSettings settings = HouseAdSettings.From(new AppSettings(values));

        Assert.Equal((expectedConsent, expectedAnswer), (settings.Consent, settings.BotAnswer));
    }

    [Fact]
    public void An_interstitial_holds_the_pointer_the_back_key_and_game_time_and_closes_only_after_two_seconds()
    {
        GameDriver driver = Start(new HouseAdSettings { LoadLatency = TimeSpan.Zero });
        AdShowResTypes? result = null;

        AdsManager.ShowAd(PlacementId.game_next_level, r => result = r);
        HouseAdOverlay overlay = driver.WaitFor<HouseAdOverlay>();
        // Taken once the overlay is up. Finding the same value 60 frames later shows that game
        // time stands still while the ad's own wait goes on.
        double gameTime = Time.GameTime;
        Assert.False(overlay.closeButton!.SceneObject.ActiveInHierarchy);
        // Pressed before the two seconds are over, so the key must neither close the ad nor answer
        // the caller: the result is still null a second later.
        driver.PressKey(Key.Escape);
        Frames(60);
        Assert.Null(result);
        Assert.Equal(gameTime, Time.GameTime, 3);

        // With the 60 frames above these make 120, or two seconds, after which the close button
        // takes a tap.
        Frames(60);
        driver.Tap(overlay.closeButton);
        Frames(3);

        Assert.Equal(AdShowResTypes.Watched, result);
        // The time scale must be back at 1 when the ad is gone, or the game would stay frozen
        // behind it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(driver.Find<HouseAdOverlay>());
    }

    [Theory]
    [InlineData(4.5, false, AdShowResTypes.Canceled)]
    [InlineData(5.2, false, AdShowResTypes.Watched)]
    [InlineData(5.2, true, AdShowResTypes.ClickAndWatch)]
    [InlineData(3, true, AdShowResTypes.Clicked)]
    public void A_rewarded_ad_pays_at_the_end_of_its_countdown_and_its_button_counts_as_a_click(double closeAfter, bool pressButton, AdShowResTypes expected)
    {
        GameDriver driver = Start(new HouseAdSettings { LoadLatency = TimeSpan.Zero });
        AdShowResTypes? result = null;

        AdsManager.ShowAd(PlacementId.HintForAd, r => result = r);
        HouseAdOverlay overlay = driver.WaitFor<HouseAdOverlay>();
        if (pressButton)
        {
            driver.Tap(overlay.ctaButton!);
        }

        // The countdown lasts five seconds, or 300 frames. Closing after 4.5 seconds waits 270 - 4
        // = 266 frames and falls short of it; 5.2 seconds waits 312 - 4 = 308 and passes it.
        // Escape closes the ad in both cases, so the result depends only on whether the countdown
        // ended and whether the button was tapped.
        Frames((int)(closeAfter * 60) - 4);
        driver.PressKey(Key.Escape);
        Frames(3);

        Assert.Equal(expected, result);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_shows_its_picture_from_its_first_frame_and_lets_it_go_when_it_closes(bool pictureShipped)
    {
        // The callback is passed even when it ships nothing, because a callback that is not null
        // makes Start give the network a picture loader. The false row thus tests a picture that
        // cannot be found, not ads that read none.
        GameDriver driver = Start(new HouseAdSettings { LoadLatency = TimeSpan.Zero }, shipPictures: () =>
        {
            if (pictureShipped)
            {
                // A fresh HouseAdCreatives names its first picture here; the true row passes only
                // if the ad shown below uses that same picture.
                ShipPicture(new HouseAdCreatives().Next().PicturePath);
            }
        });
        // The picture is read on another thread: headless frames run far faster than that.
        driver.WaitUntil(() => AdsManager.AdIsReady(PlacementId.HintForAd, dontShowWarning: true), "a rewarded ad loaded", 1_000_000);

        AdsManager.ShowAd(PlacementId.HintForAd, null);
        HouseAdOverlay overlay = driver.WaitFor<HouseAdOverlay>();
        Image picture = overlay.Transform.Find("Card/PictureFrame/Picture")!.SceneObject.GetComponent<Image>()!;

        Assert.Equal(pictureShipped, picture.Sprite is not null);
        // Without a sprite the image is made fully transparent, so the frame shows no blank
        // rectangle in the picture's place.
        Assert.Equal(pictureShipped ? 1f : 0f, picture.Color.A);
        // Kept before the ad closes, because the overlay is gone by the time the texture's
        // references are counted.
        Sprite? shown = picture.Sprite;
        // Six seconds pass the five-second countdown, so Escape closes an ad that has already
        // paid.
        Frames(60 * 6);
        driver.PressKey(Key.Escape);
        Frames(3);
        Assert.Null(driver.Find<HouseAdOverlay>());
        if (shown is not null)
        {
            // The next ad, loaded meanwhile, may hold the same picture; the closed one holds it no more.
            Assert.True(mRt!.Runtime.Assets.ReferenceCount(shown.Texture) <= 1, $"the picture is held {mRt.Runtime.Assets.ReferenceCount(shown.Texture)} times after the ad closed");
        }
    }

    [Theory]
    [InlineData(HouseAdBotAnswer.Watch, PlacementId.HintForAd, AdShowResTypes.Watched, 5.0)]
    [InlineData(HouseAdBotAnswer.Cancel, PlacementId.HintForAd, AdShowResTypes.Canceled, 0.0)]
    [InlineData(HouseAdBotAnswer.Click, PlacementId.HintForAd, AdShowResTypes.ClickAndWatch, 5.0)]
    [InlineData(HouseAdBotAnswer.Cancel, PlacementId.game_next_level, AdShowResTypes.Watched, 2.0)]
    public void An_unattended_run_answers_every_ad_by_itself(HouseAdBotAnswer answer, PlacementId placement, AdShowResTypes expected, double seconds)
    {
        Start(new HouseAdSettings { LoadLatency = TimeSpan.Zero, BotAnswer = answer });
        AdShowResTypes? result = null;
        // Measured in real time, since game time stands still while an interstitial shows and
        // would give no duration.
        double start = Time.RealtimeSinceStartup;
        double ended = 0;

        AdsManager.ShowAd(placement, r =>
        {
            result = r;
            ended = Time.RealtimeSinceStartup;
        });
        // Seven seconds cover the slowest row, which may end as late as 5.2 seconds after its
        // start.
        Frames(60 * 7);

        Assert.Equal(expected, result);
        // The upper bound leaves 0.2 seconds, or 12 frames, for the show and close steps. Cancel
        // ends a rewarded ad at once, but an interstitial only after its two seconds, and then as
        // Watched.
        Assert.InRange(ended - start, seconds, seconds + 0.2);
    }

    [Theory]
    [InlineData(0.0, 0.0, false, AdShowResTypes.NotReady)]
    [InlineData(1.0, 1.0, true, AdShowResTypes.NotReady)]
    public void Without_fill_nothing_is_ready_and_a_failed_display_answers_not_ready(double fill, double displayFailure, bool ready, AdShowResTypes expected)
    {
        Start(new HouseAdSettings { LoadLatency = TimeSpan.Zero, FillRate = fill, DisplayFailureRate = displayFailure, BotAnswer = HouseAdBotAnswer.Watch });
        AdShowResTypes? result = null;

        // Both rows end in NotReady, and this check tells them apart: at fill 0 no ad was loaded,
        // at fill 1 one was loaded and then fails to display. No frame is stepped here, so with
        // zero latency the ad has to be ready when Start returns.
        Assert.Equal(ready, AdsManager.AdIsReady(PlacementId.Hint, dontShowWarning: true));
        AdsManager.ShowAd(PlacementId.Hint, r => result = r);
        Frames(10);

        Assert.Equal(expected, result);
    }

    [Fact]
    public void Without_fill_no_banner_appears_and_the_play_screen_keeps_the_whole_height()
    {
        // Start puts the player at level 10, beyond the configured level 1, so the fill rate of 0
        // is what keeps the banner away.
        GameDriver driver = Start(new HouseAdSettings { LoadLatency = TimeSpan.Zero, FillRate = 0 }, "\"BannerAdsShowAtLevel\":1");

        AdsManager.ShowBannerAd();
        Frames(10);

        // Holds both when no banner object exists and when one exists but is not showing.
        Assert.False(driver.Find<HouseAdBanner>() is { Showing: true });
        Assert.Equal(0f, BannerArea.Height);
    }

    [Fact]
    public void The_banner_takes_its_band_at_the_bottom_while_it_shows()
    {
        GameDriver driver = Start(new HouseAdSettings { LoadLatency = TimeSpan.Zero }, "\"BannerAdsShowAtLevel\":1");

        AdsManager.ShowBannerAd();
        HouseAdBanner banner = driver.WaitFor<HouseAdBanner>();

        Assert.True(banner.Showing);
        Assert.Equal(HouseAdBanner.HEIGHT, BannerArea.Height);
        // Hiding works within the call: no frame runs before the banner and its band are checked.
        AdsManager.HideBannerAd();
        Assert.False(banner.Showing);
        Assert.Equal(0f, BannerArea.Height);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(2400, 1080)]
    public void In_a_wide_window_the_veil_and_the_banner_reach_both_edges_and_the_banner_keeps_its_content_on_the_page(int width, int height)
    {
        GameDriver driver = Start(new HouseAdSettings { LoadLatency = TimeSpan.Zero }, "\"BannerAdsShowAtLevel\":1");
        mRt!.Backend.Resize(width, height);
        var window = new Engine.Rendering.Rect(0, 0, width, height);
        // The page is 1080 by 1920 scaled to the window's height: a height of 900 gives 506.25,
        // rounded to 506, and 1080 gives 607.5, rounded to 608. Both are far narrower than the
        // window.
        float pageWidth = MathF.Round(1080f * height / 1920f);

        AdsManager.ShowBannerAd();
        HouseAdBanner banner = driver.WaitFor<HouseAdBanner>();
        Frames(2);
        Engine.Rendering.Rect band = OnScreen(banner.band!);
        Assert.Equal((0f, (float)width), (band.Min.X, band.Max.X));
        // The band spans the window, but its button must end within the last 20 pixels of the
        // centred page. At 1600 by 900 the page's right edge is (1600 + 506) / 2 = 1053, so the
        // button ends between 1033 and 1053.
        Assert.InRange(OnScreen((RectTransform)banner.ctaButton!.Transform).Max.X, (width + pageWidth) / 2f - 20f, (width + pageWidth) / 2f);

        AdsManager.ShowAd(PlacementId.game_next_level, null);
        HouseAdOverlay overlay = driver.WaitFor<HouseAdOverlay>();
        Frames(2);
        Assert.Equal(window, OnScreen((RectTransform)overlay.Transform.Find("Veil")!));
        Engine.Rendering.Rect card = OnScreen((RectTransform)overlay.Transform.Find("Card")!);
        Assert.Equal(width / 2f, card.Center.X, 0);
    }

    /// <summary>
    /// Layout rectangles are in canvas units; converting them through their own canvas lets the
    /// tests compare them with the window's size in pixels.
    /// </summary>
    private static Engine.Rendering.Rect OnScreen(RectTransform rect) => Canvas.Of(rect)!.CanvasToScreen(rect.WorldRect);

    // Without a picture to ship, the ads read none and load as soon as they fill.
    private GameDriver Start(HouseAdSettings settings, string config = "", Action? shipPictures = null)
    {
        IPreviewImageLoader? pictures = shipPictures is null ? null : new ShippedPreviewImageLoader();
        mRt = new GameTestRuntime(adNetwork: new HouseAdNetwork(settings, () => pictures));
        Engine.Rendering.RenderModule.Install(mRt.Runtime);
        mRt.Config("{" + config + "}");
        mRt.InitGameData();
        GlobalGameData.AchievedLevel = 10;
        new SceneObject(nameof(EscapeManager)).AddComponent<EscapeManager>();
        // Has to run before StartAds: the ads begin to load there, and a picture written later
        // would be missing when the first ad looks for it.
        shipPictures?.Invoke();
        mRt.StartAds();
        return new GameDriver(mRt.Runtime);
    }

    private void Frames(int count) => mRt!.Frames(count);

    // A 1 × 1 opaque white picture in its one-image bundle, where the shipped previews lie.
    private static void ShipPicture(string path)
    {
        byte[] png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg==");
        string file = Path.Combine(FileUtils.GetLocalPathBundles(), path);
        // WriteAllBytes does not create folders, so the picture's folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The file lies at the creative's full path, while the image inside the bundle is named by
        // the last part of that path only.
        File.WriteAllBytes(file, BundleWriter.WriteImageBundle(Path.GetFileName(path), png));
    }
}
