/*
 * Checks the level selection page as a player uses it: where the list opens, which status each
 * tile has, what a tap does in each section and how the back key leads out. Each test builds a
 * ScreensFixture for some achieved level, opens the page and reads tiles, texts, chosen levels or
 * requested pictures. Level 20 is used where the active sections must all be open, as it lies
 * above their unlock levels of 5, 2 and 1. Row numbers count from 0 with two tiles to a row, and
 * include the rare tile placed after regular level 3.
 */
using System.Numerics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Screens;

public sealed class SelectionScreenTests
{
    private static int TopRow(ScreensFixture game)
    {
        // The first row whose top edge is at or below the view's top (the content moved up by its anchored y).
        var list = game.Page.scrollView!;
        // Rows have negative y below the content's top, so the negated y is their distance from
        // it. One unit of slack absorbs rounding: a row at -600 still counts as the top one when
        // the content is scrolled by 601.
        float scrolled = list.contentRT!.AnchoredPosition.Y;
        return list.Elements.Where(e => -e.RT.AnchoredPosition.Y >= scrolled - 1f).Min(e => e.ElementID);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 3)]
    [InlineData(12, 6)]
    public void The_list_opens_with_the_active_level_in_the_second_row_from_the_top(int achieved, int activeRow)
    {
        // The rare tile shifts the later levels by one place: level 7 is at position 7, so in row
        // 3, and level 12 at position 12, in row 6.
        using var game = new ScreensFixture(achieved);
        game.OpenSelection();

        ChooseLevelScreenLevelPreview active = game.Tile(LevelTypes.Regular, achieved);
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Active, active.CurStatus);
        Assert.Equal(activeRow, active.GetComponentInParent<ChooseLevelScreen_LevelPreviewsBlock>()!.CurIndx);
        // One row stays visible above the active one, except for level 1, whose row 0 has nothing
        // above it.
        Assert.Equal(Math.Max(0, activeRow - 1), TopRow(game));
    }

    [Fact]
    public void Regular_tiles_are_completed_below_the_achieved_level_and_locked_above_and_locked_ones_ignore_taps()
    {
        using var game = new ScreensFixture(5);
        game.OpenSelection();

        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Completed, game.Tile(LevelTypes.Regular, 4).CurStatus);
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Active, game.Tile(LevelTypes.Regular, 5).CurStatus);
        ChooseLevelScreenLevelPreview locked = game.Tile(LevelTypes.Regular, 6);
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Locked, locked.CurStatus);

        // The locked tile is tapped first and the active one after it. The single entry for level
        // 5 then shows both that taps do arrive and that the locked tile gave no choice.
        game.Tap((RectTransform)locked.Transform);
        game.Tap((RectTransform)game.Tile(LevelTypes.Regular, 5).Transform);

        Assert.Equal([(5, LevelTypes.Regular, LevelTypes.Regular, ChooseLevelScreenLevelPreviewClickAction.Play)], game.Selected);
    }

    [Fact]
    public void A_tap_on_the_settings_gear_in_the_page_head_opens_the_options()
    {
        using var game = new ScreensFixture(5);
        game.OpenSelection();

        game.Tap(game.Page.settingsBtn!.RectTransform);
        game.Seconds(1);

        // The pattern also fails when the options screen is null, so a screen that was never
        // created gives the same message.
        Assert.True(game.Manager.optionsScreenUI is { SceneObject.ActiveInHierarchy: true }, "the options did not open");
    }

    [Fact]
    public void The_last_tapped_row_of_a_section_is_where_the_list_opens_next_time()
    {
        // Without a remembered row, level 9 at position 9 would be in row 4 and the list would
        // open at row 3. Level 7 is in row 3, so opening at row 2 can only come from the tap.
        using var game = new ScreensFixture(9);
        game.OpenSelection();
        game.Tap((RectTransform)game.Tile(LevelTypes.Regular, 7).Transform);
        int row = game.Tile(LevelTypes.Regular, 7).GetComponentInParent<ChooseLevelScreen_LevelPreviewsBlock>()!.CurIndx;

        // The page has to be hidden first, since the remembered row shows itself when the list is
        // opened anew.
        UIManager.HideChooseLevelScreen();
        game.OpenSelection();

        Assert.Equal(row - 1, TopRow(game));
    }

    [Fact]
    public void A_locked_rare_tile_in_the_regular_list_opens_the_treasures_tab_before_they_are_open()
    {
        using var game = new ScreensFixture(4);
        game.OpenSelection();

        game.Tap((RectTransform)game.Tile(LevelTypes.Rare, 1).Transform);
        // The tap switches the section, so it needs the same 12 frames that SwitchTo allows for a
        // new list.
        game.Rt.Frames(12);

        Assert.Equal(LevelTypes.Rare, game.Page.CurSectionType);
        // The tap on the rare tile only changes the tab and must not count as choosing a level.
        Assert.Empty(game.Selected);
        // Treasures unlock on level 5 and open once it is passed, so from level 4 it takes 5 - 4 +
        // 1 = 2 levels.
        Assert.Equal("Opens in 2 levels", game.Page.m_EmptyText!.Text);
        Assert.True(game.Page.m_EmptyText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Sections_not_ready_or_not_open_yet_show_a_message_instead_of_a_list()
    {
        using var game = new ScreensFixture(1);
        game.OpenSelection();

        // Fairy tales are set as not active, so they show the general message and no count,
        // whatever level has been reached.
        game.SwitchTo(LevelTypes.Fantasy);
        Assert.Equal("Coming soon!", game.Page.m_EmptyText!.Text);
        Assert.Empty(game.Page.scrollView!.Elements);

        // The same count as for treasures: royal gives 2 - 1 + 1 = 2 and mysteries 1 - 1 + 1 = 1,
        // which also checks the singular word.
        game.SwitchTo(LevelTypes.Vip);
        Assert.Equal("Opens in 2 levels", game.Page.m_EmptyText.Text);

        game.SwitchTo(LevelTypes.Mistery);
        Assert.Equal("Opens in 1 level", game.Page.m_EmptyText.Text);
    }

    [Fact]
    public void An_open_section_of_five_levels_has_two_full_rows_a_half_row_and_an_empty_row()
    {
        using var game = new ScreensFixture(20);
        game.OpenSelection();
        game.SwitchTo(LevelTypes.Rare);

        // Five levels in pairs fill three rows, the last by half, and one more row carries the
        // closing text.
        Assert.Equal(4, game.Page.scrollView!.Count);
        var rows = game.Page.scrollView.Elements.Select(e => e.GetElementComponent<ChooseLevelScreen_LevelPreviewsBlock>()!).ToList();
        Assert.Equal([1, 3, 5], rows.Where(r => r.previewLeft!.SceneObject.ActiveSelf).Select(r => r.previewLeft!.CurLevel));
        Assert.False(rows[2].previewRight!.SceneObject.ActiveSelf);
        Assert.True(rows[3].emptyTextGO!.ActiveSelf);
        // Level 5 is still locked here, so its tile asks for the hidden picture.
        Assert.Equal("images/previews/5_rare_hidden", game.Pictures.LastPathFor(5, LevelTypes.Rare));
    }

    [Fact]
    public void A_locked_royal_level_opens_for_free_and_is_selected()
    {
        using var game = new ScreensFixture(20);
        game.OpenSelection();
        game.SwitchTo(LevelTypes.Vip);

        // Royal levels need no ad: one tap makes the level active and selects it, and the ad list
        // checked below stays empty.
        game.Tap((RectTransform)game.Tile(LevelTypes.Vip, 2).Transform);

        Assert.Equal([(2, LevelTypes.Vip, LevelTypes.Vip, ChooseLevelScreenLevelPreviewClickAction.Play)], game.Selected);
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Active, LevelStatusManager.GetStatusForLevel(LevelTypes.Vip, 2, 0));
        Assert.Empty(game.Rt.Platform.Ads.Shows);
    }

    [Theory]
    [InlineData(LevelTypes.Mistery, PlacementId.UnlockLevelMistery)]
    [InlineData(LevelTypes.Rare, PlacementId.UnlockLevelRare)]
    public void A_locked_level_of_another_section_opens_after_a_watched_ad_and_stays_locked_otherwise(LevelTypes section, PlacementId placement)
    {
        using var game = new ScreensFixture(20);
        game.OpenSelection();
        game.SwitchTo(section);

        game.Rt.StartAds();
        // The first viewing is broken off, so the ad is shown but nothing is unlocked. The same
        // tile is then tapped again with a full viewing, which shows that a failed try does not
        // spoil the next.
        game.Rt.Platform.Ads.NextViewerAction = AdViewerAction.CloseEarly;
        game.Tap((RectTransform)game.Tile(section, 1).Transform);
        game.Rt.Frames(10);
        Assert.Equal([placement.ToString()], game.Rt.Platform.Ads.Shows.Select(show => show.Placement));
        Assert.Empty(game.Selected);
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Locked, LevelStatusManager.GetStatusForLevel(section, 1, 0));

        game.Rt.Platform.Ads.NextViewerAction = AdViewerAction.Watch;
        game.Tap((RectTransform)game.Tile(section, 1).Transform);
        game.Rt.Frames(10);
        Assert.Equal([(1, section, section, ChooseLevelScreenLevelPreviewClickAction.Play)], game.Selected);
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Active, LevelStatusManager.GetStatusForLevel(section, 1, 0));
        // The stored status and the tile are checked apart, because the open page has to follow
        // the change without being built again.
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Active, game.Tile(section, 1).CurStatus);
        Assert.False(game.Tile(section, 1).AdsIcon!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_returns_to_the_regular_tab_from_another_section_and_quits_from_the_regular_one()
    {
        using var game = new ScreensFixture(20);
        game.OpenSelection();
        game.SwitchTo(LevelTypes.Rare);

        // The first press only goes back to the regular tab. The quit flag is checked in between,
        // so that one press cannot do both.
        game.Rt.Backend.PressKey(Key.Escape);
        game.Rt.Frames(12);
        Assert.Equal(LevelTypes.Regular, game.Page.CurSectionType);
        Assert.False(game.Rt.Runtime.IsQuitRequested);

        game.Rt.Backend.PressKey(Key.Escape);
        game.Rt.Frames(2);
        Assert.True(game.Rt.Runtime.IsQuitRequested);
    }

    [Fact]
    public void Past_the_end_of_the_loop_the_wrapped_picture_is_active_and_starts_the_achieved_level()
    {
        // Gives level 15 in a loop of 12, so the picture is that of level 15 - 12 = 3, while the
        // tile keeps the number 15 and starts that level.
        int achieved = ScreensFixture.REGULAR + 3;
        using var game = new ScreensFixture(achieved);
        game.OpenSelection();

        // Searching by status with Single also proves that only one tile is active after the wrap.
        ChooseLevelScreenLevelPreview active = game.Tiles().Single(tile => tile.CurStatus == ChooseLevelScreenLevelPreviewStatuses.Active);
        Assert.Equal(achieved, active.CurLevel);
        Assert.Equal(achieved.ToString(System.Globalization.CultureInfo.InvariantCulture), active.levelNumText!.Text);
        Assert.Equal("images/previews/3_hidden", active.LoadRequest!.Path);

        game.Tap((RectTransform)active.Transform);
        Assert.Equal([(achieved, LevelTypes.Regular, LevelTypes.Regular, ChooseLevelScreenLevelPreviewClickAction.Play)], game.Selected);
    }

    [Fact]
    public void Statuses_refresh_without_asking_for_pictures_again()
    {
        using var game = new ScreensFixture(20);
        game.OpenSelection();
        game.SwitchTo(LevelTypes.Mistery);
        // Counted after the section has been shown, so the requests made in building its tiles are
        // already included.
        int asked = game.Pictures.Requests.Count;

        // The status changes outside the page, so the tile shows it only after UpdateStates, which
        // must do so without loading pictures again.
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Mistery, 2, ChooseLevelScreenLevelPreviewStatuses.Completed);
        game.Page.UpdateStates();

        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Completed, game.Tile(LevelTypes.Mistery, 2).CurStatus);
        Assert.Equal(asked, game.Pictures.Requests.Count);
    }
}
