/*
 * Assembles the splash screen in code: a canvas with a backdrop, title, icon and progress bar,
 * driven by one `GamePrestartScreen` component. The object stays inactive while it is put
 * together, and switching it on at the end hands control to that component's `Awake`. From then on
 * callers move the bar and fade the screen through the returned component.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Screens;

/// <summary>Builds the splash screen on its own canvas above everything else.</summary>
public static class GamePrestartScreenBuilder
{
    /// <summary>Draw order of the splash screen: over the curtain and every screen.</summary>
    public const int SORT_ORDER = 300;

    /// <summary>Creates the splash screen, which becomes <see cref="GamePrestartScreen.Instance"/> and survives scene loads.</summary>
    public static GamePrestartScreen Build()
    {
        Canvas canvas = Ui.Canvas("GamePrestartScreen", SORT_ORDER);
        // Keeps `Awake` from running before the fields below are set; its `Show` skips null
        // references, so the backdrop would stay untinted.
        canvas.SceneObject.SetActive(false);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // Plain white, because `Show` tints it with `BackColor`.
        Image back = Ui.Image(canvas, "Back", ScreenArt.Sprite("white")).FillWindow();
        Label title = Ui.Label(canvas, "Title", "Quillcraft", 120, font: ScreenArt.Bold).Place(Anchor.Center, new Vector2(0, 120), new Vector2(900, 180));
        title.Color = ScreenColors.Ink;
        Image icon = Ui.Image(canvas, "Icon", ScreenArt.Sprite("icon_star")).Place(Anchor.Center, new Vector2(0, 330), new Vector2(160, 160));
        icon.PreserveAspect = true;

        Image barBack = Ui.Image(canvas, "ProgressBar", ScreenArt.Sprite("bar_back")).Place(Anchor.Center, new Vector2(0, -120), new Vector2(640, 48));
        // Inset by 6 on each side, leaving 628 x 36 of the 640 x 48 bar for the fill.
        RectTransform area = Ui.Rect(barBack, "FillArea").Fill(6, 6, 6, 6);
        Image fill = Ui.Image(area, "Fill", ScreenArt.Sprite("bar_fill"));
        fill.RaycastTarget = false;
        var slider = barBack.SceneObject.AddComponent<Slider>();
        slider.Fill = fill.RectTransform;
        // Display only: `SetProgressValue` moves the bar, not the player.
        slider.Interactable = false;

        var screen = canvas.SceneObject.AddComponent<GamePrestartScreen>();
        screen.cg = group;
        screen.backImg = back;
        screen.progressSlider = slider;
        // `Awake` claims the single instance here, keeps the object across scenes and empties the
        // bar.
        canvas.SceneObject.SetActive(true);
        return screen;
    }
}
