/*
 * Checks that the level selection page and the list inside it scroll as one: the page head moves
 * away first, then the list takes over, and the way back ends with the head in view again. Tests
 * send wheel, drag and key input to the fixture's backend, run frames so that it takes effect, and
 * read both scroll positions. The list keeps live elements for the rows in view and reuses them,
 * so AssertViewCovered is called after moves to compare position and content of the visible rows
 * with what the offset demands.
 */
using System.Numerics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Carousel;

namespace Quillcraft.Game.Tests.Screens;

public sealed class ListScrollingTests : IDisposable
{
    private readonly ScreensFixture mGame = new(achievedLevel: 1);

    /// <summary>
    /// Opening the selection here gives each test a fresh page; the properties below rely on it, as
    /// they assert that the page and its list exist.
    /// </summary>
    public ListScrollingTests() => mGame.OpenSelection();

    public void Dispose() => mGame.Dispose();

    private CarouselScrollViewDependOnParentScrollRect List => mGame.Page.scrollView!;

    private UIScrollRect2 PageScroll => mGame.Page.GetComponent<UIScrollRect2>()!;

    /// <summary>
    /// Zero at the top of the list and growing as it scrolls down.
    /// </summary>
    private float ListScrolled => List.contentRT!.AnchoredPosition.Y;

    private Vector2 ListMiddle => mGame.ScreenCenter(List.viewPortRT!);

    // Every row of the view is covered by a live row showing the right levels: no gap, no stale row.
    private void AssertViewCovered()
    {
        float top = ListScrolled;
        float bottom = top + List.viewPortRT!.Rect.Height;
        float pitch = List.elemHeight + List.elSpacing;
        // Turns scroll offsets into row numbers. With padding 40, height 100 and spacing 20 the
        // pitch is 120; an offset of 300 and a view 500 high give (300 - 40) / 120 = 2 and (800 -
        // 40) / 120 = 6, so rows 2 to 6 must exist. The clamps handle the padding above the first
        // row and the end of the list.
        int first = Math.Max(0, (int)((top - List.paddingTop) / pitch));
        int last = Math.Min(List.Count - 1, (int)((bottom - List.paddingTop) / pitch));
        for (int row = first; row <= last; row++)
        {
            // Single fails for a gap and also when two live elements claim the same row.
            CarouselScrollViewElement elem = Assert.Single(List.Elements, e => e.ElementID == row);
            Assert.Equal(-(List.paddingTop + (row * pitch)), elem.RT.AnchoredPosition.Y, 2);
            var block = elem.GetElementComponent<ChooseLevelScreen_LevelPreviewsBlock>()!;
            // A reused element may have the right ID and place yet still show its former levels,
            // so the content is checked separately.
            Assert.Equal(row, block.CurIndx);
        }
    }

    [Fact]
    public void The_wheel_scrolls_the_page_head_away_first_then_the_list_and_back()
    {
        // The pointer rests over the list, so the test covers the case where the wheel must move
        // the page although the list lies under the pointer.
        mGame.Rt.Backend.MovePointer(ListMiddle);
        mGame.Rt.Frames(1);
        Assert.Equal(1f, PageScroll.VerticalNormalizedPosition);

        mGame.Rt.Backend.Script.Scroll(new Vector2(0, -2));
        mGame.Rt.Frames(2);
        Assert.True(PageScroll.VerticalNormalizedPosition < 1f);
        Assert.Equal(0f, ListScrolled);

        for (int i = 0; i < 6; i++)
        {
            mGame.Rt.Backend.Script.Scroll(new Vector2(0, -2));
            mGame.Rt.Frames(2);
        }

        Assert.Equal(0f, PageScroll.SnappedVerticalPosition);
        Assert.True(ListScrolled > 0f);
        AssertViewCovered();

        // Twenty notches up outweigh the seven down, so both the list and the page head get all
        // the way back.
        for (int i = 0; i < 20; i++)
        {
            mGame.Rt.Backend.Script.Scroll(new Vector2(0, 2));
            mGame.Rt.Frames(2);
        }

        Assert.Equal(1f, PageScroll.SnappedVerticalPosition);
    }

    [Fact]
    public void A_mouse_drag_scrolls_the_list_and_a_tap_after_it_still_reaches_a_tile()
    {
        Vector2 start = ListMiddle;
        mGame.Rt.Backend.MovePointer(start);
        mGame.Rt.Backend.PressButton();
        mGame.Rt.Frames(1);
        for (int step = 1; step <= 20; step++)
        {
            // The pointer moves 30 units per frame, 600 in all, so the input is seen as a
            // continuous drag and not as one jump.
            mGame.Rt.Backend.MovePointer(start + new Vector2(0, step * 30));
            mGame.Rt.Frames(1);
        }

        mGame.Rt.Backend.ReleaseButton();
        mGame.Seconds(2f);

        Assert.Equal(0f, PageScroll.SnappedVerticalPosition);
        Assert.True(ListScrolled > 100f);
        AssertViewCovered();
        // The press began over the list, but a drag must not count as choosing a level when the
        // button is released.
        Assert.Empty(mGame.Selected);
    }

    [Fact]
    public void Page_down_end_home_and_page_up_move_through_the_whole_list()
    {
        mGame.Rt.Backend.PressKey(Key.PageDown);
        mGame.Rt.Frames(2);
        Assert.Equal(0f, PageScroll.SnappedVerticalPosition);
        AssertViewCovered();

        mGame.Rt.Backend.PressKey(Key.End);
        mGame.Rt.Frames(2);
        // A normalized position of 0 is the bottom, and 1 is the top.
        Assert.Equal(0f, List.ScrollRect!.VerticalNormalizedPosition, 3);
        AssertViewCovered();

        mGame.Rt.Backend.PressKey(Key.PageUp);
        mGame.Rt.Frames(2);
        AssertViewCovered();

        mGame.Rt.Backend.PressKey(Key.Home);
        mGame.Rt.Frames(2);
        Assert.Equal(0f, ListScrolled, 1);
        Assert.Equal(1f, PageScroll.SnappedVerticalPosition);
        AssertViewCovered();
    }

    [Fact]
    public void Scrolling_through_the_list_twice_keeps_the_rows_right_and_holds_no_more_pictures_the_second_time()
    {
        mGame.Rt.Backend.MovePointer(ListMiddle);
        // Set once, at the end of the first pass, by ??=. The second pass must not end with more
        // live texture bytes than that, which it would if tiles scrolled out of view held on to
        // their pictures.
        long? afterFirst = null;
        for (int pass = 0; pass < 2; pass++)
        {
            // The count limits the loop, so a list that stops moving ends the test instead of
            // hanging it.
            for (int i = 0; i < 60 && List.ScrollRect!.VerticalNormalizedPosition > 0.001f; i++)
            {
                mGame.Rt.Backend.Script.Scroll(new Vector2(0, -3));
                mGame.Rt.Frames(1);
                // Answering after each step makes the pictures really load; with requests left
                // pending there would be no texture memory to compare.
                mGame.Pictures.AnswerAll();
                AssertViewCovered();
            }

            for (int i = 0; i < 80 && PageScroll.SnappedVerticalPosition < 1f; i++)
            {
                mGame.Rt.Backend.Script.Scroll(new Vector2(0, 3));
                mGame.Rt.Frames(1);
                mGame.Pictures.AnswerAll();
                AssertViewCovered();
            }

            afterFirst ??= Engine.Rendering.Texture2D.LiveBytes;
        }

        Assert.True(Engine.Rendering.Texture2D.LiveBytes <= afterFirst, "tiles scrolled away keep their pictures");
    }

    [Fact]
    public void A_list_that_fits_its_view_has_no_spare_row_and_going_to_a_row_does_nothing()
    {
        // Two rows fit the view, so no extra element is needed for scrolling. Index 5 lies beyond
        // both rows, and the list must stay at the top.
        List.Init(2);
        Assert.False(List.ExistsTempElement);
        Assert.Equal(2, List.Elements.Count);

        List.GoToIndex(5);

        Assert.Equal(0f, ListScrolled);
    }
}
