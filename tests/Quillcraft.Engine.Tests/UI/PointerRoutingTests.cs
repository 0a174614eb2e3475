/*
 * Checks which element receives a click, drag or selection when pointer input arrives. Each test
 * lays out overlapping or separate buttons, runs a frame so they are in place, and then moves,
 * presses and releases the pointer through the test backend. Input takes effect in the frames that
 * follow it, so the order of backend calls and frames is part of each test. Clicks are gathered in
 * a list or counter, and DragRecorder writes down drag events in the order they arrive.
 */
using System.Numerics;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    [Fact]
    public void TopMostElementWinsAcrossSiblingsAndCanvases()
    {
        using var scene = new UiScene();
        var under = Ui.Button(scene.Canvas, "Under", null, null).Place(Anchor.Center, Vector2.Zero, new Vector2(400, 400));
        var over = Ui.Button(scene.Canvas, "Over", null, null).Place(Anchor.Center, Vector2.Zero, new Vector2(200, 200));
        var clicks = new List<string>();
        under.Clicked += () => clicks.Add("under");
        over.Clicked += () => clicks.Add("over");
        scene.Frames(1);

        Tap(scene, scene.Screen(540, 960));
        // 150 right of the centre is outside the upper button, which reaches 100, but inside the
        // lower one, which reaches 200.
        Tap(scene, scene.Screen(540 + 150, 960));
        Assert.Equal(["over", "under"], clicks);

        // As first sibling this button now lies beneath the other, so the same point must reach
        // the other one.
        over.Transform.SetAsFirstSibling();
        Tap(scene, scene.Screen(540, 960));
        Assert.Equal("under", clicks[^1]);

        // The higher sort order puts this whole canvas above the first, whatever the sibling order
        // there.
        var top = Ui.Canvas("Top", sortOrder: 5);
        var cover = Ui.Button(top, "Cover", null, null).Fill();
        cover.Clicked += () => clicks.Add("cover");
        scene.Frames(1);
        Tap(scene, scene.Screen(540, 960));
        Assert.Equal("cover", clicks[^1]);
    }

    [Fact]
    public void BesideTheColumnOfAWideWindowOnlyWindowWideLayersTakeThePointer()
    {
        using var scene = new UiScene(1600, 900);
        var page = Ui.Button(scene.Canvas, "Page", null, null).Fill();
        var popups = Ui.Canvas("Popups", sortOrder: 5);
        var dimmer = Ui.Button(popups, "Dimmer", null, null).FillWindow();
        var card = Ui.Button(dimmer, "Card", null, null).Place(Anchor.Center, Vector2.Zero, new Vector2(800, 600));
        var clicks = new List<string>();
        page.Clicked += () => clicks.Add("page");
        dimmer.Clicked += () => clicks.Add("dimmer");
        card.Clicked += () => clicks.Add("card");
        scene.Frames(1);

        var column = scene.Canvas.Placement.ScreenRect;
        // Halfway between the window's left edge and the column, so outside the canvas area; the
        // next tap mirrors it on the right.
        Tap(scene, new Vector2(column.XMin / 2f, 450));
        Tap(scene, new Vector2((column.XMax + 1600f) / 2f, 450));
        Tap(scene, scene.Screen(540, 960));
        // The card spans 140 to 940 across the canvas, so x = 50 is in the column but beside the
        // card and lands on the dimmer.
        Tap(scene, scene.Screen(50, 960));

        // Without the dimmer the page takes taps in the column only, where it is drawn.
        dimmer.SceneObject.SetActive(false);
        scene.Frames(1);
        Tap(scene, new Vector2(column.XMin / 2f, 450));
        Tap(scene, scene.Screen(50, 960));
        // Six taps give five entries: with the dimmer off, the tap beside the column reaches
        // nothing.
        Assert.Equal(["dimmer", "dimmer", "card", "dimmer", "page"], clicks);
    }

    [Fact]
    public void CanvasGroupsBlockOrLetThroughAndGateInteraction()
    {
        using var scene = new UiScene();
        var back = Ui.Button(scene.Canvas, "Back", null, null).Fill();
        var panel = Ui.Image(scene.Canvas, "Panel").Fill();
        var front = Ui.Button(panel, "Front", null, null).Fill();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var clicks = new List<string>();
        back.Clicked += () => clicks.Add("back");
        front.Clicked += () => clicks.Add("front");
        scene.Frames(1);

        Tap(scene, scene.Screen(300, 300));
        // The group's panel and button no longer catch the pointer, so the tap falls through to
        // the button behind.
        group.BlocksPointer = false;
        Tap(scene, scene.Screen(300, 300));
        group.BlocksPointer = true;
        // Blocking without interaction swallows the tap: neither the disabled front button nor the
        // one behind it may click, so the list stays at two entries.
        group.Interactable = false;
        Tap(scene, scene.Screen(300, 300));
        Assert.Equal(["front", "back"], clicks);
        Assert.False(front.IsInteractable());
        Assert.Equal(SelectionState.Disabled, front.State);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameElement()
    {
        using var scene = new UiScene();
        var a = Ui.Button(scene.Canvas, "A", null, null).Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(300, 300));
        var b = Ui.Button(scene.Canvas, "B", null, null).Place(Anchor.TopRight, Vector2.Zero, new Vector2(300, 300));
        // Both buttons raise the same counter, so zero proves that neither the pressed nor the
        // released one clicked.
        var clicks = 0;
        a.Clicked += () => clicks++;
        b.Clicked += () => clicks++;
        scene.Frames(1);
        scene.Test.Backend.MovePointer(scene.Screen(150, 150));
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        // This is the centre of the second button, which covers 780..1080 by 1620..1920.
        scene.Test.Backend.MovePointer(scene.Screen(930, 1770));
        scene.Test.Backend.ReleaseButton();
        scene.Frames(1);
        Assert.Equal(0, clicks);
        // An ordinary tap afterwards shows that the split press left nothing behind that blocks
        // the next click.
        Tap(scene, scene.Screen(930, 1770));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragBeginsOnlyPastTheThresholdAndCancelsTheClick()
    {
        using var scene = new UiScene();
        var button = Ui.Button(scene.Canvas, "Drag", null, null).Fill();
        var recorder = button.SceneObject.AddComponent<DragRecorder>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        scene.Frames(1);
        var start = scene.Screen(500, 500);
        scene.Test.Backend.MovePointer(start);
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        // A move of (6, 6) is about 8.5 pixels long and must not start a drag; (6, 9), about 10.8
        // from the press point, must.
        scene.Test.Backend.MovePointer(start + new Vector2(6, 6));
        scene.Frames(1);
        Assert.Equal("", recorder.Log);
        scene.Test.Backend.MovePointer(start + new Vector2(6, 9));
        scene.Frames(1);
        scene.Test.Backend.MovePointer(start + new Vector2(40, 9));
        scene.Frames(1);
        scene.Test.Backend.ReleaseButton();
        scene.Frames(1);
        // Three frames run from crossing the threshold to the release, and three drags are
        // expected between one begin and one end.
        Assert.Equal("begin drag drag drag end", recorder.Log.Trim());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressSelectsTheSelectable()
    {
        using var scene = new UiScene();
        var button = Ui.Button(scene.Canvas, "Sel", null, null).Fill();
        scene.Frames(1);
        Tap(scene, scene.Screen(100, 100));
        Assert.Same(button.SceneObject, EventSystem.Current!.CurrentSelected);
        button.SceneObject.SetActive(false);
        scene.Frames(1);
        // With the button inactive the same point hits no element, and after this tap nothing may
        // remain selected.
        Tap(scene, scene.Screen(100, 100));
        Assert.Null(EventSystem.Current!.CurrentSelected);
    }

    /// <summary>
    /// Moves, presses and releases at one screen point. Press and release each get their own frame,
    /// so the press is handled before the release arrives; the button is up again on return.
    /// </summary>
    private static void Tap(UiScene scene, Vector2 screen)
    {
        scene.Test.Backend.MovePointer(screen);
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        scene.Test.Backend.ReleaseButton();
        scene.Frames(1);
    }

    /// <summary>
    /// Sits on the same object as the button, so one element takes both the press and the drag. The
    /// order of events can be read from Log as plain text.
    /// </summary>
    private sealed class DragRecorder : Engine.Core.Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public string Log { get; private set; } = "";

        public void OnBeginDrag(PointerEventData eventData) => Log += "begin ";

        public void OnDrag(PointerEventData eventData) => Log += "drag ";

        public void OnEndDrag(PointerEventData eventData) => Log += "end";
    }
}
