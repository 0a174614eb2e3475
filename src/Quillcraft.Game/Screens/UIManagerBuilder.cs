using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Ads.Offers;
using Quillcraft.Game.Ads.RemoveAds;
using Quillcraft.Game.Content;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Builds the screen manager and everything it holds: the heads-up-display canvas, the screens
/// canvas with the popup container on top, the curtain above both and the input blocker above all.
/// </summary>
public static class UIManagerBuilder
{
    /// <summary>Draw order of the in-level heads-up display.</summary>
    public const int GAME_UI_SORT_ORDER = 5;

    /// <summary>Draw order of the screens and popups.</summary>
    public const int UI_SORT_ORDER = 10;

    /// <summary>Draw order of the curtain.</summary>
    public const int FADER_SORT_ORDER = 100;

    /// <summary>Draw order of the waiting screen (over the curtain: downloads and ads wait over everything).</summary>
    public const int PRELOADER_SORT_ORDER = 150;

    /// <summary>Draw order of the input blocker.</summary>
    public const int BLOCKER_SORT_ORDER = 200;


    /// <summary>
    /// Creates the manager (which becomes <see cref="UIManager.Instance"/>) with the curtain down and
    /// the blocker off; the level tiles take their pictures from <paramref name="previews"/> (the
    /// shipped bundles when none is given).
    /// </summary>
    public static UIManager Build(IPreviewImageLoader? previews = null)
    {
        var root = new SceneObject("UIManager");
        root.SetActive(false);
        var manager = root.AddComponent<UIManager>();

        Canvas gameUI = Ui.Canvas("CanvasGameUI", GAME_UI_SORT_ORDER);
        gameUI.SceneObject.SetParent(root.Transform);
        gameUI.SceneObject.SetActive(false);
        manager.canvasGameUI = gameUI;

        Canvas ui = Ui.Canvas("CanvasUI", UI_SORT_ORDER);
        ui.SceneObject.SetParent(root.Transform);
        manager.canvasUI = ui;
        IPreviewImageLoader pictures = previews ?? new ShippedPreviewImageLoader();
        manager.PreviewImages = pictures;
        manager.chooseLevelScreenV2UI = ChooseLevelScreenV2Builder.Build(ui, pictures);
        manager.dynamicPopupsContainer = Ui.Rect(ui, "DynamicPopups").Fill();
        manager.preloaderScreenUI = BuildPreloaderScreen(root);

        manager.globalBack = BuildCurtain(root);
        manager.ScreenBlocker = BuildBlocker(root);
        NeedLoadLevelScreen.RegisterPrefab();
        InfoPopupScreen.RegisterPrefab();
        NewLevelsSectionUnlockedScreen.RegisterPrefab();
        OfferPopupBuilder.RegisterPrefabs();
        RemoveAdsPopupBuilder.RegisterPrefab();

        root.SetActive(true);
        return manager;
    }

    private static GlobalBackground BuildCurtain(SceneObject root)
    {
        Canvas canvas = Ui.Canvas("CanvasFader", FADER_SORT_ORDER);
        canvas.SceneObject.SetParent(root.Transform);
        Image sheet = Ui.Image(canvas, "GlobalBackground", ScreenArt.Sprite("white"), ScreenColors.Paper)
            .FillWindow();
        var curtain = sheet.SceneObject.AddComponent<GlobalBackground>();
        curtain.Preloader = WidgetBuilder.Indicator(sheet);
        sheet.SceneObject.SetActive(false);
        return curtain;
    }

    private static PreloaderScreen BuildPreloaderScreen(SceneObject root)
    {
        Canvas canvas = Ui.Canvas("CanvasPreloader", PRELOADER_SORT_ORDER);
        canvas.SceneObject.SetParent(root.Transform);
        var screenRoot = SceneObject.Create<RectTransform>("PreloaderScreen", canvas.Transform);
        screenRoot.SetActive(false);
        ((RectTransform)screenRoot.Transform).Stretch();
        Image dim = Ui.Image(screenRoot.Transform, "Dim", ScreenArt.Sprite("white"), ScreenColors.Dim.WithAlpha(0f))
            .FillWindow();
        var screen = screenRoot.AddComponent<PreloaderScreen>();
        screen.backgroundFaderImg = dim;
        screen.preloader = WidgetBuilder.Indicator(screenRoot.Transform);
        // The bar and its texts sit on a paper card, so they read as ink on paper over any page.
        Image card = Ui.Image(screenRoot.Transform, "ProgressCard", ScreenArt.Sprite("panel")).Place(Anchor.Center, Vector2.Zero, new Vector2(760, 260));
        card.RaycastTarget = false;
        screen.progressSlider = WidgetBuilder.PercentBar(card);
        ((RectTransform)screen.progressSlider.Transform).AnchoredPosition = new Vector2(0, -30);
        screen.progressSlider.SceneObject.SetActive(true);
        card.SceneObject.SetActive(false);
        screen.ProgressCard = card.SceneObject;
        Label adLine = Ui.Label(screenRoot.Transform, "AdLoadingText", LocalizationManager.GetLoca("key_loading"), 44, font: ScreenArt.Bold)
            .Place(Anchor.Center, new Vector2(0, -150), new Vector2(800, 80));
        adLine.Color = ScreenColors.Paper;
        adLine.SceneObject.SetActive(false);
        screen.AdLoadingTextGO = adLine.SceneObject;
        return screen;
    }

    private static SceneObject BuildBlocker(SceneObject root)
    {
        Canvas canvas = Ui.Canvas("CanvasBlocker", BLOCKER_SORT_ORDER);
        canvas.SceneObject.SetParent(root.Transform);
        Image blocker = Ui.Image(canvas, "ScreenBlocker", null, Engine.Rendering.Color.Clear)
            .FillWindow();
        blocker.SceneObject.SetActive(false);
        return blocker.SceneObject;
    }
}
