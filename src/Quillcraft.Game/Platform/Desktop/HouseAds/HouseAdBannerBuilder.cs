using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>Builds the house banner, hidden, on a canvas of its own, its band across the whole window: above the play screen, under every other screen and popup.</summary>
public static class HouseAdBannerBuilder
{
    /// <summary>Between the play screen's interface and the other screens.</summary>
    public const int SORT_ORDER = UIManagerBuilder.GAME_UI_SORT_ORDER + 2;

    // The band reaches both edges of a wide window; what it shows keeps to the width of the portrait page above it.
    private const float PAGE_WIDTH = 1080f;

    public static HouseAdBanner Build()
    {
        Canvas canvas = Ui.Canvas("HouseAdBanner", SORT_ORDER);
        canvas.SceneObject.SetActive(false);
        Image band = Ui.Image(canvas, "Band", ScreenArt.Sprite("white"), ScreenColors.Charcoal);
        band.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        band.RectTransform.Pivot = new Vector2(0.5f, 0f);
        band.RectTransform.SizeDelta = new Vector2(0f, HouseAdBanner.HEIGHT);
        band.RectTransform.AnchoredPosition = Vector2.Zero;
        band.WidenToWindow();
        RectTransform page = Ui.Rect(band, "Page").Place(Anchor.Center, Vector2.Zero, new Vector2(PAGE_WIDTH, HouseAdBanner.HEIGHT));

        Image picture = Ui.Image(page, "Picture", null, ScreenColors.Paper).Place(Anchor.MiddleLeft, new Vector2(16f, 0f), new Vector2(112f, 140f));
        picture.PreserveAspect = true;
        Image tag = Ui.Image(page, "AdTag", ScreenArt.Sprite("badge_teal"), ScreenColors.TealDeep).Place(Anchor.TopLeft, new Vector2(148f, -14f), new Vector2(96f, 44f));
        Ui.Label(tag, "Text", Localization.LocalizationManager.GetLoca(HouseAdOverlayBuilder.KEY_LABEL), 28f, font: ScreenArt.Bold).Fill(4f, 2f, 4f, 2f).Color = Engine.Rendering.Color.White;
        Label title = Ui.Label(page, "Title", string.Empty, 44f, Alignment.MiddleLeft, ScreenArt.Bold).Place(Anchor.TopLeft, new Vector2(260f, -10f), new Vector2(440f, 56f));
        title.Color = Engine.Rendering.Color.White;
        Label text = Ui.Label(page, "Text", string.Empty, 32f, Alignment.MiddleLeft).Place(Anchor.BottomLeft, new Vector2(148f, 14f), new Vector2(560f, 84f));
        text.Color = ScreenColors.Stone;
        text.BestFit = true;
        text.MinFontSize = PopupBuilder.MIN_TEXT_SIZE - 4f;
        Button cta = PopupBuilder.CaptionedButton(page, "CallToAction", "button_coral", HouseAdOverlayBuilder.KEY_CTA, static () => { }, Engine.Rendering.Color.White);
        cta.Place(Anchor.MiddleRight, new Vector2(-20f, 0f), new Vector2(320f, 112f));

        HouseAdBanner banner = canvas.SceneObject.AddComponent<HouseAdBanner>();
        banner.band = band.RectTransform;
        banner.title = title;
        banner.text = text;
        banner.ctaButton = cta;
        banner.picture = new PreviewPictureSlot(picture, null);
        band.SceneObject.SetActive(false);
        SceneObject.KeepAcrossScenes(canvas.SceneObject);
        canvas.SceneObject.SetActive(true);
        return banner;
    }
}
