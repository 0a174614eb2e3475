/*
 * Checks where layout groups put their children and how often canvases are laid out. Each test
 * builds a small tree in its own UiScene, then runs frames, since the layout results are read only
 * after a frame has passed. Expected positions are worked out by hand from sizes, padding and
 * spacing. The first test also compares a running layout counter before and after changes.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;

namespace Quillcraft.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void Only_a_canvas_in_which_something_changed_is_laid_out_again()
    {
        using var scene = new UiScene();
        // This canvas never changes after setup, so a layout pass that also took it in would raise
        // the counter by more than one per change below.
        var other = Ui.Canvas("Other", sortOrder: 1);
        Ui.Rect(other, "Row").Place(Anchor.Center, Vector2.Zero, new Vector2(300, 100)).SceneObject.AddComponent<HorizontalLayoutGroup>();
        var column = Ui.Rect(scene.Canvas, "Column").Place(Anchor.TopLeft, Vector2.Zero, new Vector2(400, 900));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        var rows = new RectTransform[3];
        var cells = new LayoutElement[3];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = Ui.Rect(column, $"Row{i}");
            var row = rows[i].SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.ChildControlHeight = true;
            cells[i] = Ui.Rect(rows[i], "Cell").SceneObject.AddComponent<LayoutElement>();
            cells[i].PreferredHeight = 50;
        }
        var world = RenderWorld.Of(scene.Test.Runtime);
        scene.Frames(2);
        // Later counts are compared with this value, so the number of passes needed to settle at
        // the start does not matter.
        var settled = world.CanvasLayouts;
        scene.Frames(5);
        Assert.Equal(settled, world.CanvasLayouts);
        // Rows keep their centred pivots: the second row's centre is below the first row and half its own height.
        Assert.Equal(-75, rows[1].AnchoredPosition.Y, 3);

        // A change three levels down lays out that canvas once, and its result reaches the top.
        cells[0].PreferredHeight = 120;
        // Row 0 is now 120 high, so the centre of row 1 lies 120 + 25 = 145 below the top.
        scene.Frames(1);
        Assert.Equal(settled + 1, world.CanvasLayouts);
        Assert.Equal(-145, rows[1].AnchoredPosition.Y, 3);
        scene.Frames(3);
        Assert.Equal(settled + 1, world.CanvasLayouts);

        // So does a row leaving the layout.
        rows[0].SceneObject.SetActive(false);
        scene.Frames(1);
        // Row 1 is now the first row, and its centre is half its height of 50 below the top.
        Assert.Equal(-25, rows[1].AnchoredPosition.Y, 3);
        Assert.Equal(settled + 2, world.CanvasLayouts);
    }

    [Fact]
    public void HorizontalGroupPlacesChildrenWithPaddingSpacingAndAlignment()
    {
        using var scene = new UiScene();
        var row = Ui.Rect(scene.Canvas, "Row").Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(1000, 200));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The order is left, right, top, bottom, as the sums below show: 10 + 20 is taken from the
        // width and 30 + 40 from the height.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = Alignment.MiddleCenter;
        var a = Ui.Rect(row, "A").Place(Anchor.Center, Vector2.Zero, new Vector2(100, 50));
        var b = Ui.Rect(row, "B").Place(Anchor.Center, Vector2.Zero, new Vector2(200, 100));
        var hidden = Ui.Rect(row, "Hidden");
        // An inactive child must add neither width nor a gap; the content of 305 holds a single
        // spacing of 5.
        hidden.SceneObject.SetActive(false);
        scene.Frames(1);
        // Content 100 + 5 + 200 = 305 wide, centred in the 970 between the paddings.
        var left = 10 + (970 - 305) / 2f;
        // Just the X of this rectangle is compared: 10 + 332.5 = 342.5. Y is checked on its own
        // below.
        Assert.Equal(new Rect(left, 30 + (130 - 50) / 2f + 40 - 30, 100, 50).X, a.WorldRect.X, 2);
        Assert.Equal(left + 105, b.WorldRect.X, 2);
        // Vertically centred between the top padding 30 and bottom padding 40 of the 200 height.
        Assert.Equal(40 + (130 - 50) / 2f, a.WorldRect.Y, 2);
        Assert.Equal(40 + (130 - 100) / 2f, b.WorldRect.Y, 2);
        // The preferred size is content plus padding: 335 wide, and 170 high because the tallest
        // child, at 100, sets the height.
        Assert.Equal(new Vector2(10 + 305 + 20, 30 + 100 + 40), new Vector2(group.ComputedSizes(0).Preferred, group.ComputedSizes(1).Preferred));
    }

    [Fact]
    public void VerticalGroupWithFitterGrowsToItsChildren()
    {
        using var scene = new UiScene();
        var column = Ui.Rect(scene.Canvas, "Column").Place(Anchor.TopLeft, Vector2.Zero, new Vector2(300, 10));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        // The column starts 10 high, so the final height can only come from this fitter.
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            var item = Ui.Rect(column, $"Item{i}");
            // These items have no LayoutElement, and the expected total counts their own height of
            // 80 as preferred. Their width of 50 must give way to the column's 300.
            item.SizeDelta = new Vector2(50, 80);
        }
        var flexible = Ui.Rect(column, "Sized");
        var element = flexible.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = 120;
        scene.Frames(1);
        // 240 for the items, 120 for the sized child and three gaps of 10 make 390.
        Assert.Equal(80 * 3 + 120 + 10 * 3, column.Size.Y, 2);
        var top = column.WorldRect.YMax;
        for (var i = 0; i < 3; i++)
        {
            var item = (RectTransform)column.GetChild(i);
            // Each item with its gap takes 90, so item 1 has its lower edge 170 below the top.
            Assert.Equal(top - i * 90 - 80, item.WorldRect.Y, 2);
            Assert.Equal(300, item.Size.X, 2);
        }
        Assert.Equal(120, flexible.Size.Y, 2);
    }

    [Fact]
    public void ExpandedChildrenShareTheSpareSpace()
    {
        using var scene = new UiScene();
        var row = Ui.Rect(scene.Canvas, "Tabs").Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(900, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        // ToArray creates the tabs once; a lazy query would create new ones each time it was
        // enumerated.
        var tabs = Enumerable.Range(0, 3).Select(i => Ui.Rect(row, $"Tab{i}")).ToArray();
        foreach (var t in tabs)
        {
            t.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        }
        scene.Frames(1);
        // The tabs prefer 300 of the 900 in total, and the spare 600 is split evenly: 100 + 200
        // each. The height stretches to the row's 100.
        Assert.All(tabs, t => Assert.Equal(new Vector2(300, 100), t.Size));
        Assert.Equal([0f, 300f, 600f], tabs.Select(t => MathF.Round(t.WorldRect.X)).ToArray());
    }
}
