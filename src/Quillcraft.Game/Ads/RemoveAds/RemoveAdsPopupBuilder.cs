/*
 * Registers a factory under a path, and the popup controller passes that same path when it asks
 * for the popup. The factory builds the window and its widgets in code, then hands the ones that
 * change later to the view's fields. No behaviour is attached here: the controller subscribes to
 * the buttons when it opens the popup and sets percent, caption and dimming one frame later.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Ads.RemoveAds;

/// <summary>Registers the remove-ads popup's template: the no-ads sign, title and line, the percent bar, the watch button and the close button.</summary>
public static class RemoveAdsPopupBuilder
{
    public const string PATH = "RemoveAdsPopup";

    private static readonly Vector2 sWindow = new(900f, 1180f);

    public static void RegisterPrefab() => Resources.RegisterPrefab(PATH, parent =>
    {
        RemoveAdsPopupView view = PopupBuilder.Create<RemoveAdsPopupView>(parent!, nameof(RemoveAdsPopupView), sWindow);
        RectTransform window = view.windowRt!;
        Label title = Ui.Label(window, "Title", LocalizationManager.GetLoca("key_removeadspopup_title"), 68f, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0f, -60f), new Vector2(sWindow.X - 120f, 100f));
        title.Color = ScreenColors.Ink;
        Image sign = Ui.Image(window, "NoAdsIcon", ScreenArt.Sprite("icon_noads"), ScreenColors.Coral).Place(Anchor.TopCenter, new Vector2(0f, -180f), new Vector2(200f, 200f));
        sign.RaycastTarget = false;
        Label text = Ui.Label(window, "Text", string.Empty, 44f).Place(Anchor.TopCenter, new Vector2(0f, -400f), new Vector2(sWindow.X - 140f, 140f));
        text.Color = ScreenColors.InkSoft;
        text.BestFit = true;
        text.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;
        // The count is fixed when the popup is built, and the refresh leaves this line alone.
        // RequiredWatches turns a configured 0 into 1, matching the divisor of the bar.
        text.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, LocalizationManager.GetLoca("key_removeadspopup_text"),
            RemoveAdsPopupController.RequiredWatches);

        // Reaches from 200 to 600 above the window's bottom; the text ends at 1180 - 400 - 140 =
        // 640, and the close button stops at 170.
        RectTransform ads = Ui.Rect(window, "AdsSection").Place(Anchor.BottomCenter, new Vector2(0f, 200f), new Vector2(sWindow.X - 120f, 400f));
        // One group over bar and button lets the controller dim both to half while a period runs.
        CanvasGroup adsGroup = ads.SceneObject.AddComponent<CanvasGroup>();
        RectTransform barHolder = Ui.Rect(ads, "Progress").Place(Anchor.TopCenter, new Vector2(0f, -80f), new Vector2(640f, 120f));
        var bar = WidgetBuilder.PercentBar(barHolder);
        bar.SceneObject.SetActive(true);

        Button button = Ui.Button(ads, "AdsBtn", ScreenArt.Sprite("button_coral"), null).Place(Anchor.BottomCenter, new Vector2(0f, 20f), new Vector2(620f, 132f));
        Image icon = Ui.Image(button, "Icon", ScreenArt.Sprite("icon_ad"), Engine.Rendering.Color.White).Place(Anchor.MiddleLeft, new Vector2(56f, 0f), new Vector2(80f, 80f));
        icon.RaycastTarget = false;
        // Empty until the first refresh, which writes the watch caption or the time left.
        Label label = Ui.Label(button, "Text", string.Empty, 48f, font: ScreenArt.Bold).Fill(150f, 8f, 40f, 8f);
        label.Color = Engine.Rendering.Color.White;
        CirclePreloader preloader = WidgetBuilder.Indicator(button);
        preloader.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);

        // The click handler does nothing because the controller adds its own, which refuses to
        // close during an ad.
        Button close = PopupBuilder.CaptionedButton(window, "CloseBtn", null, "key_close", static () => { }, ScreenColors.Ink)
            .Place(Anchor.BottomCenter, new Vector2(0f, 60f), new Vector2(520f, 110f));
        ((Image)close.TargetGraphic!).Color = Engine.Rendering.Color.Clear;

        view.m_CloseBtn = close;
        view.m_AdsBtn = button;
        view.m_ProgressSlider = bar;
        view.m_CirclePreloaderAds = preloader;
        view.m_AdsCG = adsGroup;
        view.m_AdsBtnText = label;
        view.m_AdsBtnIcon = icon.SceneObject;
        return view.SceneObject;
    });
}
