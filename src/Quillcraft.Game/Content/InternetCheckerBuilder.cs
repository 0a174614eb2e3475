using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Content;

/// <summary>
/// Builds the connectivity checker on a canvas of its own with its warning banner: a dark coral card
/// under the top edge of the page, above every screen and popup, so the warning reads over anything.
/// </summary>
public static class InternetCheckerBuilder
{
    /// <summary>Draw order of the banner: over the waiting screen, under the input blocker.</summary>
    public const int BANNER_SORT_ORDER = 180;

    private static readonly Vector2 sBannerSize = new(960, 132);

    /// <summary>Creates the checker under <paramref name="parent"/>; it wakes with its banner hidden.</summary>
    public static InternetChecker Build(Transform parent)
    {
        Canvas canvas = Ui.Canvas("CanvasInternetBanner", BANNER_SORT_ORDER);
        canvas.SceneObject.SetActive(false);
        canvas.SceneObject.SetParent(parent);
        Image card = Ui.Image(canvas, "CheckConnectionPanel", ScreenArt.Sprite("panel"), ScreenColors.CoralDeep)
            .Place(Anchor.TopCenter, new Vector2(0, -(sBannerSize.Y / 2f + 36f)), sBannerSize);
        card.RaycastTarget = false;
        Image icon = Ui.Image(card, "Icon", ScreenArt.Sprite("icon_info"), Engine.Rendering.Color.White)
            .Place(Anchor.MiddleLeft, new Vector2(84, 0), new Vector2(72, 72));
        icon.RaycastTarget = false;
        Label text = Ui.Label(card, "Text", LocalizationManager.GetLoca(InternetChecker.KEY_NO_INTERNET), 44, font: ScreenArt.Bold)
            .Place(Anchor.Center, new Vector2(48, 0), new Vector2(sBannerSize.X - 220, sBannerSize.Y - 24));
        text.Color = Engine.Rendering.Color.White;
        text.BestFit = true;
        text.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;

        var checker = canvas.SceneObject.AddComponent<InternetChecker>();
        checker.checkConnectionPanel = card.RectTransform;
        checker.checkConnectionPanelText = text;
        canvas.SceneObject.SetActive(true);
        return checker;
    }
}
