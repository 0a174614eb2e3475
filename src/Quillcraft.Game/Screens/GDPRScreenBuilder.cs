using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Builds the consent manager with its popup on a canvas of its own above the curtain and the pre-start
/// screen: the question is asked at start-up, while both still cover the page.
/// </summary>
public static class GDPRScreenBuilder
{
    /// <summary>Draw order of the consent canvas: above the curtain and the pre-start screen.</summary>
    public const int CONSENT_SORT_ORDER = GamePrestartScreenBuilder.SORT_ORDER + 50;

    private static readonly Vector2 sWindowSize = new(900, 980);

    /// <summary>Creates the manager under <paramref name="parent"/>, its popup hidden.</summary>
    public static GDPRManager Build(Transform parent)
    {
        var managerObject = new SceneObject(nameof(GDPRManager), parent);
        var manager = managerObject.AddComponent<GDPRManager>();
        Canvas canvas = Ui.Canvas("CanvasGDPR", CONSENT_SORT_ORDER);
        canvas.SceneObject.SetParent(managerObject.Transform);
        manager.gdprCanvas = canvas;

        GDPRScreen popup = PopupBuilder.Create<GDPRScreen>(canvas.Transform, nameof(GDPRScreen), sWindowSize);
        RectTransform window = popup.windowRt!;
        Label title = Ui.Label(window, "Title", LocalizationManager.GetLoca("key_consent_title"), 64, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -64), new Vector2(sWindowSize.X - 120, 96));
        title.Color = ScreenColors.Ink;
        Label text = Ui.Label(window, "Text", LocalizationManager.GetLoca("key_consent_text"), 44)
            .Place(Anchor.Center, new Vector2(0, 90), new Vector2(sWindowSize.X - 140, 420));
        text.Color = ScreenColors.InkSoft;
        // A paper button as in the options; the popup wires its click itself.
        popup.privacyBtn = PopupBuilder.CaptionedButton(window, "Privacy", "button_paper", "key_settings_privacy", static () => { }, ScreenColors.Ink)
            .Place(Anchor.BottomCenter, new Vector2(0, 216), new Vector2(520, 112));
        popup.yesBtn = Ui.Button(window, "Yes", ScreenArt.Sprite("button_teal"), LocalizationManager.GetLoca("key_consent_accept"), null, 52)
            .Place(Anchor.BottomCenter, new Vector2(0, 64), new Vector2(520, 128));
        Label caption = popup.yesBtn.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Font = ScreenArt.Bold;
        caption.Color = Engine.Rendering.Color.White;
        popup.policyLink = popup.SceneObject.AddComponent<PrivacyPolicyLink>();
        manager.gdprPopup = popup;
        return manager;
    }
}
