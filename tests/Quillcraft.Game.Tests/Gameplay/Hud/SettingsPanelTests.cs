/*
 * Checks the settings panel of the play screen: the gear that slides the sound, music and
 * vibration switches in and out, and what the switches store and report. Each test plays a level
 * through PlayFixture with a configuration fragment, clicks the gear and waits for the slide
 * before looking. GameDriver tells whether a player could reach a switch, while GlobalGameData
 * holds the stored values and the fixture's events show what was reported.
 */
using Quillcraft.Engine.UI;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Gameplay.Hud;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay.Hud;

public sealed class SettingsPanelTests : IDisposable
{
    // The spin and the slide last 0.3 s.
    private const int SLIDE_FRAMES = 18;

    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void The_gear_slides_the_switches_out_and_back_and_a_flipped_switch_is_stored_and_reported()
    {
        PlayFixture play = PlayLevel("\"SoundsAndMusicActive\":1");
        SettingsPanel panel = Panel(play);
        GameDriver driver = new(mRt.Runtime);
        Assert.False(driver.IsReachable(panel.musicToggle!));

        play.Click(panel.settingsBtn!.Btn!);
        // 18 frames for 0.3 s means 60 frames a second; the two extra ones make sure that the
        // slide has ended.
        play.Frames(SLIDE_FRAMES + 2);

        Assert.Equal(SettingsPanel.States.Opened, panel.CurState);
        Assert.True(driver.IsReachable(panel.musicToggle!));
        Assert.True(panel.musicToggle!.IsOn);
        // Opening the panel sets the switches to their stored values, and that must not count as a
        // change made by the player.
        Assert.Empty(play.Events.Named(GameEventsNames.settings));

        play.Click(panel.musicToggle);
        play.Frames(1);

        Assert.False(GlobalGameData.MusicEnabled);
        Assert.True(GlobalGameData.SoundsEnabled);
        // Exactly one event for one flip, naming the switch and its new status. The sound setting
        // stays on, so the two are stored apart.
        DeliveredGameEvent changed = Assert.Single(play.Events.Named(GameEventsNames.settings));
        Assert.Equal("music", changed.Parameters["type"]);
        Assert.Equal("off", changed.Parameters["status"]);

        play.Click(panel.settingsBtn.Btn!);
        play.Frames(SLIDE_FRAMES + 2);

        Assert.Equal(SettingsPanel.States.Closed, panel.CurState);
        Assert.False(driver.IsReachable(panel.musicToggle));
    }

    [Fact]
    public void A_second_tap_during_the_spin_is_ignored()
    {
        PlayFixture play = PlayLevel("\"SoundsAndMusicActive\":1");
        SettingsPanel panel = Panel(play);

        play.Click(panel.settingsBtn!.Btn!);
        play.Frames(SLIDE_FRAMES / 2);
        play.Click(panel.settingsBtn.Btn!);
        // 27 frames after the first tap the opening has ended. Had the second tap, at frame 9,
        // been taken, the panel would not stand open here.
        play.Frames(SLIDE_FRAMES);

        Assert.Equal(SettingsPanel.States.Opened, panel.CurState);
        Assert.True(new GameDriver(mRt.Runtime).IsReachable(panel.soundsToggle!));
    }

    [Fact]
    public void The_panel_shows_the_stored_switches_without_reporting_them()
    {
        PlayFixture play = PlayLevel("\"SoundsAndMusicActive\":1");
        // Changed after the level has started but before the gear is tapped, so the panel has to
        // show the values as they are when it opens.
        GlobalGameData.SoundsEnabled = false;
        GlobalGameData.VibroEnabled = true;
        SettingsPanel panel = Panel(play);

        play.Click(panel.settingsBtn!.Btn!);
        play.Frames(SLIDE_FRAMES + 2);

        Assert.False(panel.soundsToggle!.IsOn);
        Assert.True(panel.musicToggle!.IsOn);
        Assert.True(panel.vibroToggle!.IsOn);
        Assert.Empty(play.Events.Named(GameEventsNames.settings));
    }

    /// <summary>
    /// The configuration value decides about sounds and music together, while the vibration switch
    /// depends on the device alone: with 0 and a vibrator, it is the only one left.
    /// </summary>
    [Theory]
    [InlineData("\"SoundsAndMusicActive\":1", true, true, true)]
    [InlineData("\"SoundsAndMusicActive\":1", false, true, false)]
    [InlineData("\"SoundsAndMusicActive\":0", true, false, true)]
    public void Switches_the_game_cannot_offer_are_not_shown(string config, bool hasVibrator, bool soundsShown, bool vibroShown)
    {
        // Set before the level is built, so that the panel finds the device in this state from the
        // start.
        mRt.Platform.Vibrator.HasVibrator = hasVibrator;
        PlayFixture play = PlayLevel(config);
        SettingsPanel panel = Panel(play);
        GameDriver driver = new(mRt.Runtime);
        // None may be reachable while the panel is closed, so what is reachable after the tap is
        // due to the opening.
        Assert.DoesNotContain(new Toggle[] { panel.soundsToggle!, panel.musicToggle!, panel.vibroToggle! }, driver.IsReachable);

        play.Click(panel.settingsBtn!.Btn!);
        play.Frames(SLIDE_FRAMES + 2);

        Assert.Equal(soundsShown, driver.IsReachable(panel.soundsToggle!));
        Assert.Equal(soundsShown, driver.IsReachable(panel.musicToggle!));
        Assert.Equal(vibroShown, driver.IsReachable(panel.vibroToggle!));
    }

    [Fact]
    public void The_gear_goes_with_the_level_and_comes_back_closed()
    {
        PlayFixture play = PlayLevel("\"SoundsAndMusicActive\":1");
        SettingsPanel panel = Panel(play);
        play.Click(panel.settingsBtn!.Btn!);
        play.Frames(SLIDE_FRAMES + 2);

        // These two are all the items of the level, so finding them ends it while the panel is
        // still open.
        play.Find("cup");
        play.Find("kite");
        play.Frames(60);

        Assert.False(panel.SceneObject.ActiveInHierarchy);
        // The gear was not tapped again: the panel has to reset itself when it is hidden, or it
        // would be open when the next level shows it.
        Assert.Equal(SettingsPanel.States.Closed, panel.CurState);
    }

    private PlayFixture PlayLevel(string config)
    {
        PlayFixture play = new(mRt, config);
        play.Play(2, needRestore: false, "cup", "kite");
        return play;
    }

    private static SettingsPanel Panel(PlayFixture play) => play.Controller.gamePlayUI.settingsPanel!;
}
