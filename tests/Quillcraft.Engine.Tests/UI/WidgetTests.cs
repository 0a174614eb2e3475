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
        Assert.Equal(new Rect(100, 100, 200, 40), fill.WorldRect);
        slider.Value = 5f;
        Assert.Equal(0.1f, slider.Value);
        scene.Frames(1);
        scene.Test.Backend.MovePointer(scene.Screen(200, 120));
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        Assert.Equal(0.025f, slider.Value, 4);
        scene.Test.Backend.MovePointer(scene.Screen(400, 120));
        scene.Frames(1);
        scene.Test.Backend.ReleaseButton();
        scene.Frames(1);
        Assert.Equal(0.075f, slider.Value, 4);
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
        toggles[2].IsOn = true;
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn).ToArray());
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.False(toggles[0].CheckGraphic!.Enabled);
        Assert.True(toggles[2].CheckGraphic!.Enabled);
    }
}
