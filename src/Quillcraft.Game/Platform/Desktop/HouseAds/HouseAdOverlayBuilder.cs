using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>
/// Builds a house ad's full-screen overlay on a canvas above everything: an opaque dark veil that takes every
/// press, and a card with the section's picture,
/// its name, the invitation, the call to action, the countdown line and the close button.
/// </summary>
public static class HouseAdOverlayBuilder
{
    /// <summary>Above the consent popup, the curtain and the input blocker: an ad covers the whole game.</summary>
    public const int SORT_ORDER = 400;

    public const string KEY_LABEL = "key_housead_label";
    public const string KEY_CTA = "key_housead_cta";

    private static readonly Vector2 sCard = new(940f, 1560f);
    private static readonly Vector2 sPicture = new(820f, 1025f);

    /// <summary>The overlay of <paramref name="creative"/>, showing at once the picture <paramref name="loadedPicture"/> holds (it is emptied).</summary>
    public static HouseAdOverlay Build(HouseAdCreative creative, PreviewPictureSlot loadedPicture)
    {
        Canvas canvas = Ui.Canvas("HouseAdOverlay", SORT_ORDER);
        canvas.SceneObject.SetActive(false);
        // The veil hides the game under the ad (the countdown line sits where the level title is) and covers a
        // wide window to both edges; the card stays centred on it.
        Ui.Image(canvas, "Veil", ScreenArt.Sprite("white"), ScreenColors.Charcoal).FillWindow();
        Image card = Ui.Image(canvas, "Card", ScreenArt.Sprite("panel"), ScreenColors.Paper).Place(Anchor.Center, Vector2.Zero, sCard);

        Image tag = Ui.Image(card, "AdTag", ScreenArt.Sprite("badge_teal"), ScreenColors.TealDeep).Place(Anchor.TopLeft, new Vector2(40f, -36f), new Vector2(150f, 64f));
        Label tagText = Ui.Label(tag, "Text", LocalizationManager.GetLoca(KEY_LABEL), 36f, font: ScreenArt.Bold).Fill(8f, 4f, 8f, 4f);
        tagText.Color = Engine.Rendering.Color.White;

        Image frame = Ui.Image(card, "PictureFrame", ScreenArt.Sprite("frame")).Place(Anchor.TopCenter, new Vector2(0f, -120f), sPicture + new Vector2(28f));
        frame.FillCenter = false;
        Image picture = Ui.Image(frame, "Picture", null, Engine.Rendering.Color.Clear).Fill(14f, 14f, 14f, 14f);
        picture.PreserveAspect = true;

        Label title = Ui.Label(card, "Title", creative.Title, 76f, font: ScreenArt.Bold).Place(Anchor.TopCenter, new Vector2(0f, -1190f), new Vector2(860f, 100f));
        title.Color = ScreenColors.Ink;
        Label text = Ui.Label(card, "Text", creative.Text, 44f).Place(Anchor.TopCenter, new Vector2(0f, -1285f), new Vector2(860f, 80f));
        text.Color = ScreenColors.InkSoft;
        text.BestFit = true;
        text.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;

        Button cta = PopupBuilder.CaptionedButton(card.RectTransform, "CallToAction", "button_coral", KEY_CTA, static () => { }, Engine.Rendering.Color.White);
        cta.Place(Anchor.BottomCenter, new Vector2(0f, 40f), new Vector2(640f, 128f));

        Label status = Ui.Label(canvas, "Status", string.Empty, 44f, font: ScreenArt.Bold).Place(Anchor.Center, new Vector2(0f, sCard.Y / 2f + 60f), new Vector2(900f, 80f));
        status.Color = Engine.Rendering.Color.White;

        Button close = Ui.Button(card, "CloseBtn", ScreenArt.Sprite("button_paper"), null).Place(Anchor.TopRight, new Vector2(-24f, -24f), new Vector2(112f, 112f));
        Ui.Image(close, "Icon", ScreenArt.Sprite("icon_close"), ScreenColors.Ink).Place(Anchor.Center, Vector2.Zero, new Vector2(64f, 64f)).RaycastTarget = false;

        HouseAdOverlay overlay = canvas.SceneObject.AddComponent<HouseAdOverlay>();
        overlay.closeButton = close;
        overlay.ctaButton = cta;
        overlay.statusLabel = status;
        overlay.picture = new PreviewPictureSlot(picture, null);
        overlay.picture.TakeFrom(loadedPicture);
        SceneObject.KeepAcrossScenes(canvas.SceneObject);
        canvas.SceneObject.SetActive(true);
        return overlay;
    }
}
