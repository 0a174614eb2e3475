using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Carousel;

/// <summary>
/// A vertical list of many equal rows that keeps only the rows in view (and one spare) alive:
/// a row scrolled out at one end moves to the other end and is refilled with the row it now shows.
/// </summary>
public sealed class CarouselScrollViewDependOnParentScrollRect : Behaviour
{
    /// <summary>Which way the content last moved.</summary>
    public enum MoveTypes
    {
        UP = 0,
        DOWN = 1,
    }

    private readonly List<CarouselScrollViewElement> mElems = [];
    private readonly List<ICarouselScrollViewElementPublic> mCreated = [];
    private int mAllElemsCntCount;
    private int mCreatedElemsCnt;
    private float mViewPortHeight;
    private bool mExistsTempElement;
    private float mLastScrollRectPos;
    private bool mListening;

    public RectTransform? viewPortRT;
    public RectTransform? contentRT;

    /// <summary>Builds one row.</summary>
    public IObjectTemplate? elemTemplate;

    /// <summary>Height of one row.</summary>
    public float elemHeight = 600f;

    public float paddingTop;
    public float paddingBottom;
    public float elSpacing;

    /// <summary>The list's own scroll view.</summary>
    public ScrollRectDependOnParentScrollRect? ScrollRect { get; set; }

    /// <summary>Raised with a row moved to the other end, so that its content can be refilled.</summary>
    public event Action<ICarouselScrollViewElementPublic>? OnElementChangedEvent;

    /// <summary>Rows of the list.</summary>
    public int Count => mAllElemsCntCount;

    /// <summary>Whether a spare row exists (the list is longer than its view).</summary>
    public bool ExistsTempElement => mExistsTempElement;

    /// <summary>The live rows, by row.</summary>
    public IReadOnlyList<CarouselScrollViewElement> Elements => mElems;

    /// <summary>Builds the rows that fit the view (and a spare) for a list of <paramref name="count"/> rows.</summary>
    public IReadOnlyList<ICarouselScrollViewElementPublic> Init(int count)
    {
        ClearElems();
        ScrollRectOrThrow.StopMovement();
        mAllElemsCntCount = count;
        mCreatedElemsCnt = 0;
        mExistsTempElement = false;
        mViewPortHeight = viewPortRT?.Rect.Height ?? 0f;
        ContentOrThrow.SizeDelta = ContentOrThrow.SizeDelta with { Y = ContentHeight(count) };
        ScrollRectOrThrow.VerticalNormalizedPosition = 1f;
        while (mCreatedElemsCnt < count && paddingTop + (mCreatedElemsCnt * (elemHeight + elSpacing)) + paddingBottom < mViewPortHeight)
        {
            CreateElement(mCreatedElemsCnt);
        }

        if (mCreatedElemsCnt < count)
        {
            CreateElement(mCreatedElemsCnt);
            mExistsTempElement = true;
        }

        mLastScrollRectPos = ScrollRectOrThrow.VerticalNormalizedPosition;
        Listen(true);
        mCreated.Clear();
        mCreated.AddRange(mElems);
        return mCreated;
    }

    /// <summary>Scrolls so that row <paramref name="index"/> is at the top of the view (or as near as the ends allow).</summary>
    public void GoToIndex(int index)
    {
        float range = ContentOrThrow.SizeDelta.Y - mViewPortHeight;
        if (range <= 0f)
        {
            // Everything fits: there is nowhere to go (and the ratio below would divide by zero).
            return;
        }

        float target = Math.Clamp(1f - ((elemHeight + elSpacing) * index / range), 0f, 1f);
        ScrollRectOrThrow.StopMovement();
        ScrollRectOrThrow.VerticalNormalizedPosition = target;
        OnScrollChanged(ScrollRectOrThrow.NormalizedPosition);
    }

    /// <summary>Scrolls to the top and removes every row.</summary>
    public void ClearAll()
    {
        Listen(false);
        ClearElems();
        mAllElemsCntCount = 0;
        mCreatedElemsCnt = 0;
        mExistsTempElement = false;
        if (contentRT is not null)
        {
            contentRT.SizeDelta = contentRT.SizeDelta with { Y = 0f };
        }
    }

    /// <summary>Destroys every row.</summary>
    public void ClearElems()
    {
        foreach (CarouselScrollViewElement elem in mElems)
        {
            elem.DestroyElem();
        }

        mElems.Clear();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Listen(false);

    private ScrollRectDependOnParentScrollRect ScrollRectOrThrow => ScrollRect ?? throw new InvalidOperationException("The list has no scroll view.");

    private RectTransform ContentOrThrow => contentRT ?? throw new InvalidOperationException("The list has no content.");

    private float Pitch => elemHeight + elSpacing;

    private float ContentHeight(int count) => count <= 0 ? 0f : paddingTop + (elemHeight * count) + (elSpacing * (count - 1)) + paddingBottom;

    private void Listen(bool on)
    {
        if (ScrollRect is null || on == mListening)
        {
            return;
        }

        mListening = on;
        if (on)
        {
            ScrollRect.ValueChanged += OnScrollChanged;
        }
        else
        {
            ScrollRect.ValueChanged -= OnScrollChanged;
        }
    }

    private void CreateElement(int id)
    {
        if (elemTemplate is null)
        {
            throw new InvalidOperationException("The list has no row template.");
        }

        SceneObject row = SceneObject.Instantiate(elemTemplate, ContentOrThrow);
        var elem = row.GetComponent<CarouselScrollViewElement>() ?? row.AddComponent<CarouselScrollViewElement>();
        elem.ElementID = id;
        Place(elem, id);
        mElems.Add(elem);
        mCreatedElemsCnt++;
    }

    private void Place(CarouselScrollViewElement elem, int id)
    {
        RectTransform rt = elem.RT;
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, elemHeight);
        rt.AnchoredPosition = new Vector2(0f, -(paddingTop + (id * Pitch)));
    }

    private void OnScrollChanged(Vector2 normalized)
    {
        MoveTypes move = normalized.Y < mLastScrollRectPos ? MoveTypes.UP : MoveTypes.DOWN;
        mLastScrollRectPos = normalized.Y;
        // However far the content moved since the last change, rows keep moving to the end it
        // moves towards until the view is covered again.
        while (RecycleStep(move))
        {
        }
    }

    private bool RecycleStep(MoveTypes move)
    {
        if (!mExistsTempElement || mElems.Count < 2)
        {
            return false;
        }

        float viewTop = -ContentOrThrow.AnchoredPosition.Y;
        float viewBottom = viewTop - mViewPortHeight;
        if (move == MoveTypes.UP)
        {
            CarouselScrollViewElement last = mElems[^1];
            if (last.ElementID + 1 >= mAllElemsCntCount || Bottom(last) < viewBottom)
            {
                return false;
            }

            CarouselScrollViewElement first = mElems[0];
            if (Bottom(first) <= viewTop)
            {
                return false;
            }

            mElems.RemoveAt(0);
            first.ElementID = last.ElementID + 1;
            Place(first, first.ElementID);
            first.Transform.SetAsLastSibling();
            mElems.Add(first);
            OnElementChangedEvent?.Invoke(first);
            return true;
        }

        CarouselScrollViewElement top = mElems[0];
        if (top.ElementID == 0 || Top(top) > viewTop)
        {
            return false;
        }

        CarouselScrollViewElement moved = mElems[^1];
        if (Top(moved) >= viewBottom)
        {
            return false;
        }

        mElems.RemoveAt(mElems.Count - 1);
        moved.ElementID = top.ElementID - 1;
        Place(moved, moved.ElementID);
        moved.Transform.SetAsFirstSibling();
        mElems.Insert(0, moved);
        OnElementChangedEvent?.Invoke(moved);
        return true;
    }

    // Row edges in the content's space (0 at its top, negative downwards).
    private float Top(CarouselScrollViewElement elem) => -(paddingTop + (elem.ElementID * Pitch));

    private float Bottom(CarouselScrollViewElement elem) => Top(elem) - elemHeight;
}
