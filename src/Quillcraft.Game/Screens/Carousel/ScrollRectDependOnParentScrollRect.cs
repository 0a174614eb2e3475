using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Game.Screens.Carousel;

/// <summary>
/// The list's scroll view inside the page's: a drag or a wheel turn that moves towards the page
/// head's end the page still has room for scrolls the page, everything else scrolls the list.
/// </summary>
public sealed class ScrollRectDependOnParentScrollRect : ScrollView
{
    /// <summary>The page's scroll view.</summary>
    public UIScrollRect2? ParentScroll { get; set; }

    /// <inheritdoc/>
    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ParentScroll?.OnInitializePotentialDrag(eventData);
        base.OnInitializePotentialDrag(eventData);
    }

    /// <inheritdoc/>
    public override void OnBeginDrag(PointerEventData eventData)
    {
        ParentScroll?.OnBeginDrag(eventData);
        base.OnBeginDrag(eventData);
    }

    /// <inheritdoc/>
    public override void OnDrag(PointerEventData eventData)
    {
        if (ParentScroll is null)
        {
            base.OnDrag(eventData);
            return;
        }

        if (PageTakes(eventData.Delta.Y))
        {
            ParentScroll.OnDrag(eventData);
            // The list starts again from here when it takes over, instead of jumping by the page's share.
            base.OnBeginDrag(eventData);
        }
        else
        {
            base.OnDrag(eventData);
            ParentScroll.OnBeginDrag(eventData);
        }
    }

    /// <inheritdoc/>
    public override void OnEndDrag(PointerEventData eventData)
    {
        ParentScroll?.OnEndDrag(eventData);
        base.OnEndDrag(eventData);
    }

    /// <inheritdoc/>
    public override void OnScroll(PointerEventData eventData)
    {
        // A wheel turned towards the player moves the content up, as a finger moving up does.
        if (ParentScroll is not null && PageTakes(-eventData.ScrollDelta.Y))
        {
            ParentScroll.OnScroll(eventData);
            return;
        }

        base.OnScroll(eventData);
    }

    /// <summary>Scrolls by <paramref name="units"/> (positive moves the content up, showing rows further down), the page first where it has room.</summary>
    public void ScrollBy(float units)
    {
        if (ParentScroll is not null && PageTakes(units))
        {
            ParentScroll.StopMovement();
            float range = ParentRange();
            if (range > 0f)
            {
                float moved = Math.Clamp(ParentScroll.VerticalNormalizedPosition - (units / range), 0f, 1f);
                float used = (ParentScroll.VerticalNormalizedPosition - moved) * range;
                ParentScroll.VerticalNormalizedPosition = moved;
                units -= used;
            }
        }

        if (MathF.Abs(units) < 0.01f || Content is null)
        {
            return;
        }

        StopMovement();
        float listRange = ContentBounds().Height - ViewBounds.Height;
        if (listRange <= 0f)
        {
            return;
        }

        VerticalNormalizedPosition = Math.Clamp(VerticalNormalizedPosition - (units / listRange), 0f, 1f);
    }

    private bool PageTakes(float fingerUp)
    {
        float p = ParentScroll!.SnappedVerticalPosition;
        return (fingerUp > 0f && p > 0f) || (fingerUp < 0f && p < 1f);
    }

    private float ParentRange() => ParentScroll!.Content is { } content && ParentScroll.Viewport is { } view
        ? content.Rect.Height - view.Rect.Height
        : 0f;
}
