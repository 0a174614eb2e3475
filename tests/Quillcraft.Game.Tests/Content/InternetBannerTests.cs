/*
 * Measures when the no-internet banner appears, where it rests and when it leaves. StartChecker
 * sets the connectivity and builds the checker, and BannerShows steps frame by frame and notes the
 * times at which the banner comes into view. The banner has three triggers here: the checker's own
 * probes, a direct call of ShowWarningPanel, and a tap on a button that carries
 * NoInternetBtnHelper.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Content;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

public sealed class InternetBannerTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly GameDriver mDriver;

    public InternetBannerTests()
    {
        Engine.Rendering.RenderModule.Install(mRt.Runtime);
        mDriver = new GameDriver(mRt.Runtime) { TimeoutFrames = 5_000 };
    }

    public void Dispose() => mRt.Dispose();

    private static string NoInternetText => LocalizationManager.GetLoca(InternetChecker.KEY_NO_INTERNET);

    private InternetChecker StartChecker(bool online)
    {
        // Connectivity is set before the checker is built, so the first probe already sees it.
        mRt.Platform.Connectivity.Online = online;
        return InternetCheckerBuilder.Build(new SceneObject("root").Transform);
    }

    // The moments (seconds of real time) at which the banner came into view during the given time.
    private List<double> BannerShows(InternetChecker checker, double seconds)
    {
        var shows = new List<double>();
        bool was = checker.BannerShowing;
        double until = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < until)
        {
            mDriver.Frames(1);
            if (checker.BannerShowing && !was)
            {
                shows.Add(Time.UnscaledTime);
            }

            was = checker.BannerShowing;
        }

        return shows;
    }

    [Fact]
    public void Offline_the_banner_comes_after_the_first_probe_cycle_and_then_at_most_every_twenty_seconds()
    {
        double start = Time.UnscaledTime;
        InternetChecker checker = StartChecker(online: false);

        List<double> shows = BannerShows(checker, 70);

        Assert.InRange(shows[0] - start, 4.5, 6.0);
        // Follows from the other ranges: a first show at 4.5 seconds with gaps of 20 gives a
        // fourth at 64.5, while one at 6 with gaps of 25.5 gives the third at 57 and a fourth only
        // after the 70 seconds.
        Assert.InRange(shows.Count, 3, 4);
        for (int i = 1; i < shows.Count; i++)
        {
            Assert.InRange(shows[i] - shows[i - 1], 20.0, 25.5);
        }

        Assert.Equal(NoInternetText, checker.checkConnectionPanelText!.Text);
    }

    [Fact]
    public void Online_the_banner_never_shows_by_itself()
    {
        InternetChecker checker = StartChecker(online: true);

        // Thirty seconds reach well past the 4.5 to 6 seconds in which an offline banner would
        // first have come.
        Assert.Empty(BannerShows(checker, 30));
    }

    [Fact]
    public void The_banner_slides_down_from_twice_its_height_above_its_place_stays_and_goes_back()
    {
        InternetChecker checker = StartChecker(online: true);
        RectTransform panel = checker.checkConnectionPanel!;
        // Taken before the banner moves, while the panel waits two heights above its place: with a
        // height of 100 and a start at 200, the resting position is 0.
        System.Numerics.Vector2 rest = panel.AnchoredPosition + new System.Numerics.Vector2(0, -2 * panel.SizeDelta.Y);

        InternetChecker.ShowWarningPanel("Watch later");
        Assert.True(checker.BannerShowing);
        mDriver.Frames(60);
        Assert.Equal(rest.Y, panel.AnchoredPosition.Y, 1);
        Assert.Equal("Watch later", checker.checkConnectionPanelText!.Text);

        List<double> shows = BannerShows(checker, 5);
        // Empty because the banner was already in view when the watch began; within these five
        // seconds it only leaves.
        Assert.Empty(shows);
        Assert.False(checker.BannerShowing);
        Assert.Equal(rest.Y + 2 * panel.SizeDelta.Y, panel.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_network_button_pressed_offline_twice_within_twenty_seconds_shows_the_banner_both_times_and_online_not_at_all()
    {
        InternetChecker checker = StartChecker(online: true);
        Button button = Ui.Button(Ui.Canvas("page", 10), "Watch", null, "Watch");
        button.SceneObject.AddComponent<NoInternetBtnHelper>();
        // Lets the new button and its helper run for two frames before the first tap.
        mDriver.Frames(2);

        mDriver.Tap(button);
        mDriver.Frames(2);
        Assert.False(checker.BannerShowing);

        mRt.Platform.Connectivity.Online = false;
        mDriver.WaitUntil(() => !InternetChecker.InternetAvailable, "an offline probe");
        // The probe that finds the network gone may show the banner itself. It has to be out of
        // view first, or the check after the tap could pass without the button having done
        // anything.
        mDriver.WaitUntil(() => !checker.BannerShowing, "the banner of the probe to go", 1_000);
        mDriver.Tap(button);
        mDriver.Frames(2);
        Assert.True(checker.BannerShowing);
        Assert.Equal(NoInternetText, checker.checkConnectionPanelText!.Text);

        mDriver.WaitUntil(() => !checker.BannerShowing, "the banner to go");
        // Tapped as soon as the last banner has gone: the twenty seconds between the probes'
        // banners must not hold back one that a button asks for.
        mDriver.Tap(button);
        mDriver.Frames(2);
        Assert.True(checker.BannerShowing);
    }
}
