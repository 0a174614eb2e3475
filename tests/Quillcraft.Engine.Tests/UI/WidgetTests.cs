/*
 * Checks sliders, masks, toggles, buttons and nested scroll views through a real scene, mostly by
 * moving the backend's pointer and running frames. Positions are canvas units on a 1080 × 1920
 * canvas with Y growing upwards; scene.Screen converts them to pixels for the pointer and for
 * raycasts. HandingScrollView serves the last test: it picks a receiver when a drag begins and
 * sends the rest of that drag to the same one.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void SliderStretchesItsFillAndFollowsThePointer()
    {
        using var scene = new UiScene();
        var image = Ui.Image(scene.Canvas, "Slider").Place(Anchor.BottomLeft, new Vector2(100, 100), new Vector2(400, 40));
        var fill = Ui.Rect(image, "Fill");
        var slider = image.SceneObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.MaxValue = 0.1f;
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        slider.Value = 0.05f;
        // Half of the 0.1 maximum fills 200 of the 400 units, and this holds without running a
        // frame after the change.
        Assert.Equal(new Rect(100, 100, 200, 40), fill.WorldRect);
        slider.Value = 5f;
        Assert.Equal(0.1f, slider.Value);
        scene.Frames(1);
        // X 200 is 100 units into the 400-unit slider: 0.25 × 0.1 = 0.025. The later move to X 400
        // gives 0.75 × 0.1 = 0.075.
        scene.Test.Backend.MovePointer(scene.Screen(200, 120));
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        Assert.Equal(0.025f, slider.Value, 4);
        scene.Test.Backend.MovePointer(scene.Screen(400, 120));
        scene.Frames(1);
        scene.Test.Backend.ReleaseButton();
        scene.Frames(1);
        Assert.Equal(0.075f, slider.Value, 4);
        // One event for each new value: 0.05, the clamped 0.1, 0.025 and 0.075. Releasing the
        // button adds none.
        Assert.Equal(4, values.Count);
    }

    [Fact]
    public void NestedMasksStopHitsOutsideTheirOverlap()
    {
        using var scene = new UiScene();
        var outer = Ui.Rect(scene.Canvas, "Outer").Place(Anchor.BottomLeft, new Vector2(0, 0), new Vector2(600, 600));
        outer.SceneObject.AddComponent<RectMask>();
        var inner = Ui.Rect(outer, "Inner").Place(Anchor.BottomLeft, new Vector2(300, 300), new Vector2(600, 600));
        inner.SceneObject.AddComponent<RectMask>();
        // Offset back by 300, the target covers 0 to 1200 on both axes. The outer mask spans 0 to
        // 600 and the inner 300 to 900, so only 300 to 600 may be hit: 450 lies in both, 200 only
        // in the outer, 700 only in the inner.
        var target = Ui.Button(inner, "Target", null, null).Place(Anchor.BottomLeft, new Vector2(-300, -300), new Vector2(1200, 1200));
        scene.Frames(1);
        var system = Engine.UI.Events.EventSystem.Current!;
        Assert.Same(target.TargetGraphic, system.Raycast(scene.Screen(450, 450))?.Graphic);
        Assert.Null(system.Raycast(scene.Screen(200, 200)));
        Assert.Null(system.Raycast(scene.Screen(700, 700)));
    }

    [Fact]
    public void ToggleGroupKeepsOneOn()
    {
        using var scene = new UiScene();
        var group = Ui.Rect(scene.Canvas, "Tabs").SceneObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i => Ui.Toggle(scene.Canvas, $"T{i}", null, null, isOn: i == 0)).ToArray();
        foreach (var t in toggles)
        {
            t.Group = group;
        }
        // T0 started on, so the group has to switch it off, and its check graphic with it.
        toggles[2].IsOn = true;
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn).ToArray());
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.False(toggles[0].CheckGraphic!.Enabled);
        Assert.True(toggles[2].CheckGraphic!.Enabled);
    }

    [Fact]
    public void ButtonTintsItsTargetGraphicByState()
    {
        using var scene = new UiScene();
        var button = Ui.Button(scene.Canvas, "B", null, "Play").Place(Anchor.Center, Vector2.Zero, new Vector2(400, 200));
        var colors = button.Colors;
        // The button covers X 340 to 740 and Y 860 to 1060, so this point is clear of it. Each
        // state gets 20 frames before its tint is compared, which leaves time for a gradual change
        // to finish.
        scene.Test.Backend.MovePointer(scene.Screen(10, 10));
        scene.Frames(20);
        Assert.Equal(colors.Normal, button.TargetGraphic!.StateTint);
        scene.Test.Backend.MovePointer(scene.Screen(540, 960));
        scene.Test.Backend.PressButton();
        scene.Frames(20);
        Assert.Equal(colors.Pressed, button.TargetGraphic.StateTint);
        scene.Test.Backend.ReleaseButton();
        button.Interactable = false;
        scene.Frames(20);
        Assert.Equal(colors.Disabled, button.TargetGraphic.StateTint);
    }

    [Fact]
    public void ScrollViewCanHandVerticalDragsToItsParent()
    {
        using var scene = new UiScene();
        var page = Ui.ScrollView(scene.Canvas, "Page", horizontal: false, vertical: true).Fill();
        page.Content!.SizeDelta = new Vector2(1080, 4000);
        var strip = Ui.Image(page.Content, "Strip", null, Color.Clear).Place(Anchor.TopLeft, new Vector2(0, -800), new Vector2(1080, 300));
        var inner = strip.SceneObject.AddComponent<HandingScrollView>();
        inner.Parent = page;
        inner.Horizontal = true;
        inner.Vertical = false;
        // The row is 3000 wide in a 1080-wide strip, so it has room to scroll; its staying at 0
        // then shows that the drag went to the page.
        inner.Content = Ui.Rect(strip, "Row").Place(Anchor.TopLeft, Vector2.Zero, new Vector2(3000, 300));
        scene.Frames(1);
        // 950 below the top is the middle of the strip, which spans 800 to 1100.
        var start = scene.Screen(540, 1920 - 950);
        scene.Test.Backend.MovePointer(start);
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        for (var i = 1; i <= 5; i++)
        {
            scene.Test.Backend.MovePointer(start + new Vector2(2, 30 * i));
            scene.Frames(1);
        }
        scene.Test.Backend.ReleaseButton();
        scene.Frames(1);
        Assert.True(page.Content.AnchoredPosition.Y > 100, $"page moved {page.Content.AnchoredPosition.Y}");
        Assert.Equal(0f, inner.Content.AnchoredPosition.X, 3);
    }

    /// <summary>A horizontal strip that passes mostly vertical drags to the page around it.</summary>
    private sealed class HandingScrollView : ScrollView
    {
        /// <summary>
        /// Set when a drag begins and kept until the next one, so that begin, move and end all
        /// reach the same view even if the pointer changes direction.
        /// </summary>
        private bool mHanded;

        public ScrollView? Parent { get; set; }

        public override void OnBeginDrag(Engine.UI.Events.PointerEventData eventData)
        {
            var d = eventData.Position - eventData.PressPosition;
            // Compares the travel since the press. A move of (2, 30) is handed to the parent; an
            // exact diagonal stays with the strip. Parent must be set before a vertical drag
            // arrives.
            mHanded = MathF.Abs(d.Y) > MathF.Abs(d.X);
            if (mHanded)
            {
                Parent!.OnBeginDrag(eventData);
            }
            else
            {
                base.OnBeginDrag(eventData);
            }
        }

        public override void OnDrag(Engine.UI.Events.PointerEventData eventData)
        {
            if (mHanded)
            {
                Parent!.OnDrag(eventData);
            }
            else
            {
                base.OnDrag(eventData);
            }
        }

        public override void OnEndDrag(Engine.UI.Events.PointerEventData eventData)
        {
            // The view that received the begin must also receive the end, or it would be left in
            // the middle of a drag.
            if (mHanded)
            {
                Parent!.OnEndDrag(eventData);
            }
            else
            {
                base.OnEndDrag(eventData);
            }
        }
    }
}
