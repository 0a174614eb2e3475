/*
 * Checks the popup that announces a newly opened section and the plain message popup, both over a
 * ScreensFixture game. The announcement is followed from the choice of section, through its layout
 * in several window sizes, to the answer it gives when closed and the stored mark that keeps it
 * from returning. Tests open a popup, run about a second of frames before reading or tapping it,
 * then wait again before checking the answers. Callbacks are collected in lists or counters, so
 * that a second answer would fail the test too.
 */
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Tests.Screens;

public sealed class SectionAndMessagePopupsTests
{
    /// <summary>
    /// Null when no announcement is open, which the tests use to check that it has closed.
    /// </summary>
    private static NewLevelsSectionUnlockedScreen? Announcement => BaseScreen.ActivePopups.OfType<NewLevelsSectionUnlockedScreen>().FirstOrDefault();

    /// <summary>
    /// Allows half a unit on each side, so that rounding in the layout does not count as leaving
    /// the outer rectangle.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static string Describe(Rect r) => FormattableString.Invariant($"({r.XMin:0}, {r.YMin:0})–({r.XMax:0}, {r.YMax:0})");

    /// <summary>
    /// Builds the key under which the game remembers an announced section. Tests write it to
    /// pretend that an announcement was made and read it to check one.
    /// </summary>
    private static string ShownKey(LevelTypes type) => "savedata_new_section_unlocked_" + (int)type;

    // The fixture's sections open after: treasures 5, royal 2, fairy tales never (not active), mysteries 1.
    [Theory]
    [InlineData(1, new LevelTypes[0], null)]
    [InlineData(2, new LevelTypes[0], LevelTypes.Mistery)]
    [InlineData(3, new LevelTypes[0], LevelTypes.Vip)]
    [InlineData(3, new[] { LevelTypes.Vip }, LevelTypes.Mistery)]
    [InlineData(5, new[] { LevelTypes.Vip, LevelTypes.Mistery }, null)]
    [InlineData(6, new[] { LevelTypes.Vip }, LevelTypes.Rare)]
    [InlineData(9, new[] { LevelTypes.Rare, LevelTypes.Vip, LevelTypes.Mistery }, null)]
    public void The_section_announced_is_the_first_open_active_one_not_announced_yet(int achieved, LevelTypes[] shown, LevelTypes? expected)
    {
        // A section counts as open only when the achieved level is above its unlock level: royal,
        // with 2, is not due at level 2 but is at level 3. Where several are due, treasures come
        // before royal and royal before mysteries, as the cases for levels 3 and 6 show.
        using var game = new ScreensFixture(achieved);
        foreach (LevelTypes type in shown)
        {
            // Written after the fixture is created, so that the marks belong to this game's
            // preferences.
            Preferences.SetInt(ShownKey(type), 1);
        }

        Assert.Equal(expected, NewLevelsSectionUnlockedScreen.SectionToAnnounce());
    }

    [Fact]
    public void Play_on_the_announcement_switches_the_selection_to_the_section_and_it_is_never_announced_again()
    {
        // At level 3 both royal and mysteries are due, which leaves a second announcement for the
        // end of the test.
        using var game = new ScreensFixture(3);
        game.OpenSelection();

        UIManager.StartChooseLevelScreen();
        game.Seconds(1);
        NewLevelsSectionUnlockedScreen popup = Assert.IsType<NewLevelsSectionUnlockedScreen>(Announcement);
        Assert.Equal("Now open: Royal", popup.descrText!.Text);
        // The popup asks for the active picture of the section's first level, not the hidden one
        // that locked tiles use.
        Assert.Contains(game.Pictures.Requests, r => r.Active && r.Level == 1 && r.Type == LevelTypes.Vip);
        game.Tap(popup.okBtn!.RectTransform);
        game.Seconds(1);

        Assert.Null(Announcement);
        Assert.Equal(LevelTypes.Vip, game.Page.CurSectionType);
        // Read from the runtime's store rather than through the popup, to show that the mark was
        // really written.
        Assert.Equal(1, game.Rt.Store.GetInt(ShownKey(LevelTypes.Vip), 0));

        // Closing and opening the page again repeats the way to the announcement. Royal is now
        // marked, so mysteries are next in line.
        UIManager.HideChooseLevelScreen();
        game.OpenSelection();
        UIManager.StartChooseLevelScreen();
        game.Seconds(1);
        Assert.Equal("Now open: Mysteries", Assert.IsType<NewLevelsSectionUnlockedScreen>(Announcement).descrText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Later_or_the_back_key_keeps_the_page_shown_and_answers_close_once(bool backKey)
    {
        // At level 2 only mysteries are due, so the expected answer can name no other section.
        using var game = new ScreensFixture(2);
        game.OpenSelection();
        var answers = new List<(NewLevelsSectionUnlockedScreenOkClickType, LevelTypes)>();

        UIManager.ShowNewLevelsSectionUnlockedScreen((answer, type) => answers.Add((answer, type)));
        game.Seconds(1);
        if (backKey)
        {
            game.Rt.Backend.PressKey(Key.Escape);
        }
        else
        {
            game.Tap(Announcement!.closeBtn!.RectTransform);
        }

        // The wait goes well past the closing, so that an answer given twice would be in the list
        // by now.
        game.Seconds(2);
        Assert.Null(Announcement);
        Assert.Equal([(NewLevelsSectionUnlockedScreenOkClickType.Close, LevelTypes.Mistery)], answers);
        Assert.Equal(LevelTypes.Regular, game.Page.CurSectionType);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(2400, 1080)]
    public void The_announcement_gives_its_title_picture_line_and_both_buttons_each_a_place_on_its_card_within_the_window(int width, int height)
    {
        using var game = new ScreensFixture(2);
        // The window gets its size before the page and the popup are opened, so both are laid out
        // for it from the start.
        game.Rt.Backend.Resize(width, height);
        game.OpenSelection();

        UIManager.ShowNewLevelsSectionUnlockedScreen((_, _) => { });
        game.Seconds(1);

        NewLevelsSectionUnlockedScreen popup = Announcement!;
        RectTransform card = popup.windowRt!;
        // The rectangles are read after the popup has had a second to open. For the picture, the
        // parent of the image is measured, since that is the place reserved on the card.
        var parts = new (string Name, Rect Place)[]
        {
            ("title", ((RectTransform)card.Transform.Find("Title")!).WorldRect),
            ("picture", ((RectTransform)popup.m_Img!.Transform.Parent!).WorldRect),
            ("line", popup.descrText!.RectTransform.WorldRect),
            ("Play", popup.okBtn!.RectTransform.WorldRect),
            ("Later", popup.closeBtn!.RectTransform.WorldRect),
        };
        // The canvas's own rectangle is in the same units as the card's, so the two can be
        // compared without converting to pixels.
        Rect canvas = ((RectTransform)Canvas.Of(card)!.Transform).WorldRect;
        Assert.True(Inside(card.WorldRect, canvas), $"the card {Describe(card.WorldRect)} leaves the window {Describe(canvas)}");
        foreach (var (name, place) in parts)
        {
            Assert.True(Inside(place, card.WorldRect), $"the {name} {Describe(place)} leaves the card {Describe(card.WorldRect)}");
        }

        // Compares each pair once by starting the inner loop after i: five parts give ten pairs.
        for (int i = 0; i < parts.Length; i++)
        {
            for (int j = i + 1; j < parts.Length; j++)
            {
                Assert.True(parts[i].Place.Intersect(parts[j].Place).IsEmpty, $"the {parts[i].Name} {Describe(parts[i].Place)} overlaps the {parts[j].Name} {Describe(parts[j].Place)}");
            }
        }
    }

    [Fact]
    public void Play_answers_ok_once_and_with_nothing_due_the_answer_comes_at_once()
    {
        using var game = new ScreensFixture(2);
        game.OpenSelection();
        var answers = new List<(NewLevelsSectionUnlockedScreenOkClickType, LevelTypes)>();

        UIManager.ShowNewLevelsSectionUnlockedScreen((answer, type) => answers.Add((answer, type)));
        game.Seconds(1);
        game.Tap(Announcement!.okBtn!.RectTransform);
        game.Seconds(2);
        // Mysteries were the only section due and are marked by now, so this call finds nothing to
        // show. No frames run before the check below, which proves that the answer comes within
        // the call itself: Close with the regular section.
        UIManager.ShowNewLevelsSectionUnlockedScreen((answer, type) => answers.Add((answer, type)));

        Assert.Equal([(NewLevelsSectionUnlockedScreenOkClickType.Ok, LevelTypes.Mistery), (NewLevelsSectionUnlockedScreenOkClickType.Close, LevelTypes.Regular)], answers);
        Assert.Null(Announcement);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_message_shows_its_texts_and_completes_once_when_closed_by_ok_or_the_back_key(bool backKey)
    {
        using var game = new ScreensFixture();
        int completed = 0;

        ((IMainLoopScreens)game.Manager).ShowInfoPopup("Picture missing", "Choose another one.", () => completed++);
        game.Seconds(1);
        // Single also checks that no other popup is open beside the message.
        InfoPopupScreen popup = Assert.IsType<InfoPopupScreen>(BaseScreen.ActivePopups.Single());
        Assert.Equal("Picture missing", popup.titleText!.Text);
        Assert.Equal("Choose another one.", popup.descrText!.Text);
        // Showing the message must not complete it; only closing it may.
        Assert.Equal(0, completed);
        if (backKey)
        {
            game.Rt.Backend.PressKey(Key.Escape);
        }
        else
        {
            game.Tap(popup.okBtn!.RectTransform);
        }

        // Two seconds leave time for the closing and would also reveal a second completion.
        game.Seconds(2);
        Assert.Equal(1, completed);
        Assert.Empty(BaseScreen.ActivePopups);
    }
}
