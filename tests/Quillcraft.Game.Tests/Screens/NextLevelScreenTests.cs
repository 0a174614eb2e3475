/*
 * Checks the panel that offers the next level, in its newer and its older form. Each test builds
 * its own fixture, because the achieved level and the form of the panel are chosen there, and
 * opens the panel through UIManager. Show collects the answers in a list, which tests compare as a
 * whole to prove that one showing gives one answer. Fades take time, so tests run frames or
 * seconds before they tap or read an alpha.
 */
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Tests.Screens;

public sealed class NextLevelScreenTests
{
    /// <summary>
    /// The list is empty on return and fills when the panel answers. Each showing gets its own
    /// list, so answers of an earlier one cannot be counted again.
    /// </summary>
    private static List<NextLevelScreenResult> Show(ScreensFixture game)
    {
        var answers = new List<NextLevelScreenResult>();
        UIManager.ShowNextLevelState(answers.Add);
        return answers;
    }

    [Fact]
    public void The_newer_panel_answers_once_per_show_by_button_or_back_key_and_not_during_its_fade_in()
    {
        using var game = new ScreensFixture(achievedLevel: 5);
        NextLevelScreenV2 panel = game.Manager.NewerNextLevelPanel;
        List<NextLevelScreenResult> answers = Show(game);
        // Ten frames leave the panel in its fade-in, where a tap must be ignored.
        game.Rt.Frames(10);
        game.Tap(panel.m_NextBtn!.RectTransform);
        Assert.Empty(answers);

        game.Seconds(1f);
        // Three inputs follow each other while the panel closes; the first one wins, and Home and
        // Escape must add nothing.
        game.Tap(panel.m_NextBtn.RectTransform);
        game.Tap(panel.m_HomeBtn!.RectTransform);
        game.Rt.Backend.PressKey(Key.Escape);
        game.Rt.Frames(3);
        Assert.Equal([NextLevelScreenResult.Next], answers);

        game.Seconds(1f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.Alpha);

        // The second showing proves that the one-answer lock is released on opening. Two presses
        // of Escape again give a single Home.
        answers = Show(game);
        game.Seconds(1f);
        game.Rt.Backend.PressKey(Key.Escape);
        game.Rt.Frames(3);
        game.Rt.Backend.PressKey(Key.Escape);
        game.Rt.Frames(3);
        Assert.Equal([NextLevelScreenResult.Home], answers);
    }

    [Fact]
    public void The_newer_panel_shows_the_next_level_and_past_the_loop_the_picture_it_wraps_to()
    {
        using var game = new ScreensFixture(achievedLevel: 5);
        Show(game);
        NextLevelScreenPreviewLevel card = game.Manager.NewerNextLevelPanel.m_PreviewPanel!;
        Assert.Equal(5, card.CurLevel);
        Assert.Equal("images/previews/5_hidden", card.LoadRequest!.Path);

        // Two levels past the last regular one wraps round to picture 2. The panel still opens,
        // and Next still works.
        GlobalGameData.AchievedLevel = ScreensFixture.REGULAR + 2;
        List<NextLevelScreenResult> answers = Show(game);
        Assert.True(game.Manager.NewerNextLevelPanel.SceneObject.ActiveSelf);
        Assert.Equal("images/previews/2_hidden", card.LoadRequest!.Path);

        game.Seconds(1f);
        game.Tap(game.Manager.NewerNextLevelPanel.m_NextBtn!.RectTransform);
        Assert.Equal([NextLevelScreenResult.Next], answers);
    }

    [Fact]
    public void The_newer_panel_keeps_its_buttons_above_the_banner_band_as_the_band_comes_and_goes()
    {
        using var game = new ScreensFixture(achievedLevel: 5);
        NextLevelScreenV2 panel = game.Manager.NewerNextLevelPanel;
        // The band is set before the panel opens and removed while it is open, so both the first
        // layout and a later change are covered.
        BannerArea.Set(150f);
        Show(game);
        game.Seconds(1f);

        float Foot(Button button) => button.RectTransform.WorldRect.YMin;
        Assert.True(Foot(panel.m_HomeBtn!) >= 150f && Foot(panel.m_NextBtn!) >= 150f, $"Home at {Foot(panel.m_HomeBtn!)}, Next at {Foot(panel.m_NextBtn!)} over a band of 150");

        float withBand = Foot(panel.m_NextBtn!);
        BannerArea.Set(0f);
        game.Rt.Frames(2);
        // The button comes down by the full height of the band, 150.
        Assert.Equal(withBand - 150f, Foot(panel.m_NextBtn!), 1);
    }

    [Fact]
    public void The_older_panel_only_answers_home_once()
    {
        using var game = new ScreensFixture(achievedLevel: 5, nextLevelV2: false);
        NextLevelScreen panel = game.Manager.OlderNextLevelPanel;
        List<NextLevelScreenResult> answers = Show(game);
        // Inactive objects are searched too, so the newer panel must not exist at all, not merely
        // be hidden.
        Assert.Empty(game.Manager.SceneObject.GetComponentsInChildren<NextLevelScreenV2>(includeInactive: true));
        game.Seconds(0.6f);

        game.Tap(panel.btn!.RectTransform);
        game.Rt.Backend.PressKey(Key.Escape);
        game.Rt.Frames(3);

        Assert.Equal([NextLevelScreenResult.Home], answers);
    }

    [Fact]
    public void Holding_the_info_button_pops_the_card_up_and_it_fades_two_seconds_after_the_release()
    {
        using var game = new ScreensFixture(achievedLevel: 5);
        Show(game);
        game.Seconds(1.5f);
        NextLevelScreenInfoBtn info = game.Manager.NewerNextLevelPanel.m_InfoBtn!;
        CanvasGroup card = game.Manager.NewerNextLevelPanel.m_PreviewPanel!.m_mainCG!;

        game.Rt.Backend.MovePointer(game.ScreenCenter(info.RT));
        game.Rt.Backend.PressButton();
        game.Seconds(0.4f);
        Assert.Equal(1f, card.Alpha);

        game.Rt.Backend.ReleaseButton();
        // The wait counts from the release: at 1.9 seconds the card is still opaque, and at 1.9 +
        // 1.2 = 3.1 seconds the fade has ended.
        game.Seconds(1.9f);
        Assert.Equal(1f, card.Alpha);
        game.Seconds(1.2f);
        Assert.Equal(0f, card.Alpha);
    }
}
