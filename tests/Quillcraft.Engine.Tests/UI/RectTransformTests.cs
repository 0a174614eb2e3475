/*
 * Checks how anchors, pivots, offsets and scales turn into world rectangles, and how the canvas
 * maps to windows of different shapes. Tests that only set rectangle properties read the result at
 * once; those with window-wide layers or a nested canvas run a frame first. World rectangles are
 * in canvas units, and CanvasToScreen or Screen converts them to window pixels. AssertRect does
 * most of the rectangle comparisons, with room for float rounding.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta. The pivot sits at its share
    /// of the anchor span plus anchoredPosition. In the fifth row the width is 1000 - 100 = 900 and
    /// the pivot is at (500, 495), so the rectangle starts at (500 - 450, 495 - 80) = (50, 415).
    /// </summary>
    public static TheoryData<float[], Rect> Placements => new()
    {
        // anchorMin.xy, anchorMax.xy, pivot.xy, anchoredPosition.xy, sizeDelta.xy  →  world rect in a 1000 × 500 parent at (0, 0)
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], new Rect(450, 225, 100, 50) },
        { [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], new Rect(10, 20, 100, 50) },
        { [1, 1, 1, 1, 1, 1, -10, -20, 100, 50], new Rect(890, 430, 100, 50) },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20], new Rect(20, 10, 960, 480) },
        { [0, 1, 1, 1, 0.5f, 1, 0, -5, -100, 80], new Rect(50, 415, 900, 80) },
        { [0.25f, 0, 0.75f, 0.5f, 0, 0, 5, 5, 0, 0], new Rect(255, 5, 500, 250) },
        { [0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 200, 100], new Rect(500, 150, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float[] v, Rect expected)
    {
        using var scene = new UiScene();
        var parent = Ui.Rect(scene.Canvas, "Parent").Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(1000, 500));
        var child = Ui.Rect(parent, "Child");
        child.AnchorMin = new Vector2(v[0], v[1]);
        child.AnchorMax = new Vector2(v[2], v[3]);
        child.Pivot = new Vector2(v[4], v[5]);
        child.AnchoredPosition = new Vector2(v[6], v[7]);
        child.SizeDelta = new Vector2(v[8], v[9]);
        // No frame has run since the setters, so the rectangle must be current as soon as it is
        // read.
        AssertRect(expected, child.WorldRect);
    }

    [Fact]
    public void NestedScaledParentsAndOffsetsCompose()
    {
        using var scene = new UiScene();
        var outer = Ui.Rect(scene.Canvas, "Outer").Place(Anchor.BottomLeft, new Vector2(100, 100), new Vector2(400, 400));
        outer.Transform.LocalScale = new Vector3(2, 2, 1);
        // The insets are left, bottom, right, top and scale with the parent. The left edge is 100
        // + 2 × 10 = 120, and the width is 2 × (400 - 10 - 30) = 720.
        var inner = Ui.Rect(outer, "Inner").Fill(10, 20, 30, 40);
        AssertRect(new Rect(120, 140, 720, 680), inner.WorldRect);

        // Moving the lower corner must leave the upper one in place, so the size grows to 2 × 370
        // by 2 × 360 and OffsetMax keeps the right and top insets as negative numbers.
        inner.OffsetMin = new Vector2(0, 0);
        AssertRect(new Rect(100, 100, 740, 720), inner.WorldRect);
        Assert.Equal(new Vector2(-30, -40), inner.OffsetMax);

        // Resizing the parent moves stretched children with it.
        outer.SizeDelta = new Vector2(200, 200);
        // The insets stay fixed while the parent halves: 2 × (200 - 30) = 340 and 2 × (200 - 40) =
        // 320.
        AssertRect(new Rect(100, 100, 340, 320), inner.WorldRect);
    }

    [Fact]
    public void PlainLocalPositionMovesTheAnchoredPosition()
    {
        using var scene = new UiScene();
        var rt = Ui.Rect(scene.Canvas, "R").Place(Anchor.Center, new Vector2(30, 40), new Vector2(10, 10));
        var before = rt.LocalPosition;
        // Shifting the local position must shift the anchored position equally: (30, 40) + (5, -5)
        // = (35, 35).
        rt.LocalPosition = before + new Vector3(5, -5, 0);
        Assert.Equal(new Vector2(35, 35), rt.AnchoredPosition);
        rt.Transform.Position = new Vector3(0, 0, 0);
        // The pivot is in the middle, so placing it at the world origin leaves half of the size of
        // 10 on each side.
        AssertRect(new Rect(-5, -5, 10, 10), rt.WorldRect);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960, 1080, 1920, 0.5f)]
    [InlineData(1080, 2400, 0, 0, 1080, 2400, 1080, 2400, 1f)]
    [InlineData(1600, 900, 547, 0, 506, 900, 1080, 1920, 0.46875f)]
    [InlineData(1920, 1920, 420, 0, 1080, 1920, 1080, 1920, 1f)]
    public void CanvasScalerFitsPortraitAndCentresOnWideWindows(int w, int h, float x, float y, float sw, float sh, float cw, float ch, float scale)
    {
        using var scene = new UiScene(w, h);
        var p = scene.Canvas.Placement;
        // At 1600 × 900 the height decides: the scale is 900 / 1920 = 0.46875, the width 506.25
        // becomes 506 whole pixels, and (1600 - 506) / 2 = 547 centres it. At 1080 × 2400 the
        // width decides, and the canvas grows taller instead.
        Assert.Equal(new Rect(x, y, sw, sh), p.ScreenRect);
        Assert.Equal(new Vector2(cw, ch), p.Size);
        Assert.Equal(scale, p.ScaleFactor, 4);
        Assert.Equal(new Vector2(cw, ch), scene.Canvas.RectTransform.Size);
        var topRight = Ui.Rect(scene.Canvas, "Corner").Place(Anchor.TopRight, Vector2.Zero, new Vector2(100, 100));
        var screenCorner = RectTransformUtility.CanvasToScreenPoint(topRight.Transform, new Vector3(topRight.WorldRect.Max, 0));
        // Precision 0 compares whole pixels, because the column's sides are rounded while the
        // canvas scale is not.
        Assert.Equal(x + sw, screenCorner.X, 0);
        Assert.Equal(y + sh, screenCorner.Y, 0);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(2400, 1080)]
    [InlineData(540, 960)]
    [InlineData(600, 1400)]
    public void WindowWideLayersReachTheWindowsSidesWhileTheCanvasKeepsItsColumn(int w, int h)
    {
        using var scene = new UiScene(w, h);
        var page = Ui.Rect(scene.Canvas, "Page").Fill();
        // The parent covers just the column, so the veil has to reach beyond its own parent to
        // fill the window.
        var veil = Ui.Rect(page, "Veil").FillWindow();
        var band = Ui.Rect(scene.Canvas, "Band");
        band.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        band.Pivot = new Vector2(0.5f, 0f);
        band.SizeDelta = new Vector2(0f, 100f);
        // Widens to the sides only: the band stays at the bottom and 100 canvas units high, which
        // is 46.875 pixels in a 1600 × 900 window.
        band.WidenToWindow();
        var content = Ui.Rect(band, "Content").Place(Anchor.Center, Vector2.Zero, new Vector2(1080f, 100f));
        scene.Frames(1);

        var column = scene.Canvas.Placement.ScreenRect;
        AssertRect(new Rect(0, 0, w, h), scene.Canvas.CanvasToScreen(veil.WorldRect));
        AssertRect(new Rect(0, 0, w, 100f * scene.Canvas.ScaleFactor), scene.Canvas.CanvasToScreen(band.WorldRect));
        // What lies on a layer keeps to the column (whose sides are whole pixels).
        var onColumn = scene.Canvas.CanvasToScreen(content.WorldRect);
        // Half a pixel of slack covers the rounding: the content is 506.25 pixels wide at 1600 ×
        // 900, the column 506.
        Assert.Equal(column.XMin, onColumn.XMin, 0.5f);
        Assert.Equal(column.XMax, onColumn.XMax, 0.5f);
    }

    [Fact]
    public void AWindowWideLayerFollowsTheWindowAsItIsResized()
    {
        using var scene = new UiScene(1600, 900);
        var veil = Ui.Rect(scene.Canvas, "Veil").FillWindow();
        scene.Frames(1);

        // One layer goes through a wide, a narrow and again a wide window. At 540 × 960 the column
        // fills the window, so the widening must also shrink back to nothing.
        foreach (var (w, h) in new[] { (2400, 1080), (540, 960), (1280, 720) })
        {
            scene.Test.Backend.Resize(w, h);
            scene.Frames(1);
            AssertRect(new Rect(0, 0, w, h), scene.Canvas.CanvasToScreen(veil.WorldRect));
        }
    }

    [Fact]
    public void NestedCanvasKeepsItsRectangleAndSharesThePlacement()
    {
        using var scene = new UiScene(1600, 900);
        var popup = Ui.Rect(scene.Canvas, "Popup").Place(Anchor.Center, Vector2.Zero, new Vector2(600, 400));
        var nested = popup.SceneObject.AddComponent<Canvas>();
        scene.Frames(1);
        // A root canvas takes its size from the window; one added below another must leave its
        // rectangle alone and report the root's placement.
        Assert.Equal(new Vector2(600, 400), popup.Size);
        Assert.Equal(scene.Canvas.Placement, nested.Placement);
    }

    [Fact]
    public void ScreenPointConvertsIntoARectangle()
    {
        using var scene = new UiScene(1600, 900);
        var rt = Ui.Rect(scene.Canvas, "R").Place(Anchor.BottomLeft, new Vector2(100, 200), new Vector2(300, 300));
        var screen = scene.Screen(250, 350);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, out var local));
        // The result is relative to the rectangle's pivot at its lower left corner: 250 - 100 and
        // 350 - 200.
        Assert.Equal(150, local.X, 2);
        Assert.Equal(150, local.Y, 2);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, screen));
        // x = 90 is 10 units left of the rectangle's edge at 100.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, scene.Screen(90, 350)));
        // Created without a parent, so no canvas lies above it to convert the point with, and the
        // call must report failure.
        var orphan = (RectTransform)SceneObject.Create<RectTransform>("Orphan").Transform;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(orphan, screen, out _));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
