/*
 * Checks the options window: the switches show the stored settings, each change is stored and
 * reported at once, and the card adapts to the rows it shows. The constructor builds the UI and
 * then starts an analytics recorder, whose events tests clear just before the step they want to
 * observe. Opening runs over frames, so tests run thirty of them before using the window. Most
 * input goes straight to a button or toggle, without a pointer position.
 */
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Screens;

public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// The settings carry the privacy page address that the last test expects to be opened.
    /// </summary>
    private readonly GameTestRuntime mRt = new(settings: new AppSettings([new("privacyPolicyUrl", "https://publisher.example/policy")]));
    private readonly RecordingGameEventsAnalytics mEvents;

    public OptionsScreenTests()
    {
        new SceneObject("escape").AddComponent<EscapeManager>();
        UIManagerBuilder.Build();
        mEvents = mRt.StartGameEvents();
    }

    public void Dispose() => mRt.Dispose();

    private static OptionsScreen Options => UIManager.Instance!.optionsScreenUI!;

    [Fact]
    public void Opening_shows_the_stored_switches_and_reports_only_the_popup()
    {
        // Stored values are changed before opening, because the window reads them when it is
        // shown. Clearing the events afterwards leaves only what opening itself reports.
        GlobalGameData.MusicEnabled = false;
        GlobalGameData.CurrentTheme = ThemeTypes.Dark;
        mRt.Platform.Vibrator.HasVibrator = false;
        mEvents.Clear();

        UIManager.OptionsScreenShow();
        mRt.Frames(30);

        Assert.Equal((true, false, true), (Options.soundsToggle!.IsOn, Options.musicToggle!.IsOn, Options.themeToggle!.IsOn));
        // Setting the toggles to the stored values must not look like a player's change; otherwise
        // switch events would stand beside popup_show.
        Assert.Equal(["popup_show"], mEvents.Names.Select(n => n.ToString()));
        Assert.Equal("settings", mEvents.Events[0].Parameters["type"]);
        Assert.True(Options.okBtn!.Interactable);
        Assert.False(Options.vibroRow!.ActiveSelf);
        Assert.False(Options.removeAdBtnPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("sounds")]
    [InlineData("music")]
    [InlineData("vibro")]
    [InlineData("theme")]
    public void Each_switch_is_stored_at_once_and_reported(string type)
    {
        // Without a vibrator the vibration row is hidden, and the vibro case would have no switch
        // to show.
        mRt.Platform.Vibrator.HasVibrator = true;
        UIManager.OptionsScreenShow();
        mRt.Frames(30);
        Toggle toggle = type switch
        {
            "sounds" => Options.soundsToggle!,
            "music" => Options.musicToggle!,
            "vibro" => Options.vibroToggle!,
            _ => Options.themeToggle!,
        };
        bool was = toggle.IsOn;
        mEvents.Clear();

        // Flipping whatever value was there makes the test independent of the defaults: a switch
        // that was on must report "off" and store false.
        toggle.IsOn = !was;

        Assert.Equal([(type, was ? "off" : "on")], mEvents.Events.Select(e => ((string)e.Parameters["type"], (string)e.Parameters["status"])));
        bool stored = type switch
        {
            "sounds" => GlobalGameData.SoundsEnabled,
            "music" => GlobalGameData.MusicEnabled,
            "vibro" => GlobalGameData.VibroEnabled,
            _ => GlobalGameData.CurrentTheme == ThemeTypes.Dark,
        };
        Assert.Equal(!was, stored);
        Assert.True(Options.vibroRow!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_fits_the_rows_it_shows_with_the_same_margin_below_OK_with_or_without_vibration(bool hasVibrator)
    {
        RenderModule.Install(mRt.Runtime);
        mRt.Platform.Vibrator.HasVibrator = hasVibrator;

        UIManager.OptionsScreenShow();
        mRt.Frames(30);

        Rect card = Options.windowRt!.WorldRect;
        Rect ok = Options.okBtn!.RectTransform.WorldRect;
        Rect version = ((RectTransform)Options.windowRt.Transform.Find("Version")!).WorldRect;
        Assert.Equal(hasVibrator, Options.vibroRow!.ActiveSelf);
        // The same narrow range applies with and without the vibration row, so the card must
        // shrink when the row is hidden. A card of fixed height would miss the range in one of the
        // two cases.
        Assert.InRange(ok.YMin - card.YMin, 90f, 110f);
        Assert.True(version.YMax <= ok.YMin && version.YMin >= card.YMin, $"the version line {version} is not between OK {ok} and the card's foot {card}");
    }

    [Fact]
    public void Opening_again_never_doubles_the_handlers_and_OK_closes_and_stays_off()
    {
        UIManager.OptionsScreenShow();
        mRt.Frames(30);
        Options.okBtn!.OnPointerClick(null!);
        mRt.Frames(30);
        Assert.False(Options.SceneObject.ActiveSelf);
        Assert.False(Options.okBtn.Interactable);

        UIManager.OptionsScreenShow();
        mRt.Frames(30);
        mEvents.Clear();
        Options.musicToggle!.IsOn = !Options.musicToggle.IsOn;

        // One flip after the second opening gives one event; handlers added again on each opening
        // would give two.
        Assert.Single(mEvents.Events);
    }

    [Fact]
    public void The_privacy_button_opens_the_page_of_the_privacy_setting()
    {
        UIManager.OptionsScreenShow();
        mRt.Frames(30);

        Options.policyPrivacyBtn!.OnPointerClick(null!);

        Assert.Equal(["https://publisher.example/policy"], mRt.Platform.Pages.WebPages);
    }
}
