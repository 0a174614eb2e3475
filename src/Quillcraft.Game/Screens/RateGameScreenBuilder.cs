/*
 * Assembles the rate popup in code and hands its parts to RateGameScreen, which gives them their
 * behaviour. Build creates the window, places the title, star row, hint and two buttons from top
 * to bottom at fixed offsets, and fills the screen's public fields on the way.
 * RateGameScreen.Awake subscribes to CancelBtn only when that field is set, so it has to be filled
 * before Awake runs.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Screens;

/// <summary>Builds the rate popup: a title, five stars that fill in coral, the hint, the rate button and "later".</summary>
public static class RateGameScreenBuilder
{
    /// <summary>
    /// Has to equal ALL_STARS in RateGameScreen: the controller reports index + 1, so the last star
    /// must give 5 to lead to the store page.
    /// </summary>
    private const int STARS = 5;
    private const float WINDOW_WIDTH = 880f;
    private const float WINDOW_HEIGHT = 1000f;
    private const float STAR_SIZE = 132f;
    private const float STAR_GAP = 16f;
    private const float BUTTON_WIDTH = 680f;
    private const float BUTTON_HEIGHT = 124f;

    /// <summary>Creates the popup, inactive, under <paramref name="parent"/>.</summary>
    public static RateGameScreen Build(Transform parent)
    {
        RateGameScreen screen = PopupBuilder.Create<RateGameScreen>(parent, nameof(RateGameScreen), new Vector2(WINDOW_WIDTH, WINDOW_HEIGHT));
        RectTransform window = screen.windowRt!;
        Ui.Label(window, "Title", LocalizationManager.GetLoca("key_ratepopup_title"), 68f, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -110), new Vector2(BUTTON_WIDTH + 80, 120));

        // Five steps of 132 + 16 make the row 740 wide, which leaves half a gap, 8, outside each
        // end star.
        RectTransform stars = Ui.Rect(window, "Stars").Place(Anchor.TopCenter, new Vector2(0, -300), new Vector2(STARS * (STAR_SIZE + STAR_GAP), STAR_SIZE));
        var buttons = new Button[STARS];
        var fills = new Image[STARS];
        for (int i = 0; i < STARS; i++)
        {
            // Centres the row on the middle star: the offsets are -296, -148, 0, 148 and 296.
            float x = (i - (STARS - 1) / 2f) * (STAR_SIZE + STAR_GAP);
            Button star = Ui.Button(stars, "Star" + i, ScreenArt.Sprite("icon_star"), null);
            ((Image)star.TargetGraphic!).Color = ScreenColors.InkSoft.WithAlpha(0.35f);
            star.RectTransform.Place(Anchor.Center, new Vector2(x, 0), new Vector2(STAR_SIZE));
            Image fill = Ui.Image(star, "Fill", ScreenArt.Sprite("icon_star"), ScreenColors.Coral);
            fill.RectTransform.Stretch();
            // The controller shows the coral copy by moving FillAmount from 0 to 1, which takes
            // effect only with the Filled type.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            // Lets a tap pass through the overlay to the star button under it.
            fill.RaycastTarget = false;
            buttons[i] = star;
            fills[i] = fill;
        }

        screen.starsController = stars.SceneObject.AddComponent<RateGameScreen_StarsController>();
        // Both arrays must share one order, since a tap on button i fills the images up to i.
        // Setup adds click handlers on each call, so it is called once per popup.
        screen.starsController.Setup(buttons, fills);

        Label hint = Ui.Label(window, "Descr", LocalizationManager.GetLoca("key_ratepopup_text"), 44f);
        hint.Place(Anchor.TopCenter, new Vector2(0, -470), new Vector2(BUTTON_WIDTH + 80, 140));
        // RateGameScreen.Show scales this to zero, so the hint stays unseen until the rate button
        // is pressed too early.
        screen.descrTextRT = hint.RectTransform;

        Image rateImage = Ui.Image(window, "RateBtn", ScreenArt.Sprite("button_coral"));
        rateImage.RectTransform.Place(Anchor.TopCenter, new Vector2(0, -680), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT));
        // White in the bold face, as on every coral button: ink on the deep coral does not read.
        Label rateCaption = Ui.Label(rateImage, "Caption", LocalizationManager.GetLoca("key_ratepopup_rate"), 52f, font: ScreenArt.Bold);
        rateCaption.Color = Engine.Rendering.Color.White;
        rateCaption.RectTransform.Stretch(16, 8, 16, 8);
        screen.rateBtn = rateImage.SceneObject.AddComponent<ButtonHandleClick>();
        screen.rateBtn.TargetGraphic = rateImage;

        screen.CancelBtn = Ui.Button(window, "CancelBtn", ScreenArt.Sprite("button_paper"), LocalizationManager.GetLoca("key_later"), captionSize: 48f);
        screen.CancelBtn.RectTransform.Place(Anchor.TopCenter, new Vector2(0, -840), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT));
        return screen;
    }
}
