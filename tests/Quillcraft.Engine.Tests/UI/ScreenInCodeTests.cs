/*
 * Builds a whole popup in code, with a dimmer, card, labels and two buttons in a layout group, and
 * checks its layout and its clicks together. Expected rectangles are in canvas units, while the
 * window is wide, so each button's centre goes through CanvasToScreen before Tap sends it to the
 * backend.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Engine.Tests.UI;

public sealed class ScreenInCodeTests
{
    [Fact]
    public void ThePopupOfTheArchitectureNotesLaysOutAndAnswersClicks()
    {
        using var scene = new UiScene(1600, 900);
        var watched = 0;
        Action showRewardedAd = () => watched++;

        var canvas = Ui.Canvas("Popups", sortOrder: 10);
        var dim = Ui.Image(canvas, "Dim", null, Color.Black.WithAlpha(0.68f)).Fill();
        var card = Ui.Image(dim, "Card", Resources.Load<Sprite>("ui/panel")).Place(Anchor.Center, Vector2.Zero, new Vector2(860, 620));
        Ui.Label(card, "Title", "Out of hints", 64, font: Resources.Load<Font>("Fonts/Nunito-ExtraBold"))
            .Place(Anchor.TopCenter, new Vector2(0, -48), new Vector2(760, 90));
        Ui.Label(card, "Text", "Watch a short video to get 3 more.", 40).Place(Anchor.Center, new Vector2(0, 20), new Vector2(760, 200));

        var buttons = Ui.Rect(card, "Buttons").Place(Anchor.BottomCenter, new Vector2(0, 48), new Vector2(760, 112));
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        // With width controlled and expanded, the buttons split what the gap leaves: (760 - 24) /
        // 2 = 368 each.
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        var later = Ui.Button(buttons, "Later", Resources.Load<Sprite>("ui/button_paper"), "Not now", () => SceneObject.Destroy(canvas.SceneObject));
        var watch = Ui.Button(buttons, "Watch", Resources.Load<Sprite>("ui/button_coral"), "Watch", showRewardedAd);
        scene.Frames(1);

        // Card centred on the canvas; the two buttons share the row with the gap between them.
        Assert.Equal(new Rect(110, 650, 860, 620), card.RectTransform.WorldRect);
        Assert.Equal(new Rect(160, 698, 368, 112), later.RectTransform.WorldRect);
        Assert.Equal(new Rect(552, 698, 368, 112), watch.RectTransform.WorldRect);

        // This tap has to come first, because the other button destroys the canvas that holds
        // both.
        Tap(scene, canvas.CanvasToScreen(watch.RectTransform.WorldRect.Center));
        Assert.Equal(1, watched);
        Tap(scene, canvas.CanvasToScreen(later.RectTransform.WorldRect.Center));
        Assert.True(canvas.SceneObject.IsDestroyed);
    }

    private static void Tap(UiScene scene, Vector2 screen)
    {
        scene.Test.Backend.MovePointer(screen);
        scene.Test.Backend.PressButton();
        // A frame between press and release lets the press register on the button before the
        // release completes the click.
        scene.Frames(1);
        scene.Test.Backend.ReleaseButton();
        scene.Frames(1);
    }
}
