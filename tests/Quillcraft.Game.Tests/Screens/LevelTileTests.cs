/*
 * Checks how a level tile looks and reacts once it is set up as a regular or an additional level.
 * A test builds a tile on the fixture's canvas, sets it up, and reads back the requested picture,
 * the badges, the tints and the state of its animation. Pictures come from the fixture's loader
 * and stay pending until a test answers them, so a test can look at the tile before or after its
 * picture arrives. Tile clicks are gathered in one list, which the tap tests compare as a whole,
 * so a missing, repeated or misplaced report fails.
 */
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing;

namespace Quillcraft.Game.Tests.Screens;

public sealed class LevelTileTests : IDisposable
{
    /// <summary>
    /// Achieved level 7 lies above the levels 1 to 5 that the tests put on their tiles.
    /// </summary>
    private readonly ScreensFixture mGame = new(achievedLevel: 7);
    private readonly List<(int Level, LevelTypes Type, ChooseLevelScreenLevelPreviewClickAction Action)> mReports = [];

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// The loader is set before any setup call, because setup starts the request that tests read
    /// through LoadRequest. The handler drops the sender and keeps only what the tap tests compare.
    /// </summary>
    private ChooseLevelScreenLevelPreview NewTile()
    {
        ChooseLevelScreenLevelPreview tile = ChooseLevelScreenLevelPreviewBuilder.Build(mGame.Manager.canvasUI!, "Tile");
        tile.Loader = mGame.Pictures;
        tile.OnClickEvent += (_, level, type, action) => mReports.Add((level, type, action));
        return tile;
    }

    private static LevelDiff Regular(int level) => new() { lvl = level, scene = "scene_level_" + level };

    /// <summary>
    /// The pattern is false for a null part, so a missing part counts as hidden. An assertion that
    /// something is shown therefore demands both that it exists and that it is active.
    /// </summary>
    private static bool Shown(Engine.Core.Component? part) => part is { SceneObject.ActiveSelf: true };

    private static bool Shown(Engine.Core.SceneObject? part) => part is { ActiveSelf: true };

    /// <summary>
    /// For a regular tile only Completed uses the "active" picture; Active and Locked both use the
    /// "hidden" one and differ by the lock and the alpha. The check and the number plate exclude
    /// each other.
    /// </summary>
    public static TheoryData<ChooseLevelScreenLevelPreviewStatuses, string, bool, bool, bool, float> RegularLooks => new()
    {
        // status, picture, lock, check, number plate, picture alpha
        { ChooseLevelScreenLevelPreviewStatuses.Completed, "images/previews/4_active", false, true, false, 1f },
        { ChooseLevelScreenLevelPreviewStatuses.Active, "images/previews/4_hidden", false, false, true, 1f },
        { ChooseLevelScreenLevelPreviewStatuses.Locked, "images/previews/4_hidden", true, false, true, 0.3f },
    };

    [Theory]
    [MemberData(nameof(RegularLooks))]
    public void A_regular_tile_shows_its_status(ChooseLevelScreenLevelPreviewStatuses status, string picture, bool locked, bool check, bool plate, float alpha)
    {
        // Marks the unlock animation of level 4 as already shown. Without this an Active tile
        // would start with its lock still visible, waiting for the animation, and the row that
        // expects no lock would fail.
        Engine.Storage.Preferences.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChooseLevelScreenLevelPreview.SAVEDATA_ACTIVE_ANIM_SHOWED, 4), 1);
        ChooseLevelScreenLevelPreview tile = NewTile();
        tile.InitRegular(Regular(4), status, completedLevelPlayOptionsActive: false);

        Assert.Equal(picture, tile.LoadRequest!.Path);
        Assert.Equal(locked, Shown(tile.lockIconImg));
        Assert.Equal(check, Shown(tile.FinishCheck));
        Assert.Equal(plate, Shown(tile.LevelNumPanel));
        Assert.Equal(alpha, tile.cg!.Alpha);
        // The frame tint depends on the lock alone: Completed and Active share PlayColor.
        Assert.Equal(locked ? tile.LockedColor : tile.PlayColor, tile.bordersFrameImg!.Color);
        Assert.Equal("4", tile.levelNumText!.Text);
        // Rare, VIP, ad and crown badges belong to additional levels, so one visible badge is
        // enough to fail a regular tile.
        Assert.False(Shown(tile.RarePanel) || Shown(tile.VipPanel) || Shown(tile.AdsIcon) || Shown(tile.CrownIcon));
        if (plate)
        {
            // 4.5 : 1 is the usual minimum contrast for readable body text. It is measured only
            // where the plate is shown, since a completed tile hides its number behind the check.
            Assert.True(NumberContrast(tile) >= 4.5, $"the number reads at {NumberContrast(tile):F1} : 1 on its plate");
        }
    }

    // The plate is a paper disc under a teal one; the teal disc is shown by its tint's alpha (tints multiply the sprite).
    private static double NumberContrast(ChooseLevelScreenLevelPreview tile)
    {
        // The cut-off decides which disc lies behind the number. A tint of Color.White has alpha 1
        // and selects TealDeep; an alpha of 0, or exactly 0.5, selects Paper.
        Color disc = tile.levelNumPlate!.Color.A > 0.5f ? ScreenColors.TealDeep : ScreenColors.Paper;
        return ColorContrast.Ratio(tile.levelNumText!.Color, disc);
    }

    /// <summary>
    /// In the dark theme the middle is needed while nothing opaque covers it: before the picture
    /// arrives, or under a locked tile, whose picture is drawn at alpha 0.3. The default theme
    /// leaves it out in both of its rows, even without a picture.
    /// </summary>
    public static TheoryData<ThemeTypes, ChooseLevelScreenLevelPreviewStatuses, bool, bool> CardMiddles => new()
    {
        // theme, status, picture arrived, card middle drawn
        { ThemeTypes.Default, ChooseLevelScreenLevelPreviewStatuses.Locked, true, false },
        { ThemeTypes.Default, ChooseLevelScreenLevelPreviewStatuses.Completed, false, false },
        { ThemeTypes.Dark, ChooseLevelScreenLevelPreviewStatuses.Completed, true, false },
        { ThemeTypes.Dark, ChooseLevelScreenLevelPreviewStatuses.Completed, false, true },
        { ThemeTypes.Dark, ChooseLevelScreenLevelPreviewStatuses.Locked, true, true },
    };

    [Theory]
    [MemberData(nameof(CardMiddles))]
    public void The_card_middle_is_drawn_only_where_it_shows(ThemeTypes theme, ChooseLevelScreenLevelPreviewStatuses status, bool arrived, bool drawn)
    {
        // The theme is global, so it is set before the tile exists and both building and setup see
        // the same value.
        GlobalGameData.CurrentTheme = theme;
        ChooseLevelScreenLevelPreview tile = NewTile();
        tile.InitRegular(Regular(3), status, completedLevelPlayOptionsActive: false);
        if (arrived)
        {
            // Must follow InitRegular, which makes the request that is answered here.
            mGame.Pictures.AnswerAll();
        }

        mGame.Seconds(0f);
        Assert.Equal(drawn, tile.cardImg!.FillCenter);
    }

    /// <summary>
    /// The path joins the level, the type in lower case and the state, so a completed Rare level 2
    /// gives "2_rare_active", and any other status ends in "hidden". The ad badge goes with a Rare
    /// level that is still locked and disappears on completion, while the rare badge stays.
    /// </summary>
    public static TheoryData<LevelTypes, ChooseLevelScreenLevelPreviewStatuses, string, bool, bool, bool, bool> AdditionalLooks => new()
    {
        // type, status, picture, rare badge, ad badge, VIP badge, crown
        { LevelTypes.Rare, ChooseLevelScreenLevelPreviewStatuses.Locked, "images/previews/2_rare_hidden", true, true, false, false },
        { LevelTypes.Rare, ChooseLevelScreenLevelPreviewStatuses.Completed, "images/previews/2_rare_active", true, false, false, false },
        { LevelTypes.Vip, ChooseLevelScreenLevelPreviewStatuses.Locked, "images/previews/2_vip_hidden", false, false, true, true },
        { LevelTypes.Fantasy, ChooseLevelScreenLevelPreviewStatuses.Active, "images/previews/2_fantasy_hidden", false, false, false, false },
        { LevelTypes.Mistery, ChooseLevelScreenLevelPreviewStatuses.Completed, "images/previews/2_mistery_active", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(AdditionalLooks))]
    public void An_additional_tile_shows_its_type_badges(LevelTypes type, ChooseLevelScreenLevelPreviewStatuses status, string picture, bool rare, bool ad, bool vip, bool crown)
    {
        ChooseLevelScreenLevelPreview tile = NewTile();
        tile.InitAdditional(new ChooseLevelScreen_LevelsPreviewData(status, type, 2, "2", false));

        Assert.Equal(picture, tile.LoadRequest!.Path);
        Assert.Equal(rare, Shown(tile.RarePanel));
        Assert.Equal(ad, Shown(tile.AdsIcon));
        Assert.Equal(vip, Shown(tile.VipPanel));
        Assert.Equal(crown, Shown(tile.CrownIcon));
        // These hold for the Locked rows too: an additional tile signals its state by badges and
        // picture, not by the lock, number or 0.3 alpha of a regular locked tile.
        Assert.False(Shown(tile.lockIconImg));
        Assert.False(Shown(tile.levelNumText));
        Assert.Equal(1f, tile.cg!.Alpha);
    }

    [Fact]
    public void An_additional_tile_without_a_level_hides_and_a_regular_one_without_a_record_too()
    {
        ChooseLevelScreenLevelPreview tile = NewTile();
        // Level -1 stands for "no such level". The tile then switches itself off instead of
        // showing an empty card, as it does below for a null record.
        tile.InitAdditional(new ChooseLevelScreen_LevelsPreviewData(ChooseLevelScreenLevelPreviewStatuses.Locked, LevelTypes.Rare, -1, string.Empty, false));
        Assert.False(tile.SceneObject.ActiveSelf);

        tile.InitRegular(null, ChooseLevelScreenLevelPreviewStatuses.Locked, false);
        Assert.False(tile.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A null action means that the tap must report nothing. Status matters only for regular levels
    /// here: Completed gives View, Active gives Play and Locked is silent. Additional levels report
    /// Play even while locked.
    /// </summary>
    public static TheoryData<LevelTypes, ChooseLevelScreenLevelPreviewStatuses, ChooseLevelScreenLevelPreviewClickAction?> Taps => new()
    {
        { LevelTypes.Regular, ChooseLevelScreenLevelPreviewStatuses.Completed, ChooseLevelScreenLevelPreviewClickAction.View },
        { LevelTypes.Regular, ChooseLevelScreenLevelPreviewStatuses.Active, ChooseLevelScreenLevelPreviewClickAction.Play },
        { LevelTypes.Regular, ChooseLevelScreenLevelPreviewStatuses.Locked, null },
        { LevelTypes.Rare, ChooseLevelScreenLevelPreviewStatuses.Completed, ChooseLevelScreenLevelPreviewClickAction.Play },
        { LevelTypes.Rare, ChooseLevelScreenLevelPreviewStatuses.Locked, ChooseLevelScreenLevelPreviewClickAction.Play },
        { LevelTypes.Vip, ChooseLevelScreenLevelPreviewStatuses.Active, ChooseLevelScreenLevelPreviewClickAction.Play },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_reports_what_the_status_and_type_ask_for(LevelTypes type, ChooseLevelScreenLevelPreviewStatuses status, ChooseLevelScreenLevelPreviewClickAction? expected)
    {
        // Level 3 counts as already unlocked on screen, so the Active row is tapped in its settled
        // look and not while an unlock animation is due.
        Engine.Storage.Preferences.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChooseLevelScreenLevelPreview.SAVEDATA_ACTIVE_ANIM_SHOWED, 3), 1);
        ChooseLevelScreenLevelPreview tile = NewTile();
        // The tap goes through a screen position, so the tile needs a real place and size to be
        // hit.
        Engine.UI.Ui.Place(tile, Engine.UI.Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(480, 600));
        if (type == LevelTypes.Regular)
        {
            tile.InitRegular(Regular(3), status, false);
        }
        else
        {
            tile.InitAdditional(new ChooseLevelScreen_LevelsPreviewData(status, type, 3, "3", false));
        }

        mGame.Rt.Frames(2);
        mGame.Tap((Engine.UI.RectTransform)tile.Transform);

        if (expected is null)
        {
            Assert.Empty(mReports);
        }
        else
        {
            // Comparing the whole list also proves that one tap gives one report, with the level
            // and type passed to setup.
            Assert.Equal([(3, type, expected.Value)], mReports);
        }
    }

    /// <summary>
    /// With play options on, the first tap on a completed tile opens a panel instead of reporting
    /// View at once. The report then comes from the panel's own button.
    /// </summary>
    [Fact]
    public void With_play_options_a_completed_tile_opens_its_panel_whose_buttons_report_view_or_play()
    {
        ChooseLevelScreenLevelPreview tile = NewTile();
        Engine.UI.Ui.Place(tile, Engine.UI.Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(480, 600));
        tile.InitRegular(Regular(2), ChooseLevelScreenLevelPreviewStatuses.Completed, completedLevelPlayOptionsActive: true);
        mGame.Rt.Frames(2);

        mGame.Tap((Engine.UI.RectTransform)tile.Transform);
        Assert.True(tile.optionsPanel!.ActiveSelf);
        Assert.Empty(mReports);

        mGame.Tap(tile.btnPlay!.RectTransform);
        Assert.Equal([(2, LevelTypes.Regular, ChooseLevelScreenLevelPreviewClickAction.Play)], mReports);
        Assert.False(tile.optionsPanel.ActiveSelf);
        Assert.True(tile.FinishCheck!.ActiveSelf);

        // Each panel button is preceded by a tap on the tile, because the panel closes after an
        // answer and must be opened again. View adds the second report; Cancel adds none, so the
        // list ends with two.
        mGame.Tap((Engine.UI.RectTransform)tile.Transform);
        mGame.Tap(tile.btnView!.RectTransform);
        mGame.Tap((Engine.UI.RectTransform)tile.Transform);
        mGame.Tap(tile.btnCancel!.RectTransform);
        Assert.Equal(
            [(2, LevelTypes.Regular, ChooseLevelScreenLevelPreviewClickAction.Play), (2, LevelTypes.Regular, ChooseLevelScreenLevelPreviewClickAction.View)],
            mReports);
    }

    /// <summary>
    /// Whether the animation is due is remembered per level beyond a single setup: level 2 needs it
    /// the first time and no longer after it has played. Level 1 is exempt from the start.
    /// </summary>
    [Fact]
    public void The_unlock_animation_plays_once_per_level_and_never_for_level_one()
    {
        ChooseLevelScreenLevelPreview tile = NewTile();
        tile.InitRegular(Regular(1), ChooseLevelScreenLevelPreviewStatuses.Active, false);
        Assert.False(tile.NeedStartActiveAnim);

        tile.InitRegular(Regular(2), ChooseLevelScreenLevelPreviewStatuses.Active, false);
        Assert.True(tile.NeedStartActiveAnim);
        // The status is already Active while the lock is still drawn, so the animation can start
        // from the locked look.
        Assert.True(tile.lockIconImg!.SceneObject.ActiveSelf);
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Active, tile.CurStatus);

        tile.StartActiveAnim();
        // One second is enough for the animation to finish. The tile must then match an ordinary
        // Active tile: no lock, PlayColor on the frame, full alpha, and a white plate tint that
        // lets the teal disc show.
        mGame.Seconds(1f);
        Assert.False(tile.lockIconImg.SceneObject.ActiveSelf);
        Assert.Equal(tile.PlayColor, tile.bordersFrameImg!.Color);
        Assert.Equal(1f, tile.cg!.Alpha);
        Assert.Equal(Color.White, tile.levelNumPlate!.Color);
        Assert.True(NumberContrast(tile) >= 4.5);

        tile.InitRegular(Regular(2), ChooseLevelScreenLevelPreviewStatuses.Active, false);
        Assert.False(tile.NeedStartActiveAnim);
    }

    [Fact]
    public void A_new_setup_abandons_the_picture_in_flight_and_a_late_picture_never_shows()
    {
        ChooseLevelScreenLevelPreview tile = NewTile();
        tile.InitRegular(Regular(2), ChooseLevelScreenLevelPreviewStatuses.Completed, false);
        // Kept aside because the next setup replaces LoadRequest with the request for level 5.
        var first = tile.LoadRequest!;
        tile.InitRegular(Regular(5), ChooseLevelScreenLevelPreviewStatuses.Completed, false);

        Assert.False(first.IsActive);
        // Calls the abandoned request's callback by hand, as a download finishing too late would.
        // If the tile accepted it, level 5 would show the picture of level 2.
        first.CompleteCallback!(Sprite.Create(Texture2D.FromPixels("late", 1, 1, [0, 0, 0, 255]), 1f, "late"));
        Assert.Null(tile.previewImg!.Sprite);

        // Now the request for level 5 is answered, so the picture appears and the progress ring
        // goes away.
        mGame.Pictures.AnswerAll();
        Assert.NotNull(tile.previewImg.Sprite);
        Assert.False(tile.progressIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Download_progress_turns_the_ring()
    {
        ChooseLevelScreenLevelPreview tile = NewTile();
        tile.InitRegular(Regular(2), ChooseLevelScreenLevelPreviewStatuses.Completed, false);
        Assert.True(tile.progressIcon!.SceneObject.ActiveSelf);

        tile.LoadRequest!.LoadProgress = 0.426f;

        // Progress is rounded to the nearest percent: 0.426 is 42.6 percent and gives 43, where
        // cutting off the fraction would give 42.
        Assert.Equal(43, tile.progressIcon.CurPercent);
        Assert.Equal(ScreenColors.TealDeep, tile.PlayColor);
    }
}
