/*
 * Assembles one level tile in code and hands each part to the tile component that later drives it.
 * Build makes the card, switches it off, adds the button and the tile component, fills the tile's
 * fields through the small helpers, and switches the card on last. The card carries the tile's
 * main button, so the decorations above it ignore the pointer and let taps through. Nothing here
 * picks a status: the tile's Init methods decide which parts show.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>Builds a level tile: a paper card with the picture, a tinted border, the number plate, lock, badges, ring and options.</summary>
public static class ChooseLevelScreenLevelPreviewBuilder
{
    /// <summary>Tile width in canvas units.</summary>
    public const float WIDTH = 480f;

    /// <summary>Tile height: the pictures are 4 : 5.</summary>
    public const float HEIGHT = 600f;

    /// <summary>
    /// Shared by the picture and the options panel, so the panel covers the same area: 480 - 44 =
    /// 436 wide and 600 - 44 = 556 high.
    /// </summary>
    private const float PICTURE_INSET = 22f;

    /// <summary>Creates a tile of <see cref="WIDTH"/> × <see cref="HEIGHT"/> under <paramref name="parent"/>.</summary>
    public static ChooseLevelScreenLevelPreview Build(Component parent, string name)
    {
        Image card = Ui.Image(parent, name, ScreenArt.Sprite("panel"));
        // Woken only once its parts are set.
        card.SceneObject.SetActive(false);
        card.RectTransform.SizeDelta = new Vector2(WIDTH, HEIGHT);
        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;
        var tile = card.SceneObject.AddComponent<ChooseLevelScreenLevelPreview>();
        tile.btn = button;
        tile.cardImg = card;

        // The picture and border fade for locked tiles; number, lock and badges stay crisp above them.
        RectTransform faded = Ui.Rect(card, "Faded").Fill();
        // The tile lowers this group's alpha to 0.3 while locked, which dims only what sits under
        // it. The group ignores the pointer so that taps reach the card.
        tile.cg = faded.SceneObject.AddComponent<CanvasGroup>();
        tile.cg.BlocksPointer = false;
        // Starts with no sprite and a clear colour, so the tile's LateUpdate counts the card as
        // uncovered until a picture is in place.
        tile.previewImg = Ui.Image(faded, "Picture", null, Color.Clear).Fill(PICTURE_INSET, PICTURE_INSET, PICTURE_INSET, PICTURE_INSET);
        tile.previewImg.RaycastTarget = false;
        tile.bordersFrameImg = Ui.Image(faded, "Border", ScreenArt.Sprite("tile_border")).Fill(10, 10, 10, 10);
        tile.bordersFrameImg.RaycastTarget = false;
        // The border is a stroke: its hollow middle would only cost pixels on every frame.
        tile.bordersFrameImg.FillCenter = false;

        // The lock is left active here, like the plate and badges below; InitRegular or
        // InitAdditional must run before the tile shows a sensible state.
        tile.lockIconImg = Icon(card, "Lock", "icon_lock", Anchor.Center, Vector2.Zero, 150f);

        (tile.LevelNumPanel, tile.levelNumPlate, tile.levelNumText) = TileParts.NumberPlate(card, 34f, 108f, 52f);

        tile.FinishCheck = Icon(card, "FinishCheck", "icon_check", Anchor.TopRight, new Vector2(-30, -30), 96f).SceneObject;
        tile.CrownIcon = Icon(card, "Crown", "icon_crown", Anchor.TopRight, new Vector2(-30, -30), 96f).SceneObject;
        tile.RarePanel = Badge(card, "RarePanel", "badge_rare", "icon_gem");
        tile.VipPanel = Badge(card, "VipPanel", "badge_vip", "icon_star");
        tile.AdsIcon = Icon(card, "AdsIcon", "icon_ad", Anchor.BottomRight, new Vector2(-30, 30), 96f).SceneObject;

        // The tile creates its picture slot on first use from previewImg and this ring, so both
        // must be set before the first Init call.
        tile.progressIcon = WidgetBuilder.ProgressRing(card, 140f);
        tile.AdPreloader = WidgetBuilder.Indicator(card);
        BuildOptions(card, tile);
        // Waking the tile runs its Awake, which hooks up the four buttons and skips those that are
        // null. Activated before BuildOptions, the view, play and cancel buttons would do nothing.
        card.SceneObject.SetActive(true);
        return tile;
    }

    private static Image Icon(Component parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        Image icon = Ui.Image(parent, name, ScreenArt.Sprite(sprite)).Place(anchor, position, new Vector2(size, size));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    private static SceneObject Badge(Component parent, string name, string pill, string icon)
    {
        // Offsets count from the anchor corner with y pointing up: (30, -30) is 30 units right of
        // and 30 below the top left.
        Image badge = Ui.Image(parent, name, ScreenArt.Sprite(pill)).Place(Anchor.TopLeft, new Vector2(30, -30), new Vector2(132, 72));
        badge.RaycastTarget = false;
        // Parented to the pill, so switching the returned object on or off takes the icon with it.
        Icon(badge, "Icon", icon, Anchor.Center, new Vector2(0, 3), 48f);
        return badge.SceneObject;
    }

    private static void BuildOptions(Component card, ChooseLevelScreenLevelPreview tile)
    {
        RectTransform panel = Ui.Rect(card, "OptionsPanel").Fill(PICTURE_INSET, PICTURE_INSET, PICTURE_INSET, PICTURE_INSET);
        tile.optionsPanel = panel.SceneObject;
        // The buttons are 112 high with centres at 70 and -70, so they span 14 to 126 and -126 to
        // -14, leaving a gap of 28.
        tile.btnView = OptionButton(panel, "BtnView", "button_paper", LocalizationManager.GetLoca("key_view"), ScreenColors.Ink, 70f);
        tile.btnPlay = OptionButton(panel, "BtnPlay", "button_teal", LocalizationManager.GetLoca("key_replay"), Color.White, -70f);
        Button cancel = Ui.Button(panel, "BtnCancel", ScreenArt.Sprite("icon_close"), null).Place(Anchor.TopRight, new Vector2(-6, -6), new Vector2(96, 96));
        ((Image)cancel.TargetGraphic!).PreserveAspect = true;
        tile.btnCancel = cancel;
        // Hidden until the tile's OnClick opens it, which happens only for completed levels with
        // the play options enabled.
        panel.SceneObject.SetActive(false);
    }

    private static Button OptionButton(Component parent, string name, string sprite, string caption, Color captionColor, float y)
    {
        Button button = Ui.Button(parent, name, ScreenArt.Sprite(sprite), caption, captionSize: 44).Place(Anchor.Center, new Vector2(0, y), new Vector2(360, 112));
        // The card is still inactive while it is being built, so the search has to include
        // inactive objects to find the label.
        Label label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Font = ScreenArt.Bold;
        label.Color = captionColor;
        label.BestFit = true;
        label.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;
        return button;
    }
}
