using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Randomness;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Gameplay.ItemsList;

/// <summary>
/// The horizontally scrolling strip of item icons. An icon pulled up out of the strip follows the
/// pointer and matches its item when it comes near slowly; let go elsewhere, it flies back. The
/// same icon can be picked up with a click and placed with a second one, or carried with the keyboard.
/// </summary>
public sealed class ItemsListPanelUI : Behaviour, ITutorItemsListUI, ITutorItemListUIActionChecker, IFoundItemsCountChecker
{
    private const float SLOT_GAP = 10f;
    private const float ENTRANCE_DURATION = 0.3f;
    private const float ENTRANCE_STAGGER = 0.15f;
    private const float SCROLL_TO_ITEM_DURATION = 0.5f;
    private const float PULL_OUT_MIN_DY = 20f;
    private const float PULL_OUT_MAX_DY = 160f;
    private const float PULL_OUT_MAX_ANGLE = 70f;
    private const float CHECKS_PER_SECOND = 60f;

    /// <summary>Space before the first and after the last slot, in canvas units.</summary>
    public float paddingLeft = 24f;

    public float paddingRight = 24f;

    /// <summary>Size of one slot.</summary>
    public Vector2 elementSize = new(200f, 200f);

    /// <summary>Scrolled content that holds the icons.</summary>
    public RectTransform containerRT = null!;

    /// <summary>Full-screen layer that holds the icon being dragged.</summary>
    public RectTransform dragpanel = null!;

    public ScrollView scrollPanel = null!;

    private readonly List<ItemsListPanelUIElement> mCurItemsElements = [];
    private readonly List<Vector2> mElemsDefPos = [];
    private readonly List<int> mShufflePool = [];
    private float mGameSceneWithCanvasWidthRatio = 1f;
    private bool mTrackDrag;
    private bool mMoveItem;
    private Vector2 mStartDragPoint;
    private ItemsListPanelUIElement? mDragedElement;
    private int mDragedElementIndxInList;
    private int mElemsCountOnStart;
    private bool mItemsListNowAnim;
    private bool mNowDraggableItemReturnToList;
    private Sequence mMoveSeq;
    private Tweener mScrollTween;
    private Action? mStartAnimComplete;
    private Action? mScrollComplete;
    private float mScrollTarget;
    private int mReturningCount;
    private ItemsListInputModes mInputMode;
    private Vector2 mCarryPoint;

    public event Action<string>? OnDragItemMatchEvent;

    public event Action? OnActionStartedEvent;

    public event Action? OnActionFinishedEvent;

    public event Action<ITutorInUIListItem>? OnActionCorrectItemDragEvent;

    public event Action? OnActionWrongItemDragEvent;

    public event Action<int, int>? OnItemsCountChangedEvent;

    /// <summary>A pulled-out icon was let go without a match.</summary>
    public event Action<ItemsListPanelUIElement>? OnItemReleaseEvent;

    /// <summary>An icon is pressed or moved.</summary>
    public bool ExistDraggedItem => mDragedElement is not null;

    /// <summary>Icons in the strip, plus the one out of it.</summary>
    public int ItemsLeftCount => mCurItemsElements.Count + (mMoveItem && mDragedElement is not null ? 1 : 0);

    public int ItemsAllCount => mElemsCountOnStart;

    public bool ExistsItemForHint => mCurItemsElements.Count > 0;

    /// <summary>Icons in slot order (the moved one is out of the list while it moves).</summary>
    public IReadOnlyList<ItemsListPanelUIElement> Elements => mCurItemsElements;

    /// <summary>The pressed or moved icon, if any.</summary>
    public ItemsListPanelUIElement? DraggedElement => mDragedElement;

    /// <summary>True while input waits for a list animation or a fly-back.</summary>
    public bool IsAnimating => mItemsListNowAnim || mNowDraggableItemReturnToList;

    /// <summary>Builds the strip: one icon per item, in a new random order.</summary>
    public void Init(float gameSceneWithCanvasWidthRatio, IReadOnlyList<IGameItemUI> items)
    {
        mTrackDrag = false;
        mMoveItem = false;
        mStartDragPoint = Vector2.Zero;
        mDragedElement = null;
        mItemsListNowAnim = false;
        mNowDraggableItemReturnToList = false;
        mMoveSeq.Kill();
        mScrollTween.Kill();
        scrollPanel.HorizontalNormalizedPosition = 0f;
        DestroyIcons();

        mGameSceneWithCanvasWidthRatio = gameSceneWithCanvasWidthRatio;
        mElemsCountOnStart = items.Count;

        mShufflePool.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            mShufflePool.Add(i);
        }

        while (mShufflePool.Count > 0)
        {
            int pick = GameRandom.Range(0, mShufflePool.Count);
            IGameItemUI item = items[mShufflePool[pick]];
            mShufflePool.RemoveAt(pick);
            ItemsListPanelUIElement icon = ItemsListIcon.Create(containerRT, elementSize);
            icon.RT.AnchoredPosition = SlotPos(mCurItemsElements.Count);
            icon.Init(elementSize, mGameSceneWithCanvasWidthRatio, item);
            icon.OnPointerDownEvent += OnElementPointerDown;
            icon.OnMatchDetectedEvent += OnMatchDetected;
            mCurItemsElements.Add(icon);
        }

        UpdateContentWidth();
        PrepareStartAnim();
        UnLockPanelAndItems();
        RaiseCountChanged();
    }

    /// <summary>The icons in view slide in one after another from the first slot past the strip's right edge.</summary>
    public void ShowStartAnim(Action? complete)
    {
        mMoveSeq.Kill();
        SoundsController.PlaySound(SoundTypes.ItemsListShow);
        mStartAnimComplete = complete;
        mMoveSeq = Tween.Sequence();
        for (int i = 0; i < mElemsDefPos.Count; i++)
        {
            mMoveSeq.Insert(ENTRANCE_STAGGER * i, mCurItemsElements[i].RT.TweenAnchoredPosition(mElemsDefPos[i], ENTRANCE_DURATION).SetEase(Ease.OutQuad));
        }

        mMoveSeq.OnComplete(this, static p => p.FinishStartAnim());
    }

    /// <summary>Removes the icons of items a saved level had already found.</summary>
    public void RestoreData(IReadOnlyList<string> foundItems)
    {
        RestoreEntrancePositions();
        foreach (string name in foundItems)
        {
            ItemsListPanelUIElement? icon = mCurItemsElements.Find(e => e.ItemName == name);
            if (icon is not null)
            {
                mCurItemsElements.Remove(icon);
                SceneObject.Destroy(icon.SceneObject);
            }
        }

        for (int i = 0; i < mCurItemsElements.Count; i++)
        {
            mCurItemsElements[i].RT.AnchoredPosition = SlotPos(i);
        }

        UpdateContentWidth();
        PrepareStartAnim();
        RaiseCountChanged();
    }

    public void ActivatePanel() => SceneObject.SetActive(true);

    /// <summary>Destroys every icon and hides the strip.</summary>
    public void DeactivatePanel()
    {
        mMoveSeq.Kill();
        mScrollTween.Kill();
        if (mDragedElement is not null)
        {
            SceneObject.Destroy(mDragedElement.SceneObject);
            mDragedElement = null;
        }

        mTrackDrag = false;
        mMoveItem = false;
        DestroyIcons();
        SceneObject.SetActive(false);
    }

    public void UnLockPanelAndItems()
    {
        scrollPanel.Enabled = true;
        foreach (ItemsListPanelUIElement icon in mCurItemsElements)
        {
            icon.EnableInput(true);
        }
    }

    public ITutorInUIListItem? GetItemByName(string name)
    {
        foreach (ItemsListPanelUIElement icon in mCurItemsElements)
        {
            if (icon.ItemName == name)
            {
                return icon;
            }
        }
        return null;
    }

    /// <summary>Scrolls so that the icon just before the target is at the left edge.</summary>
    public void MoveToItem(ITutorInUIListItem? item, Action? complete)
    {
        mScrollTween.Kill();
        int index = item is ItemsListPanelUIElement icon ? mCurItemsElements.IndexOf(icon) : -1;
        int k = Math.Clamp(index - 1, 0, Math.Max(0, mCurItemsElements.Count - 1));
        float scrollable = containerRT.SizeDelta.X - scrollPanel.RectTransform.Rect.Width;
        float target = scrollable > 0 ? Math.Clamp((elementSize.X + SLOT_GAP) * k / scrollable, 0f, 1f) : 0f;
        scrollPanel.HorizontalNormalizedPosition = Math.Clamp(scrollPanel.HorizontalNormalizedPosition, 0f, 1f);
        mScrollComplete = complete;
        mScrollTarget = target;
        mScrollTween = scrollPanel.TweenHorizontalNormalizedPosition(target, SCROLL_TO_ITEM_DURATION).SetEase(Ease.Linear)
            .OnComplete(this, static p => p.FinishScroll());
    }

    public void StopMoveToItem() => mScrollTween.Kill();

    /// <summary>Picks an icon up without holding the pointer: it follows the pointer until the next click places it.</summary>
    public void PickUp(ItemsListPanelUIElement icon, Vector2 screenPoint, ItemsListInputModes mode)
    {
        if (mDragedElement is not null || AdsManager.NowShow || IsAnimating || icon.CurAnimState != AnimStates.InList || !mCurItemsElements.Contains(icon))
        {
            return;
        }

        mDragedElement = icon;
        mTrackDrag = true;
        mStartDragPoint = screenPoint;
        OnActionStartedEvent?.Invoke();
        mInputMode = mode;
        mCarryPoint = screenPoint;
        PullOut(screenPoint);
    }

    /// <summary>Moves a carried icon (click or keyboard) to a screen point.</summary>
    public void CarryTo(Vector2 screenPoint) => mCarryPoint = screenPoint;

    /// <summary>Places a carried icon where it is: it matches by the same rule as a drag, or flies back.</summary>
    public void Drop()
    {
        if (mDragedElement is not { } icon || !mMoveItem)
        {
            return;
        }

        icon.DropAt(mCarryPoint);
        if (mDragedElement is not null)
        {
            ResetDragElement();
        }
    }

    /// <summary>The point the carried icon is held at, in screen pixels.</summary>
    public Vector2 CarryPoint => mCarryPoint;

    /// <summary>The input mode of the icon being moved.</summary>
    public ItemsListInputModes InputMode => mInputMode;

    protected override void Update()
    {
        if (mNowDraggableItemReturnToList || mItemsListNowAnim || !mTrackDrag)
        {
            return;
        }

        if (mInputMode != ItemsListInputModes.Pointer)
        {
            UpdateCarried();
            return;
        }

        if (!PointerHeld())
        {
            if (!mMoveItem && mDragedElement is not null && IsTap())
            {
                mInputMode = ItemsListInputModes.Click;
                mCarryPoint = Input.PointerPosition;
                PullOut(mCarryPoint);
                return;
            }

            // A mouse lets go the moment it arrives, often with the icon still a step behind: let go on
            // its place, the icon is put down there and matches by the same rule as one held still.
            if (mMoveItem && mDragedElement is { } held)
            {
                held.LetGo();
                if (mDragedElement is null)
                {
                    return;
                }
            }

            ResetDragElement();
            return;
        }

        if (mDragedElement is null)
        {
            GamePlayLog.StripPressWithoutIcon();
            ResetDragElement();
            return;
        }

        Vector2 current = CurrentPoint();
        if (!mMoveItem && (!Input.TouchSupported || Input.TouchCount <= 1))
        {
            if (!IsPullOut(mStartDragPoint, current))
            {
                return;
            }

            PullOut(current);
        }

        FollowPointer(current);
    }

    protected override void OnDestroy()
    {
        mMoveSeq.Kill();
        mScrollTween.Kill();
    }

    /// <summary>The pull-out rule: up by more than 20 and less than 160 reference units, within 70° of straight up.</summary>
    internal bool IsPullOut(Vector2 startScreen, Vector2 currentScreen)
    {
        Vector2 start = ToCanvas(startScreen);
        Vector2 current = ToCanvas(currentScreen);
        float dy = MathF.Abs(current.Y - start.Y);
        float angle = QCTools.GetAngleWith3Points(start + new Vector2(0, 100), start, current);
        return dy > PULL_OUT_MIN_DY && dy < PULL_OUT_MAX_DY && angle <= PULL_OUT_MAX_ANGLE;
    }

    private void FinishScroll()
    {
        scrollPanel.HorizontalNormalizedPosition = mScrollTarget;
        Invoke(ref mScrollComplete);
    }

    private void UpdateCarried()
    {
        if (mDragedElement is null)
        {
            ResetDragElement();
            return;
        }

        if (mInputMode == ItemsListInputModes.Click)
        {
            mCarryPoint = Input.PointerPosition;
            if (Input.GetButtonDown(PointerButton.Primary))
            {
                Drop();
                return;
            }
        }

        FollowPointer(mCarryPoint);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        if (mDragedElement is null)
        {
            return;
        }

        mDragedElement.SetMatchSpeedScale(Math.Max(Time.UnscaledDeltaTime, 1f / CHECKS_PER_SECOND / 4f) * CHECKS_PER_SECOND);
        mDragedElement.SetOverStrip(IsOverStrip(RectTransformUtility.CanvasToScreenPoint(mDragedElement.Transform, mDragedElement.WorldPos)));
        if (mInputMode == ItemsListInputModes.Pointer)
        {
            mDragedElement.MoveSeq(screenPoint);
        }
        else
        {
            mDragedElement.MoveImageTo(screenPoint);
        }
    }

    private void PullOut(Vector2 current)
    {
        ItemsListPanelUIElement icon = mDragedElement!;
        scrollPanel.StopMovement();
        scrollPanel.Enabled = false;
        mMoveItem = true;
        mDragedElementIndxInList = mCurItemsElements.IndexOf(icon);
        mCurItemsElements.Remove(icon);
        icon.SetOverStrip(IsOverStrip(current));
        icon.StartMove(dragpanel, current);
        for (int i = 0; i < mCurItemsElements.Count; i++)
        {
            mCurItemsElements[i].MoveToNewPosInList(SlotPos(i));
        }

        SoundsController.PlaySound(SoundTypes.ItemDrag);
        if (icon.IsInGame)
        {
            OnActionCorrectItemDragEvent?.Invoke(icon);
        }
        else
        {
            OnActionWrongItemDragEvent?.Invoke();
        }

        Vibration.VibrateSuccess();
    }

    private void OnElementPointerDown(ItemsListPanelUIElement icon)
    {
        // A press that reaches the strip while an ad shows must not start a move that cuts the ad's answer short.
        if (mDragedElement is not null || AdsManager.NowShow || (Input.TouchSupported && Input.TouchCount == 0 && !Input.GetButton(PointerButton.Primary)))
        {
            return;
        }

        mStartDragPoint = CurrentPoint();
        mDragedElement = icon;
        mTrackDrag = true;
        mInputMode = ItemsListInputModes.Pointer;
        OnActionStartedEvent?.Invoke();
    }

    private void OnMatchDetected(string itemName)
    {
        mDragedElement = null;
        UpdateContentWidth();
        ResetDragElement();
        OnDragItemMatchEvent?.Invoke(itemName);
        Vibration.VibrateSuccess();
        RaiseCountChanged();
    }

    private void ResetDragElement()
    {
        if (mDragedElement is { } icon)
        {
            if (mMoveItem)
            {
                OnItemReleaseEvent?.Invoke(icon);
                mNowDraggableItemReturnToList = true;
                if (mCurItemsElements.Count > 0)
                {
                    mItemsListNowAnim = true;
                }

                mReturningCount = mCurItemsElements.Count;
                foreach (ItemsListPanelUIElement other in mCurItemsElements)
                {
                    other.MoveToOldPosInList(OnOneMovedBack);
                }

                int index = mDragedElementIndxInList;
                if (index > mCurItemsElements.Count)
                {
                    GamePlayLog.StripIndexOutOfList();
                    index = mCurItemsElements.Count;
                }

                mCurItemsElements.Insert(Math.Max(0, index), icon);
                icon.ReturnToOrig(OnReturnedToList);
            }

            mDragedElement = null;
        }

        bool wasTracked = mTrackDrag;
        mTrackDrag = false;
        mMoveItem = false;
        mInputMode = ItemsListInputModes.Pointer;
        scrollPanel.Enabled = true;
        if (wasTracked)
        {
            OnActionFinishedEvent?.Invoke();
        }
    }

    private void OnOneMovedBack()
    {
        mReturningCount--;
        if (mReturningCount <= 0)
        {
            mItemsListNowAnim = false;
        }
    }

    private void OnReturnedToList() => mNowDraggableItemReturnToList = false;

    private bool PointerHeld()
    {
        if (Input.TouchSupported)
        {
            return Input.TouchCount > 0 && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }

        return !Input.GetButtonUp(PointerButton.Primary) && Input.GetButton(PointerButton.Primary);
    }

    private bool IsOverStrip(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint((RectTransform)Transform, screenPoint);

    private bool IsTap() => !scrollPanel.IsDragging && Vector2.Distance(ToCanvas(mStartDragPoint), ToCanvas(Input.PointerPosition)) <= PULL_OUT_MIN_DY;

    private static Vector2 CurrentPoint()
    {
        if (Input.TouchSupported)
        {
            return Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;
        }

        return Input.PointerPosition;
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        Vector3 p = RectTransformUtility.ScreenToCanvasPoint(Transform, screen);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 SlotPos(int index) => new(elementSize.X * 0.5f + (elementSize.X + SLOT_GAP) * index + paddingLeft, 0f);

    // Every icon whose slot shows in the strip takes part in the entrance, so that none waits in view while the
    // others come, and they start from the first slot wholly out of sight.
    private int FirstSlotPastView()
    {
        float view = scrollPanel.RectTransform.Rect.Width;
        return Math.Max(1, (int)MathF.Ceiling((view - paddingLeft) / (elementSize.X + SLOT_GAP)));
    }

    private void UpdateContentWidth() =>
        containerRT.SizeDelta = new Vector2(paddingLeft + (elementSize.X + SLOT_GAP) * mCurItemsElements.Count + paddingRight, containerRT.SizeDelta.Y);

    private void PrepareStartAnim()
    {
        mItemsListNowAnim = true;
        int outOfSight = FirstSlotPastView();
        mElemsDefPos.Clear();
        for (int i = 0; i < Math.Min(outOfSight, mCurItemsElements.Count); i++)
        {
            mElemsDefPos.Add(mCurItemsElements[i].RT.AnchoredPosition);
            mCurItemsElements[i].RT.AnchoredPosition = SlotPos(outOfSight);
        }
    }

    private void RestoreEntrancePositions()
    {
        for (int i = 0; i < mElemsDefPos.Count; i++)
        {
            mCurItemsElements[i].RT.AnchoredPosition = mElemsDefPos[i];
        }
    }

    private void FinishStartAnim()
    {
        mItemsListNowAnim = false;
        Invoke(ref mStartAnimComplete);
    }

    private static void Invoke(ref Action? callback)
    {
        Action? complete = callback;
        callback = null;
        complete?.Invoke();
    }

    private void RaiseCountChanged() => OnItemsCountChangedEvent?.Invoke(ItemsLeftCount, mElemsCountOnStart);

    private void DestroyIcons()
    {
        foreach (ItemsListPanelUIElement icon in mCurItemsElements)
        {
            SceneObject.Destroy(icon.SceneObject);
        }

        mCurItemsElements.Clear();
    }
}
