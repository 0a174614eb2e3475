/*
 * Builds the widget trees of the hint offer and thanks popups in code and registers each under a
 * name that its popup controller later opens. Offer and Thanks each lay out a window, then store
 * in the view the widgets that are needed afterwards. The offer controllers change the texts
 * through those fields, and OfferPopupView uses them to lock the buttons and show the waiting
 * circle. Registration has to come before the first popup is opened.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Ads.Offers;

/// <summary>
/// Registers the templates of the hint-for-ads popups: the two offers (a hint bulb with the hints on
/// offer, the line, the coral watch button with the video icon, the close button) and the two thanks
/// popups (title, line, one button).
/// </summary>
public static class OfferPopupBuilder
{
    /// <summary>
    /// These names link registration to opening: each controller passes its constant to Open, so a
    /// popup is found only under the name registered here.
    /// </summary>
    public const string HINT_FOR_AD = "HintForAdPopup";
    public const string HINT3_FOR_AD = "Hint3ForAdPopup";
    public const string AFTER_HINT3_FOR_AD = "AfterHint3ForAdPopup";
    public const string AFTER_HINT2_FOR_AD = "AfterHint2ForAdPopup";

    private static readonly Vector2 sWindow = new(880f, 1040f);
    private static readonly Vector2 sThanksWindow = new(820f, 700f);

    /// <summary>
    /// Only factories are stored here. Localized texts and sprites are looked up when a factory
    /// runs, so they follow the language set at that moment.
    /// </summary>
    public static void RegisterPrefabs()
    {
        Resources.RegisterPrefab(HINT_FOR_AD, parent => Offer(parent!, "key_hintforadspopup_text", "1").SceneObject);
        // The badge text is fixed here, because this offer's controller does not set it. It has to
        // match the two hints granted in Hint3ForAdPopupController.Reward.
        Resources.RegisterPrefab(HINT3_FOR_AD, parent => Offer(parent!, "key_hintforadsx3popup_text", "+2").SceneObject);
        // Both thanks popups share one layout and the same texts; only the registered name
        // differs.
        Resources.RegisterPrefab(AFTER_HINT3_FOR_AD, parent => Thanks(parent!).SceneObject);
        Resources.RegisterPrefab(AFTER_HINT2_FOR_AD, parent => Thanks(parent!).SceneObject);
    }

    private static OfferPopupView Offer(Transform parent, string textKey, string count)
    {
        OfferPopupView view = PopupBuilder.Create<OfferPopupView>(parent, nameof(OfferPopupView), sWindow);
        RectTransform window = view.windowRt!;
        // Widths derive from the window, so resizing it carries the texts along: 880 - 120 gives
        // 760, which leaves 60 free on each side.
        RectTransform titles = Ui.Rect(window, "Titles").Place(Anchor.TopCenter, new Vector2(0f, -60f), new Vector2(sWindow.X - 120f, 300f));
        Label title = Ui.Label(titles, "Title", LocalizationManager.GetLoca("key_hintforadspopup_title"), 68f, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, Vector2.Zero, new Vector2(sWindow.X - 120f, 100f));
        title.Color = ScreenColors.Ink;
        Label text = Ui.Label(titles, "Text", LocalizationManager.GetLoca(textKey), 44f).Place(Anchor.TopCenter, new Vector2(0f, -110f), new Vector2(sWindow.X - 140f, 150f));
        text.Color = ScreenColors.InkSoft;
        // A long translation may shrink from 44 down to the shared minimum size instead of
        // overflowing its box.
        text.BestFit = true;
        text.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;

        Image bulb = Ui.Image(window, "HintIcon", ScreenArt.Sprite("icon_hint"), ScreenColors.Coral).Place(Anchor.Center, new Vector2(-40f, 40f), new Vector2(220f, 220f));
        // Decoration only, so it takes no pointer input; the badge and the button icon are treated
        // the same way.
        bulb.RaycastTarget = false;
        Image badge = Ui.Image(bulb, "CountBadge", ScreenArt.Sprite("badge_teal"), ScreenColors.TealDeep).Place(Anchor.BottomRight, new Vector2(70f, -10f), new Vector2(130f, 96f));
        badge.RaycastTarget = false;
        Label countText = Ui.Label(badge, "Count", count, 56f, font: ScreenArt.Bold).Fill(6f, 4f, 6f, 4f);
        countText.Color = Engine.Rendering.Color.White;

        Button ad = Ui.Button(window, "AdBtn", ScreenArt.Sprite("button_coral"), null).Place(Anchor.BottomCenter, new Vector2(0f, 200f), new Vector2(620f, 132f));
        // The group lets the view dim the whole button, icon and label included, through one alpha
        // value.
        CanvasGroup adGroup = ad.SceneObject.AddComponent<CanvasGroup>();
        Image adIcon = Ui.Image(ad, "Icon", ScreenArt.Sprite("icon_ad"), Engine.Rendering.Color.White).Place(Anchor.MiddleLeft, new Vector2(56f, 0f), new Vector2(80f, 80f));
        adIcon.RaycastTarget = false;
        // The wide 150 inset keeps the label clear of the icon at the button's left. The text is a
        // default that both offer controllers replace in Configure.
        Label adText = Ui.Label(ad, "Text", LocalizationManager.GetLoca("key_hintforadspopup_watchbtn"), 52f, font: ScreenArt.Bold).Fill(150f, 8f, 40f, 8f);
        adText.Color = Engine.Rendering.Color.White;
        // Sits inside the ad button and takes the place of the icon and label, which the view
        // hides during a watch.
        CirclePreloader preloader = WidgetBuilder.Indicator(ad);
        preloader.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);

        // The click action is empty because the builder knows nothing of closing; the button is
        // handed on through m_CloseBtn. Its background is made clear below, leaving the caption
        // alone visible.
        Button close = PopupBuilder.CaptionedButton(window, "CloseBtn", null, "key_close", static () => { }, ScreenColors.Ink)
            .Place(Anchor.BottomCenter, new Vector2(0f, 60f), new Vector2(520f, 110f));
        ((Image)close.TargetGraphic!).Color = Engine.Rendering.Color.Clear;

        // The view uses the two buttons and the group without null checks when it locks and
        // unlocks, so these must be set before a watch. A missing icon, label or preloader would
        // just be skipped without an error.
        view.m_CountText = countText;
        view.m_CloseBtn = close;
        view.m_AdBtn = ad;
        view.m_AdBtnGroup = adGroup;
        view.m_Titles = titles.SceneObject;
        view.m_AdBtnText = adText;
        view.m_AdBtnIcon = adIcon.SceneObject;
        view.m_CirclePreloader = preloader;
        return view;
    }

    private static ThanksPopupView Thanks(Transform parent)
    {
        ThanksPopupView view = PopupBuilder.Create<ThanksPopupView>(parent, nameof(ThanksPopupView), sThanksWindow);
        RectTransform window = view.windowRt!;
        Label title = Ui.Label(window, "Title", LocalizationManager.GetLoca("key_thankspopup_title"), 68f, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0f, -70f), new Vector2(sThanksWindow.X - 120f, 100f));
        title.Color = ScreenColors.Ink;
        Label text = Ui.Label(window, "Text", LocalizationManager.GetLoca("key_thankspopup_text"), 44f)
            .Place(Anchor.TopCenter, new Vector2(0f, -190f), new Vector2(sThanksWindow.X - 140f, 120f));
        text.Color = ScreenColors.InkSoft;
        Image bulb = Ui.Image(window, "HintIcon", ScreenArt.Sprite("icon_hint"), ScreenColors.Coral).Place(Anchor.Center, new Vector2(0f, -40f), new Vector2(140f, 140f));
        bulb.RaycastTarget = false;
        // As in the offer, the click action does nothing by itself; the view only receives the
        // button.
        view.m_NextBtn = PopupBuilder.CaptionedButton(window, "NextBtn", "button_teal", "key_continue", static () => { }, Engine.Rendering.Color.White)
            .Place(Anchor.BottomCenter, new Vector2(0f, 56f), new Vector2(520f, 124f));
        view.m_CloseBtn = Ui.Button(window, "CloseBtn", ScreenArt.Sprite("button_paper"), null).Place(Anchor.TopRight, new Vector2(-24f, -24f), new Vector2(96f, 96f));
        Ui.Image(view.m_CloseBtn, "Icon", ScreenArt.Sprite("icon_close"), ScreenColors.Ink).Place(Anchor.Center, Vector2.Zero, new Vector2(56f, 56f)).RaycastTarget = false;
        return view;
    }
}
