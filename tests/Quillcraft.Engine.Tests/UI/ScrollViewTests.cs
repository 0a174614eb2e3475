/*
 * Drives a ScrollView through simulated pointer input and frame steps, then checks where its
 * content ends up. Each test builds its own UiScene and gets the same list from MakeList: a
 * 400-unit view over 1200 units of content, which leaves a scroll range of 800. Content Y runs
 * from 0 at the top to 800 at the end, and one screen pixel is two canvas units. Pointer changes
 * made on the backend are followed by a call to Frames, so that the UI processes each step before
 * the next.
 */
using System.Numerics;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    [Fact]
    public void NormalizedPositionMapsTheContentRange()
    {
        using var scene = new UiScene();
        var scroll = MakeList(scene);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, scroll.Content!.AnchoredPosition.Y, 2);
        // The normalized position counts from the bottom, so 0.25 gives (1 - 0.25) × 800 = 600.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ContentShorterThanTheViewStaysAtTheTopWhateverTheNormalizedPosition(float value)
    {
        using var scene = new UiScene();
        var scroll = MakeList(scene);
        // 300 units of content in a 400-unit view leave nothing to scroll. The position is checked
        // again after five frames in case a later update shifts it.
        scroll.Content!.SizeDelta = new Vector2(400, 300);
        scene.Frames(1);
        scroll.VerticalNormalizedPosition = value;
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
        scene.Frames(5);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ReleasedDragCoastsAndSlowsDown()
    {
        using var scene = new UiScene();
        var scroll = MakeList(scene);
        var changes = 0;
        scroll.ValueChanged += _ => changes++;
        var p = scene.Screen(540, 900);
        scene.Test.Backend.MovePointer(p);
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        // The pointer travels 90 px, or 180 units. The content may lag behind, because the move
        // that crosses the drag threshold only starts the drag, hence the looser bound of 100.
        for (var i = 1; i <= 6; i++)
        {
            scene.Test.Backend.MovePointer(p + new Vector2(0, 15 * i));
            scene.Frames(1);
        }
        var atRelease = scroll.Content!.AnchoredPosition.Y;
        Assert.True(atRelease > 100, $"content moved {atRelease}");
        scene.Test.Backend.ReleaseButton();
        scene.Frames(1);
        var v1 = scroll.Velocity.Y;
        scene.Frames(10);
        var v2 = scroll.Velocity.Y;
        Assert.True(v1 > 0 && v2 > 0 && v2 < v1, $"velocity {v1} then {v2}");
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease);
        Assert.True(changes > 0);
        // Must come before the position is sampled: the velocity is still positive here and would
        // carry the content on.
        scroll.StopMovement();
        var stopped = scroll.Content.AnchoredPosition.Y;
        scene.Frames(5);
        Assert.Equal(stopped, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void PullingPastTheEndStretchesLessAndSpringsBack()
    {
        using var scene = new UiScene();
        var scroll = MakeList(scene);
        var p = scene.Screen(540, 900);
        scene.Test.Backend.MovePointer(p);
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        scene.Test.Backend.MovePointer(p - new Vector2(0, 10));
        scene.Frames(1);
        // This step adds 100 px, or 200 units, of travel past the top, so a result above -200
        // shows that the pull is damped.
        scene.Test.Backend.MovePointer(p - new Vector2(0, 110));
        scene.Frames(1);
        var pulled = scroll.Content!.AnchoredPosition.Y;
        Assert.True(pulled < -20 && pulled > -200, $"pulled to {pulled}");
        scene.Test.Backend.ReleaseButton();
        scene.Frames(90);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void CoastingIntoTheEndCarriesOnPastItBeforeSpringingBack()
    {
        using var scene = new UiScene();
        var scroll = MakeList(scene);
        // Starts 10 units short of the end with enough speed to cross it. The first sample past
        // 800 is kept apart from the furthest one, so a view that stopped dead at the crossing
        // would fail the 5-unit margin.
        scroll.Content!.AnchoredPosition = new Vector2(0, 790);
        scroll.Velocity = new Vector2(0, 1500);
        var crossedAt = float.NaN;
        var furthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            scene.Frames(1);
            var y = scroll.Content.AnchoredPosition.Y;
            if (float.IsNaN(crossedAt) && y > 800f)
            {
                crossedAt = y;
            }
            furthest = Math.Max(furthest, y);
        }
        Assert.True(furthest > crossedAt + 5f, $"crossed the end at {crossedAt}, went no further than {furthest}");
        scene.Frames(120);
        Assert.Equal(800f, scroll.Content.AnchoredPosition.Y, 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisabledScrollViewIgnoresDrags(bool disabledByCanvasGroup)
    {
        using var scene = new UiScene();
        var scroll = MakeList(scene);
        if (disabledByCanvasGroup)
        {
            scene.Canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        }
        else
        {
            scroll.Enabled = false;
        }
        var p = scene.Screen(540, 900);
        scene.Test.Backend.MovePointer(p);
        scene.Test.Backend.PressButton();
        scene.Frames(1);
        // In steps: the movement that crosses the drag threshold only starts the drag.
        for (var i = 1; i <= 6; i++)
        {
            scene.Test.Backend.MovePointer(p + new Vector2(0, 15 * i));
            scene.Frames(1);
        }
        // The same gesture moves an enabled list by more than 100 units, so an exact zero comes
        // from the disabling.
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y);
    }

    private static ScrollView MakeList(UiScene scene)
    {
        var scroll = Ui.ScrollView(scene.Canvas, "List", horizontal: false, vertical: true).Place(Anchor.Center, Vector2.Zero, new Vector2(400, 400));
        scroll.Content!.SizeDelta = new Vector2(400, 1200);
        for (var i = 0; i < 6; i++)
        {
            // Rows are 190 high, 200 apart. The drags press at canvas Y 900, which is 260 below
            // the view's top at 1160, so they begin on Row1 and must reach the scroll view through
            // a button.
            Ui.Button(scroll.Content, $"Row{i}", null, null).Place(Anchor.TopLeft, new Vector2(0, -200 * i), new Vector2(400, 190));
        }
        scene.Frames(1);
        return scroll;
    }
}
