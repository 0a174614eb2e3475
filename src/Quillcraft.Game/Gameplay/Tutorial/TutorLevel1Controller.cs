using System.Collections;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>
/// Drives the pointer over one level: after the player has been idle for a while it scrolls the strip
/// to a missing item's icon and points from the icon to the item's place; while the player holds the
/// right icon it shows the way from where the icon is.
/// </summary>
public sealed class TutorLevel1Controller : Behaviour
{
    private ITutorArrow? mTutorArrow;
    private ITutorItemsListUI? mTutorItemsListUI;
    private ITutorItemsInGame? mTutorItemsInGame;
    private ITutorItemListUIActionChecker? mTutorItemListUIActionChecker;
    private Camera? mGameCam;
    private Transform? mInterfaceSpace;
    private Coroutine? mRoutine;
    private Action? mOnceCompleteCallback;
    private ITutorInGameItem? mLastActiveInGameItem;

    public void Init(ITutorArrow arrow, Transform interfaceSpace, ITutorItemsListUI listUI, ITutorItemsInGame itemsInGame,
        ITutorItemListUIActionChecker actionChecker, Camera gameCam)
    {
        StopAllCoroutines();
        mRoutine = null;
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
        mRoutine = StartCoroutine(AnimateFromItemsListUIToItemOnScreen());
    }

    /// <summary>One demonstration (a hint): lasts until the next press or the end of the level, then calls <paramref name="complete"/>.</summary>
    public void StartTutorOnce(Action? complete)
    {
        mOnceCompleteCallback = complete;
        Subscribe();
        mRoutine = StartCoroutine(AnimateOnce());
    }

    /// <summary>Stops pointing; a pending one-shot callback runs.</summary>
    public void StopAnimateFromItemsListUIToItemOnScreen()
    {
        if (mRoutine is not null)
        {
            StopCoroutine(mRoutine);
            mRoutine = null;
        }

        mTutorArrow?.Hide();
        mTutorItemsListUI?.StopMoveToItem();
        mTutorItemsListUI?.UnLockPanelAndItems();
        Action? once = mOnceCompleteCallback;
        mOnceCompleteCallback = null;
        once?.Invoke();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopAnimateFromItemsListUIToItemOnScreen();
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
        mRoutine = StartCoroutine(AnimateFromItemsListUIToItemOnScreen());
    }

    private void OnActionCorrectItemDrag(ITutorInUIListItem icon)
    {
        StopAnimateFromItemsListUIToItemOnScreen();
        mRoutine = StartCoroutine(AnimateFromCorrectItemToItemOnScreen(icon));
    }

    private IEnumerator AnimateFromItemsListUIToItemOnScreen()
    {
        yield return null;
        while (mTutorItemsInGame?.GetActiveItem() is null)
        {
            yield return null;
        }

        mLastActiveInGameItem = mTutorItemsInGame.GetActiveItem();
        yield return new WaitForSeconds(GlobalGameData.TutorLevel1_StupidPlayerInterval);
        if (mLastActiveInGameItem is not { } item || mTutorItemsListUI?.GetItemByName(item.ItemName) is not { } icon)
        {
            yield break;
        }

        yield return CallbackWait.For(done => mTutorItemsListUI.MoveToItem(icon, done));
        mTutorArrow?.StartAnimMoveLoop(icon.WorldPos, TargetPoint(item));
    }

    private IEnumerator AnimateFromCorrectItemToItemOnScreen(ITutorInUIListItem icon)
    {
        yield return new WaitForSeconds(GlobalGameData.TutorLevel1_StupidPlayerInterval);
        while (IconExists(icon) && mTutorItemsInGame?.GetActiveItemByName(icon.ItemName) is { } item && mTutorArrow is { } arrow)
        {
            yield return CallbackWait.For(done => arrow.StartAnimMoveOnce(icon.WorldPos, TargetPoint(item), done));
        }
    }

    private IEnumerator AnimateOnce()
    {
        if (mTutorItemsInGame?.GetActiveItem() is not { } item || mTutorItemsListUI?.GetItemByName(item.ItemName) is not { } icon)
        {
            yield break;
        }

        yield return CallbackWait.For(done => mTutorItemsListUI.MoveToItem(icon, done));
        mTutorArrow?.StartAnimMoveLoop(icon.WorldPos, TargetPoint(item));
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
