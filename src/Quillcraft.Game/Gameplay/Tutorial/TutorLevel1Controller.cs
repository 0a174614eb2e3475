using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>
/// Drives the pointer over one level: after the player has been idle for a while it scrolls the strip
/// to a missing item's icon and points from the icon to the item's place; while the player holds the
/// right icon it shows the way from where the icon is. The steps run in <see cref="Update"/> with callbacks made
/// once, so that the player's presses, pull-outs and finds, which start them again, allocate nothing.
/// </summary>
public sealed class TutorLevel1Controller : Behaviour
{
    private ITutorArrow? mTutorArrow;
    private ITutorItemsListUI? mTutorItemsListUI;
    private ITutorItemsInGame? mTutorItemsInGame;
    private ITutorItemListUIActionChecker? mTutorItemListUIActionChecker;
    private Camera? mGameCam;
    private Transform? mInterfaceSpace;
    private Action? mOnceCompleteCallback;
    private ITutorInGameItem? mLastActiveInGameItem;
    private ITutorInUIListItem? mHeldIcon;
    private Steps mStep;
    private long mStepFrame;
    private float mWaitLeft;
    private Action? mOnStripMoved;
    private Action? mOnWayShown;

    /// <summary>Where the pointing stands.</summary>
    private enum Steps
    {
        /// <summary>Nothing runs (or the pointer loops by itself).</summary>
        None,

        /// <summary>From the next frame on, waits for an item to find, then for the idle interval.</summary>
        WaitForActiveItem,

        /// <summary>The idle interval before scrolling the strip to the item's icon.</summary>
        WaitBeforeScroll,

        /// <summary>The strip scrolls to the icon; then the pointer loops from it to the item.</summary>
        Scrolling,

        /// <summary>The idle interval while the player holds the right icon.</summary>
        WaitBeforeShowingWay,

        /// <summary>One pass of the pointer from the held icon to its item; then another while both are there.</summary>
        ShowingWay,
    }

    public void Init(ITutorArrow arrow, Transform interfaceSpace, ITutorItemsListUI listUI, ITutorItemsInGame itemsInGame,
        ITutorItemListUIActionChecker actionChecker, Camera gameCam)
    {
        mStep = Steps.None;
        mTutorArrow = arrow;
        mInterfaceSpace = interfaceSpace;
        mTutorItemsListUI = listUI;
        mTutorItemsInGame = itemsInGame;
        mTutorItemListUIActionChecker = actionChecker;
        mGameCam = gameCam;
        arrow.Deactivate();
        mLastActiveInGameItem = null;
    }

    /// <summary>The repeating tutorial of the first level.</summary>
    public void StartTutor()
    {
        Subscribe();
        StartWaitingForActiveItem();
    }

    /// <summary>One demonstration (a hint): lasts until the next press or the end of the level, then calls <paramref name="complete"/>.</summary>
    public void StartTutorOnce(Action? complete)
    {
        mOnceCompleteCallback = complete;
        Subscribe();
        if (mTutorItemsInGame?.GetActiveItem() is { } item && mTutorItemsListUI?.GetItemByName(item.ItemName) is { } icon)
        {
            ScrollTo(item, icon);
        }
    }

    /// <summary>Stops pointing; a pending one-shot callback runs.</summary>
    public void StopAnimateFromItemsListUIToItemOnScreen()
    {
        mStep = Steps.None;
        mHeldIcon = null;
        mTutorArrow?.Hide();
        mTutorItemsListUI?.StopMoveToItem();
        mTutorItemsListUI?.UnLockPanelAndItems();
        Action? once = mOnceCompleteCallback;
        mOnceCompleteCallback = null;
        once?.Invoke();
    }

    protected override void Awake()
    {
        mOnStripMoved = OnStripMoved;
        mOnWayShown = ShowWayWhileHeld;
    }

    protected override void Update()
    {
        switch (mStep)
        {
            case Steps.WaitForActiveItem:
                if (Time.FrameCount > mStepFrame && mTutorItemsInGame?.GetActiveItem() is { } active)
                {
                    mLastActiveInGameItem = active;
                    Wait(Steps.WaitBeforeScroll);
                }

                break;
            case Steps.WaitBeforeScroll:
                if (WaitIsOver())
                {
                    if (mLastActiveInGameItem is { } item && mTutorItemsListUI?.GetItemByName(item.ItemName) is { } icon)
                    {
                        ScrollTo(item, icon);
                    }
                    else
                    {
                        mStep = Steps.None;
                    }
                }

                break;
            case Steps.WaitBeforeShowingWay:
                if (WaitIsOver())
                {
                    ShowWayWhileHeld();
                }

                break;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopAnimateFromItemsListUIToItemOnScreen();
    }

    private void StartWaitingForActiveItem()
    {
        mStep = Steps.WaitForActiveItem;
        mStepFrame = Time.FrameCount;
    }

    private void Wait(Steps step)
    {
        mStep = step;
        mWaitLeft = GlobalGameData.TutorLevel1_StupidPlayerInterval;
    }

    private bool WaitIsOver()
    {
        mWaitLeft -= Time.DeltaTime;
        return mWaitLeft <= 0f;
    }

    private void ScrollTo(ITutorInGameItem item, ITutorInUIListItem icon)
    {
        mLastActiveInGameItem = item;
        mHeldIcon = icon;
        mStep = Steps.Scrolling;
        mTutorItemsListUI!.MoveToItem(icon, mOnStripMoved);
    }

    private void OnStripMoved()
    {
        if (mStep != Steps.Scrolling || mHeldIcon is not { } icon || mLastActiveInGameItem is not { } item)
        {
            return;
        }

        mStep = Steps.None;
        mTutorArrow?.StartAnimMoveLoop(icon.WorldPos, TargetPoint(item));
    }

    /// <summary>A pass of the pointer from the held icon to its item, again after each, while both are still there.</summary>
    private void ShowWayWhileHeld()
    {
        if (mStep is not (Steps.WaitBeforeShowingWay or Steps.ShowingWay))
        {
            return;
        }

        if (mHeldIcon is { } icon && IconExists(icon) && mTutorItemsInGame?.GetActiveItemByName(icon.ItemName) is { } item && mTutorArrow is { } arrow)
        {
            mStep = Steps.ShowingWay;
            arrow.StartAnimMoveOnce(icon.WorldPos, TargetPoint(item), mOnWayShown);
        }
        else
        {
            mStep = Steps.None;
        }
    }

    private void Subscribe()
    {
        if (mTutorItemListUIActionChecker is not { } checker)
        {
            return;
        }

        Unsubscribe();
        checker.OnActionStartedEvent += OnActionStarted;
        checker.OnActionFinishedEvent += OnActionFinished;
        checker.OnActionWrongItemDragEvent += OnActionFinished;
        checker.OnActionCorrectItemDragEvent += OnActionCorrectItemDrag;
    }

    private void Unsubscribe()
    {
        if (mTutorItemListUIActionChecker is not { } checker)
        {
            return;
        }

        checker.OnActionStartedEvent -= OnActionStarted;
        checker.OnActionFinishedEvent -= OnActionFinished;
        checker.OnActionWrongItemDragEvent -= OnActionFinished;
        checker.OnActionCorrectItemDragEvent -= OnActionCorrectItemDrag;
    }

    private void OnActionStarted() => StopAnimateFromItemsListUIToItemOnScreen();

    private void OnActionFinished()
    {
        StopAnimateFromItemsListUIToItemOnScreen();
        StartWaitingForActiveItem();
    }

    private void OnActionCorrectItemDrag(ITutorInUIListItem icon)
    {
        StopAnimateFromItemsListUIToItemOnScreen();
        mHeldIcon = icon;
        Wait(Steps.WaitBeforeShowingWay);
    }

    private static bool IconExists(ITutorInUIListItem icon) => icon is not Component { IsDestroyed: true };

    /// <summary>The item's place on screen as a point of the interface (the pointer's space).</summary>
    private Vector3 TargetPoint(ITutorInGameItem item)
    {
        if (mGameCam is null || mInterfaceSpace is null)
        {
            return item.WorldPos;
        }

        Vector3 screen = mGameCam.WorldToScreenPoint(item.WorldPos);
        return RectTransformUtility.ScreenToCanvasPoint(mInterfaceSpace, new Vector2(screen.X, screen.Y));
    }
}
