/*
 * Drives the strip of item icons through pointer and keyboard input and checks what it reports and
 * shows. StripFixture builds the panel over the shared GameTestRuntime and logs the panel's events
 * as text, so most tests are a gesture followed by a comparison of that log. A pick-up logs
 * "started" and "correct"; a put-down then ends either in "finished", "match" and a new count, or
 * in "release" and "finished" with the icon back in its slot. The helpers at the end turn gestures
 * into input and measure the dragged image against the pointer.
 */
using System.Numerics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI.Events;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay.ItemsList;

public sealed class ItemsListPanelUITests : IDisposable
{
    // The headless screen is 540 × 960: one screen pixel is two reference units.
    private const float UNITS_PER_PIXEL = 2f;

    private readonly GameTestRuntime mRt = new();
    private readonly StripFixture mStrip;

    public ItemsListPanelUITests()
    {
        mStrip = new StripFixture(mRt, "cup", "kite", "pear");
        // Places are in screen pixels and lie at least 180 pixels apart (cup to pear is 150 across
        // and 100 down), so an icon brought to one place is well away from the others.
        mStrip.Item("cup").CenteredScreenPos = new Vector2(270, 600);
        mStrip.Item("kite").CenteredScreenPos = new Vector2(120, 760);
        mStrip.Item("pear").CenteredScreenPos = new Vector2(420, 500);
    }

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Offsets are in reference units with y pointing up. The rows at 20, 25, 159 and 161 bracket
    /// both limits, and exactly 20 is still too little. The angle is measured from straight up:
    /// (30, 25) leans about 50 degrees and passes, while (80, 25) leans about 73 degrees and fails
    /// although its length is within the limits. A downward pull fails.
    /// </summary>
    [Theory]
    [InlineData(0, 25, true)]
    [InlineData(0, 20, false)]
    [InlineData(0, 159, true)]
    [InlineData(0, 161, false)]
    [InlineData(30, 25, true)]
    [InlineData(80, 25, false)]
    [InlineData(0, -25, false)]
    [InlineData(-30, 40, true)]
    public void An_icon_comes_out_when_pulled_up_by_more_than_20_and_less_than_160_units_within_70_degrees(float dxUnits, float dyUnits, bool pulledOut)
    {
        var start = new Vector2(200, 60);
        var current = start + new Vector2(dxUnits, dyUnits) / UNITS_PER_PIXEL;

        Assert.Equal(pulledOut, mStrip.Panel.IsPullOut(start, current));
    }

    [Fact]
    public void A_slow_approach_matches_without_letting_go()
    {
        mStrip.Build();
        mStrip.PullOut("cup");
        Assert.Equal(["started", "correct cup"], mStrip.Events);

        // At 4 pixels a frame the icon is slow enough to match while the button is still down, so
        // "finished" and "match cup" arrive before any release.
        GlideImageTo("cup", pixelsPerFrame: 4);
        mStrip.Frames(10);

        Assert.Equal(["started", "correct cup", "finished", "match cup", "count 2/3"], mStrip.Events);
        Assert.Equal(2, mStrip.Panel.ItemsLeftCount);
        Assert.DoesNotContain(mStrip.Panel.Elements, e => e.ItemName == "cup");
        // The icon has already left the strip, so the late release must add no event to the five
        // logged.
        mStrip.Release();
        Assert.Equal(5, mStrip.Events.Count);
    }

    [Fact]
    public void A_fast_sweep_across_the_place_does_not_match_and_the_let_go_icon_flies_back_to_its_slot()
    {
        mStrip.Build();
        int slot = IndexOf("cup");
        mStrip.PullOut("cup");
        mRt.Frames(15);
        // The image floats above the pointer, and it is the image that has to cross the place. Its
        // offset is taken after 15 frames and subtracted from the target to find where the pointer
        // must go.
        Vector2 imageAbovePointer = mStrip.ScreenOf(DraggedIcon()) - mStrip.Pointer;

        Vector2 place = mStrip.Item("cup").CenteredScreenPos - imageAbovePointer;
        // The path runs from 200 pixels left of the place to 200 pixels right of it at 40 pixels a
        // frame, so the icon passes straight over the place but too fast to match.
        mStrip.Glide(place + new Vector2(-200, 0), 40);
        mStrip.Glide(place + new Vector2(200, 0), 40);
        mStrip.Release();
        mStrip.Frames(30);

        Assert.Equal(["started", "correct cup", "release cup", "finished"], mStrip.Events);
        Assert.Equal(slot, IndexOf("cup"));
        Assert.Equal(3, mStrip.Panel.ItemsLeftCount);
        Assert.All(mStrip.Panel.Elements, e => Assert.Equal(AnimStates.InList, e.CurAnimState));
    }

    /// <summary>
    /// Speed blocks a match only while the icon is held. Once it is let go, the place decides: with
    /// 0 the pointer stops where the image lands on the cup's place, with 100 it stops 100 pixels
    /// below that and the icon returns.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(100f, false)]
    public void An_icon_let_go_at_speed_matches_on_its_place_and_flies_back_short_of_it(float shortBy, bool matches)
    {
        mStrip.Build();
        mStrip.PullOut("cup");
        mRt.Frames(15);
        Vector2 imageAbovePointer = mStrip.ScreenOf(DraggedIcon()) - mStrip.Pointer;
        // Drops "started" and "correct cup", which leaves only the outcome of the release to
        // compare.
        mStrip.Events.Clear();

        // The mouse lets go the frame it arrives, the icon still a step behind and moving fast.
        mStrip.Glide(mStrip.Item("cup").CenteredScreenPos - imageAbovePointer - new Vector2(0, shortBy), 30);
        mStrip.Release();
        mStrip.Frames(30);

        Assert.Equal(matches ? ["finished", "match cup", "count 2/3"] : ["release cup", "finished"], mStrip.Events);
        Assert.Equal(matches ? 2 : 3, mStrip.Panel.Elements.Count);
    }

    /// <summary>
    /// The icon comes out already on its place, which must not count as a find. LastDist shows that
    /// the check did run and measured a distance within MATCH_DIST, so the missing match is not due
    /// to the icon being too far away.
    /// </summary>
    [Fact]
    public void The_first_check_after_the_pull_out_never_matches()
    {
        mStrip.Build();
        ItemsListPanelUIElement icon = mStrip.Icon("cup");
        Vector2 press = mStrip.ScreenOf(icon);
        // The place is where the image will sit the moment the icon comes out.
        mStrip.Item("cup").CenteredScreenPos = press + new Vector2(0, 30);

        mStrip.Press(press);
        mStrip.Glide(press + new Vector2(0, 30), 30);

        Assert.DoesNotContain("match cup", mStrip.Events);
        Assert.True(icon.LastDist < StripFixture.MATCH_DIST);
    }

    /// <summary>
    /// The pull goes 80 pixels sideways and only 2 up, far outside the pull-out angle. No icon
    /// comes out, so the log has neither "correct" nor "release", just the start and end of the
    /// press.
    /// </summary>
    [Fact]
    public void A_sideways_pull_scrolls_the_strip_and_a_release_only_ends_the_press()
    {
        mStrip.Build();
        mStrip.Press(mStrip.ScreenOf(mStrip.Icon("kite")));
        mStrip.Glide(mStrip.Pointer + new Vector2(-80, 2), 8);
        mStrip.Release();

        Assert.Equal(["started", "finished"], mStrip.Events);
        Assert.False(mStrip.Panel.ExistDraggedItem);
    }

    /// <summary>
    /// The first tap picks the icon up and the second puts it down, with no button held in between.
    /// The first round ends at (100, 900), far from the pear's place at (420, 500); the second ends
    /// on it. The log has the same shape as for a drag.
    /// </summary>
    [Fact]
    public void Click_to_place_matches_on_the_item_and_flies_back_elsewhere_through_the_same_events()
    {
        mStrip.Build();
        Tap(mStrip.ScreenOf(mStrip.Icon("pear")));
        Assert.True(mStrip.Panel.ExistDraggedItem);
        mStrip.Glide(new Vector2(100, 900), 60);
        Tap(new Vector2(100, 900));
        mStrip.Frames(30);
        Assert.Equal(["started", "correct pear", "release pear", "finished"], mStrip.Events);

        mStrip.Events.Clear();
        Tap(mStrip.ScreenOf(mStrip.Icon("pear")));
        mStrip.Glide(mStrip.Item("pear").CenteredScreenPos, 60);
        Tap(mStrip.Item("pear").CenteredScreenPos);

        Assert.Equal(["started", "correct pear", "finished", "match pear", "count 2/3"], mStrip.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picked_up_icon_shows_lifted_above_its_neighbours_over_the_strip_and_takes_its_items_size_over_the_scene(bool byClick)
    {
        // Drawn smaller in the scene than in the strip, as most items are.
        var sceneSize = new Vector2(60, 40);
        Sprite small = new(Texture2D.FromPixels("small", 60, 40, new byte[60 * 40 * 4]), new Rect(0, 0, 60, 40), new Vector2(0.5f, 0.5f));
        // The sprites must be swapped before Build, while no icon exists yet. Over the scene the
        // icon is expected to take exactly the sprite's 60 × 40.
        mStrip.Items.ForEach(i => i.CurrentSprite = small);
        mStrip.Build();
        ItemsListPanelUIElement icon = mStrip.Panel.Elements[0];
        Vector2 resting = icon.img.RectTransform.SizeDelta;

        if (byClick)
        {
            Tap(mStrip.ScreenOf(icon));
        }
        else
        {
            // Held low, as the fixture's lift puts the image above the pointer.
            mStrip.PullOut(icon.ItemName);
            mStrip.Glide(mStrip.Pointer - new Vector2(0, 60), 4);
        }

        mStrip.Frames(20);
        // Both ways of picking up must lead to the same held state, so the checks from here on do
        // not depend on byClick.
        Assert.Same(icon, mStrip.Panel.DraggedElement);
        Assert.True(icon.IsOverStrip);
        Assert.True(icon.img.RectTransform.SizeDelta.X > resting.X, $"held over the strip at {icon.img.RectTransform.SizeDelta}, smaller than its slot's {resting}");
        Assert.True(icon.shadow.SceneObject.ActiveInHierarchy, "no shadow under the held icon");
        // Its neighbour has slid into the slot beneath it.
        Assert.Same(icon.img, EventSystem.Current!.Raycast(mStrip.ScreenOf(icon))?.Graphic);

        mStrip.Glide(new Vector2(120, 640), 8);
        mStrip.Frames(20);
        Assert.False(icon.IsOverStrip);
        Assert.Equal(sceneSize, icon.img.RectTransform.SizeDelta);
        Assert.True(icon.shadow.SceneObject.ActiveInHierarchy);

        if (byClick)
        {
            Tap(mStrip.Pointer);
        }
        else
        {
            mStrip.Release();
        }

        // The put-down point is on no match, so the icon flies home; after 30 frames it must have
        // its slot size again and no shadow.
        mStrip.Frames(30);
        Assert.Equal(resting, icon.img.RectTransform.SizeDelta);
        Assert.False(icon.shadow.SceneObject.ActiveInHierarchy, "the shadow stays after the icon went back");
    }

    [Fact]
    public void The_keyboard_chooses_an_icon_carries_it_with_the_arrows_and_puts_it_down_with_enter()
    {
        mStrip.Build();
        ItemsListPanelUIElement first = mStrip.Panel.Elements[0];
        // With nothing chosen yet, the first press of Right selects the first icon in the strip.
        PressKey(Key.Right);
        PressKey(Key.Enter);
        Assert.Equal(["started", "correct " + first.ItemName], mStrip.Events);

        Vector2 place = mStrip.Item(first.ItemName).CenteredScreenPos;
        // Steers by holding the arrows that point towards the place and letting go of an axis once
        // it is within 6 pixels. Both points are read again each frame because the icon moves
        // while a key is down. The limit of 600 frames keeps a stuck icon from looping for ever;
        // the match check then fails.
        for (int frame = 0; frame < 600 && Vector2.Distance(mStrip.Panel.CarryPoint, place) > 6; frame++)
        {
            Vector2 delta = place - mStrip.Panel.CarryPoint;
            Hold(Key.Right, delta.X > 6);
            Hold(Key.Left, delta.X < -6);
            Hold(Key.Up, delta.Y > 6);
            Hold(Key.Down, delta.Y < -6);
            mRt.Frames(1);
        }

        // An arrow still held would go on moving the icon during the frames of the Enter press.
        foreach (Key key in new[] { Key.Right, Key.Left, Key.Up, Key.Down })
        {
            Hold(key, false);
        }

        PressKey(Key.Enter);

        Assert.Contains("match " + first.ItemName, mStrip.Events);
        Assert.DoesNotContain(mStrip.Events, e => e.StartsWith("release", StringComparison.Ordinal));
    }

    [Fact]
    public void Following_the_pointer_with_an_icon_allocates_nothing_per_frame()
    {
        mStrip.Build();
        mStrip.PullOut("cup");
        // This glide of about 34 frames is not measured. It brings the icon well into the drag, so
        // that the cost of starting one stays out of the figures.
        mStrip.Glide(mStrip.Pointer + new Vector2(-60, 120), 4);

        long worst = 0;
        for (int i = 0; i < 60; i++)
        {
            mStrip.MoveTo(mStrip.Pointer + new Vector2(i % 2 == 0 ? 3 : -3, 2));
            // Keeping the maximum rather than a sum or mean lets a single allocating frame out of
            // the 60 fail the test.
            worst = Math.Max(worst, mRt.Runtime.AllocatedBytesLastFrame);
        }

        Assert.True(mStrip.Panel.ExistDraggedItem);
        Assert.Equal(0, worst);
    }

    /// <summary>
    /// Seven icons do not fit the view, so five slide in and the two beyond its edge keep the
    /// position they had. Three icons all fit and all move. Each icon starts with its left edge, X
    /// minus half its width, at or past the right end of the view.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(3, 3)]
    public void Before_the_entrance_no_icon_shows_in_the_strip_and_the_entrance_moves_only_the_icons_in_view(int icons, int moved)
    {
        var strip = new StripFixture(mRt, Enumerable.Range(0, icons).Select(i => "item" + i).ToArray());
        strip.Panel.Init(1f, strip.Items);
        // The positions are copied to a list at once; a lazy query would read them again after the
        // entrance and find no difference.
        var before = strip.Panel.Elements.Select(e => e.RT.AnchoredPosition).ToList();
        float view = strip.Panel.scrollPanel.RectTransform.Rect.Width;
        Assert.All(before, p => Assert.True(p.X - strip.Panel.elementSize.X / 2 >= view, $"an icon at {p.X} shows in the {view} wide strip before the entrance"));
        var done = false;
        strip.Panel.ShowStartAnim(() => done = true);
        strip.Frames(60);

        var after = strip.Panel.Elements.Select(e => e.RT.AnchoredPosition).ToList();
        Assert.True(done);
        Assert.Equal(moved, before.Zip(after).Count(p => p.First != p.Second));
        // Elements must still run from left to right after the entrance, so no icon overtook
        // another.
        Assert.Equal(after.OrderBy(p => p.X), after);
    }

    /// <summary>
    /// RestoreData takes the names of items already found. A repeated name counts once and an
    /// unknown one is ignored, so three entries here remove only the kite: two left of three. The
    /// names are sorted before comparison because the strip's own order is not under test.
    /// </summary>
    [Fact]
    public void A_restored_strip_shows_only_the_missing_items_and_still_counts_all()
    {
        mStrip.Panel.Init(1f, mStrip.Items);
        mStrip.Panel.RestoreData(["kite", "kite", "nothing"]);

        Assert.Equal(["cup", "pear"], mStrip.Panel.Elements.Select(e => e.ItemName).Order());
        Assert.Equal((2, 3), (mStrip.Panel.ItemsLeftCount, mStrip.Panel.ItemsAllCount));
        Assert.Equal("count 2/3", mStrip.Events[^1]);
    }

    private void GlideImageTo(string name, float pixelsPerFrame)
    {
        // The offset is read only after these frames, when the image has had time to rise above
        // the pointer. Read earlier, it could still change and the glide would miss the place.
        mRt.Frames(15);
        Vector2 offset = mStrip.ScreenOf(DraggedIcon()) - mStrip.Pointer;
        mStrip.Glide(mStrip.Item(name).CenteredScreenPos - offset, pixelsPerFrame);
    }

    /// <summary>
    /// Valid only while an icon is held; otherwise this gives null despite the operator.
    /// </summary>
    private ItemsListPanelUIElement DraggedIcon() => mStrip.Panel.DraggedElement!;

    private int IndexOf(string name) => mStrip.Panel.Elements.ToList().FindIndex(e => e.ItemName == name);

    private void Tap(Vector2 at)
    {
        mStrip.Press(at);
        mStrip.Release();
    }

    /// <summary>
    /// A frame runs between down and up so that the game sees the key pressed, and another so that
    /// it sees the release before the next key.
    /// </summary>
    private void PressKey(Key key)
    {
        mRt.Backend.KeyDown(key);
        mRt.Frames(1);
        mRt.Backend.KeyUp(key);
        mRt.Frames(1);
    }

    /// <summary>
    /// Only sets the key's state. The caller runs the frame, so several keys can change for the
    /// same one.
    /// </summary>
    private void Hold(Key key, bool down)
    {
        if (down)
        {
            mRt.Backend.KeyDown(key);
        }
        else
        {
            mRt.Backend.KeyUp(key);
        }
    }
}
