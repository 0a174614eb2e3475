/*
 * Creates the play screen's objects in code and wires them into one GamePlayUI. Build works on an
 * inactive root: it makes the picture areas and frames, then the bars, the drag layer and the
 * tutorial layer, hands the areas and sizes to PictureFramesFit, fills GamePlayUI's fields, and
 * only then activates the root. The private helpers each return one widget with its references
 * set. Positions are offsets from the named anchor, inside bars 1080 units wide.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Ads.RemoveAds;
using Quillcraft.Game.App;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// Builds the play screen's interface on a canvas: the top bar (back, settings, level, no-ads, hints), the framed
/// picture area, the bottom bar (progress, counter, item strip), the finish frame, the drag layer and
/// the tutorial layer on top.
/// </summary>
public static class GamePlayUILayout
{
    public const float TOP_BAR_HEIGHT = 190f;
    public const float PROGRESS_ROW_HEIGHT = 110f;
    /// <summary>
    /// The last 24 make two gaps of 12: the strip stands 12 above the bar's lower edge, and 12
    /// remain between its top and the progress row.
    /// </summary>
    public const float BOTTOM_BAR_HEIGHT = ItemsListPanelLayout.STRIP_HEIGHT + PROGRESS_ROW_HEIGHT + 24f;

    // The picture keeps the scenes' 4:5 proportion.
    private static readonly Vector2 sPlayPicture = new(1000f, 1250f);
    /// <summary>
    /// Larger than the play picture but in the same ratio: 1064 / 1330 = 1000 / 1250 = 0.8.
    /// </summary>
    private static readonly Vector2 sFinishPicture = new(1064f, 1330f);
    /// <summary>
    /// Added on each side of the picture to size the frame, used again to inset the corner markers,
    /// and passed to PictureFramesFit; the three uses must agree or the markers leave the picture's
    /// corners.
    /// </summary>
    private const float FRAME_BORDER = 18f;
    private const float FINISH_MARGIN = 24f;
    private const float BUTTON = 136f;

    /// <summary>Builds the interface under <paramref name="canvas"/>; the tutorial layer is returned through <paramref name="tutorLayer"/>.</summary>
    public static GamePlayUI Build(Canvas canvas, out RectTransform tutorLayer)
    {
        RectTransform root = Ui.Rect(canvas, "GamePlayUI").Fill();
        // Keeps the components from waking while they are being wired: GamePlayUI.Awake subscribes
        // to the strip and the buttons through fields that are filled only near the end of this
        // method.
        root.SceneObject.SetActive(false);

        // The play picture gets the height left between the two bars.
        RectTransform pictureArea = Ui.Rect(root, "PictureArea").Fill(0f, BOTTOM_BAR_HEIGHT, 0f, TOP_BAR_HEIGHT);
        GamePlayFrameUI playFrame = BuildFrame<GamePlayFrameUI>(pictureArea, "GameFramePlay", sPlayPicture);
        RectTransform finishArea = FinishArea(root);
        GameFinishFrameUI finishFrame = BuildFrame<GameFinishFrameUI>(finishArea, "GameFrameFinish", sFinishPicture);

        CanvasGroup top = Ui.Rect(root, "TopBar").Place(Anchor.TopCenter, Vector2.Zero, new Vector2(1080f, TOP_BAR_HEIGHT)).SceneObject.AddComponent<CanvasGroup>();
        Button back = Ui.Button(top, "BackBtn", ScreenArt.Sprite("button_paper"), null).Place(Anchor.MiddleLeft, new Vector2(36f, 0f), new Vector2(BUTTON, BUTTON));
        back.SceneObject.AddComponent<ButtonAnim>();
        // The back key leaves the level as the button does, and only while the button is shown: hidden, it unregisters.
        back.SceneObject.AddComponent<EscapeReactBtn>();
        Icon(back, "icon_back", 84f);
        Label title = Ui.Label(top, "LevelTitle", string.Empty, 64f, font: ScreenArt.Bold).Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 110f));
        title.Color = ScreenColors.Ink;
        LevelText levelText = title.SceneObject.AddComponent<LevelText>();
        BoosterHintBtn hint = BuildHintButton(top);
        // 36 of margin + 136 of button + 28 of gap = 200, which puts the settings just right of
        // the back button; the no-ads button takes the mirrored offset, left of the hint button.
        SettingsPanel settings = SettingsPanelLayout.Build((RectTransform)top.Transform, new Vector2(36f + BUTTON + 28f, 0f));
        NoAdsInGameBtnBuilder.Build(top, new Vector2(-(36f + BUTTON + 28f), 0f), BUTTON);

        CanvasGroup bottom = Ui.Rect(root, "BottomBar").Place(Anchor.BottomCenter, Vector2.Zero, new Vector2(1080f, BOTTOM_BAR_HEIGHT)).SceneObject.AddComponent<CanvasGroup>();
        RectTransform progressRow = Ui.Rect(bottom, "ProgressRow").Place(Anchor.TopCenter, Vector2.Zero, new Vector2(1000f, PROGRESS_ROW_HEIGHT));
        SliderFillImageControl2 progress = BuildProgress(progressRow);
        ItemsCounterUI counter = BuildCounter(progressRow);
        RectTransform stripHolder = Ui.Rect(bottom, "Strip").Place(Anchor.BottomCenter, new Vector2(0f, 12f), new Vector2(1048f, ItemsListPanelLayout.STRIP_HEIGHT));

        PlayerStupidPanelBuilder.Build(root, BOTTOM_BAR_HEIGHT + 16f);
        // The strip's builder takes this full-screen layer besides the strip's own holder, so the
        // layer has to exist first.
        RectTransform dragLayer = Ui.Rect(root, "DragLayer").Fill();
        ItemsListPanelUI strip = ItemsListPanelLayout.Build(stripHolder, dragLayer);
        tutorLayer = Ui.Rect(root, "TutorLayer").Fill();

        // GamePlayUI calls Apply on this component before it reads the corner markers, so its
        // fields are complete before the root is activated.
        PictureFramesFit fit = root.SceneObject.AddComponent<PictureFramesFit>();
        fit.root = root;
        fit.border = FRAME_BORDER;
        fit.playArea = pictureArea;
        fit.playFrame = playFrame.RT;
        fit.playPicture = sPlayPicture;
        fit.finishArea = finishArea;
        fit.finishFrame = finishFrame.RT;
        fit.finishPicture = sFinishPicture;

        GamePlayUI ui = root.SceneObject.AddComponent<GamePlayUI>();
        ui.topCG = top;
        ui.bottomCG = bottom;
        ui.itemsListPanelUI = strip;
        ui.itemsCounterUI = counter;
        ui.progressSlider = progress;
        ui.hintBtn = hint;
        ui.backBtn = back;
        ui.levelText = levelText;
        ui.settingsPanel = settings;
        ui.gameFramePlay = playFrame;
        ui.gameFrameFinish = finishFrame;
        ui.picturesFit = fit;
        // Only the builder is handed over; GamePlayUI calls it at a finish, so building the screen
        // creates no sparkle.
        ui.createBlickAnim = FinishBlickAnimLayout.Build;
        root.SceneObject.SetActive(true);
        // The finish frame stays hidden until a finish state or a call that shows it switches it
        // on.
        finishFrame.SceneObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The area the finished picture takes on <paramref name="page"/>: above the level-won panel (the bars have faded
    /// out by then).
    /// </summary>
    public static RectTransform FinishArea(RectTransform page) =>
        Ui.Rect(page, "FinishArea").Fill(0f, NextLevelScreensBuilder.PANEL_HEIGHT + FINISH_MARGIN, 0f, FINISH_MARGIN);

    /// <summary>
    /// Makes a frame around a picture of the given size, with zero-sized markers at two of the
    /// picture's corners. For the play picture the image is 1036 by 1286, and markers set 18 in
    /// from its edges span exactly 1000 by 1250.
    /// </summary>
    private static T BuildFrame<T>(RectTransform parent, string name, Vector2 picture)
        where T : GameFrameUIAbstract, new()
    {
        Image image = Ui.Image(parent, name, ScreenArt.Sprite("frame")).Place(Anchor.Center, Vector2.Zero, picture + new Vector2(2f * FRAME_BORDER));
        // The centre is left undrawn so that the picture can be seen through the frame.
        image.FillCenter = false;
        image.RaycastTarget = false;
        RectTransform lowerLeft = Ui.Rect(image, "BottomLeft").Place(Anchor.BottomLeft, new Vector2(FRAME_BORDER), Vector2.Zero);
        RectTransform upperRight = Ui.Rect(image, "TopRight").Place(Anchor.TopRight, new Vector2(-FRAME_BORDER), Vector2.Zero);
        T frame = image.SceneObject.AddComponent<T>();
        frame.bottomLeftRT = lowerLeft;
        frame.topRightRT = upperRight;
        return frame;
    }

    private static BoosterHintBtn BuildHintButton(Component parent)
    {
        Button button = Ui.Button(parent, "HintBtn", ScreenArt.Sprite("button_paper"), null).Place(Anchor.MiddleRight, new Vector2(-36f, 0f), new Vector2(BUTTON, BUTTON));
        button.SceneObject.AddComponent<ButtonAnim>();
        Image icon = Icon(button, "icon_hint", 92f);

        // The three badges share one place on the button, and BoosterHintBtn.OnCountChanged picks
        // between them: the count while hints are left; at zero the ads badge for the two Standard
        // logic types, the plus for others.
        Image counterPanel = Ui.Image(button, "Count", ScreenArt.Sprite("badge_teal")).Place(Anchor.TopRight, new Vector2(18f, 18f), new Vector2(64f, 64f));
        counterPanel.RaycastTarget = false;
        Label count = Ui.Label(counterPanel, "Text", "0", 40f, font: ScreenArt.Bold).Fill();
        count.Color = ScreenColors.Ink;

        Image ads = Ui.Image(button, "Ads", ScreenArt.Sprite("badge")).Place(Anchor.TopRight, new Vector2(18f, 18f), new Vector2(64f, 64f));
        ads.RaycastTarget = false;
        Icon(ads, "icon_ad", 44f);
        Image plus = Ui.Image(button, "Plus", ScreenArt.Sprite("badge")).Place(Anchor.TopRight, new Vector2(18f, 18f), new Vector2(64f, 64f));
        plus.RaycastTarget = false;
        Ui.Label(plus, "Text", "+", 48f, font: ScreenArt.Bold).Fill().Color = ScreenColors.Ink;

        BoosterHintBtn hint = button.SceneObject.AddComponent<BoosterHintBtn>();
        // OnClick and EnableBtn both go through btn, so it must be set before GamePlayUI
        // subscribes or a lock is taken.
        hint.btn = button;
        hint.counterPanel = counterPanel.SceneObject;
        hint.counterText = count;
        hint.adsPanel = ads.SceneObject.AddComponent<BoosterBtnAdsPanel>();
        hint.plusPanel = plus.SceneObject;
        hint.idleTrForStupidAnim = icon.Transform;
        // Only the icon takes the disabled colour while the button is locked; the badges keep
        // theirs.
        hint.ImagesReactToInteractableChanges = [icon];
        hint.m_AdPreloader = WidgetBuilder.Indicator(button);
        return hint;
    }

    private static SliderFillImageControl2 BuildProgress(RectTransform row)
    {
        // The bar takes 780 of the row's 1000 and the counter 200 at the other end, which leaves
        // 20 between them.
        Image back = Ui.Image(row, "Progress", ScreenArt.Sprite("bar_back")).Place(Anchor.MiddleLeft, Vector2.Zero, new Vector2(780f, 44f));
        back.RaycastTarget = false;
        Image fill = Ui.Image(back, "Fill", ScreenArt.Sprite("bar_fill"), ScreenColors.Teal).Fill();
        // A filled image is cut off by FillAmount, from empty at 0 to the whole bar at 1, so
        // progress is shown without resizing anything.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        SliderFillImageControl2 progress = back.SceneObject.AddComponent<SliderFillImageControl2>();
        progress.fillImage = fill;
        return progress;
    }

    private static ItemsCounterUI BuildCounter(RectTransform row)
    {
        Label text = Ui.Label(row, "Counter", "0/0", 56f, Alignment.MiddleRight, ScreenArt.Bold).Place(Anchor.MiddleRight, Vector2.Zero, new Vector2(200f, 90f));
        text.Color = ScreenColors.Ink;
        ItemsCounterUI counter = text.SceneObject.AddComponent<ItemsCounterUI>();
        counter.counterText = text;
        return counter;
    }

    private static Image Icon(Component parent, string sprite, float size)
    {
        Image icon = Ui.Image(parent, "Icon", ScreenArt.Sprite(sprite), ScreenColors.Ink).Place(Anchor.Center, Vector2.Zero, new Vector2(size, size));
        // The icon ignores pointer input, so a press on it reaches the button underneath.
        icon.RaycastTarget = false;
        return icon;
    }
}
