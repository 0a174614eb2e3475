using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Events;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.ItemsList;

/// <summary>
/// One icon of the item strip: rests in its slot, grows to the item's on-screen size when pulled
/// out, follows the pointer, and reports a match when it comes close to its item slowly enough.
/// While it is held over the strip it shows lifted instead: an item drawn small in the scene would
/// otherwise shrink to less than the icon it came from and look as if it had not been picked up.
/// </summary>
public sealed class ItemsListPanelUIElement : Behaviour, ITutorInUIListItem, IPointerDownHandler
{
    private const float PULL_OUT_DURATION = 0.15f;
    private const float RETURN_DURATION = 0.15f;
    private const float CLOSE_GAP_DURATION = 0.3f;
    private const float RESTING_DIST = 1_000_000f;
    private const float PULLED_OUT_DIST = 10_000_000f;
    private const float LIFTED_SCALE = 1.2f;
    private static readonly Vector2 sShadowOffset = new(10f, -14f);

    /// <summary>The icon image (the item's own sprite).</summary>
    public Image img = null!;

    /// <summary>The image's shadow, shown while the icon is held.</summary>
    public Image shadow = null!;

    private int mItemLayer = -1;
    private string mUsedName = string.Empty;
    private IGameItemUI? mItemInGame;
    private float mRatioKoeff = 1f;
    private Transform? mOrigTransform;
    private RectTransform? mRT;
    private Vector2 mOrigPos;
    private Vector2 mOrigImgSizeDelta;
    private Vector2 mOldPosInList;
    private Vector2 mDefImgPos;
    private AnimStates mCurAnimState = AnimStates.InList;
    private Sequence mMoveSeq;
    private Sequence mScaleSeq;
    private bool mFollowing;
    private Vector3 mFollowFrom;
    private float mFollowElapsed;
    private bool mIsFound;
    private float mLastDist = RESTING_DIST;
    private Vector3 mFollowTarget;
    private float mMatchSpeedScale = 1f;
    private bool mOverStrip = true;
    private Action? mCompleteCallback;

    /// <summary>Raised by a press while the icon rests in its slot.</summary>
    public event Action<ItemsListPanelUIElement>? OnPointerDownEvent;

    /// <summary>Raised once, when the icon matched its item; the icon is gone right after.</summary>
    public event Action<string>? OnMatchDetectedEvent;

    public string ItemName => mUsedName;

    public int ItemLayer => mItemLayer;

    /// <summary>World position of the icon image (canvas units).</summary>
    public Vector3 WorldPos => img.Transform.Position;

    public bool IsInGame => mItemInGame is { IsInGame: true };

    public bool IsFound => mIsFound;

    public AnimStates CurAnimState => mCurAnimState;

    // Looked up on first use: icons are built and placed while the interface may still be inactive.
    public RectTransform RT => mRT ??= (RectTransform)Transform;

    /// <summary>True while the icon is held over the strip (lifted there) rather than over the scene.</summary>
    public bool IsOverStrip => mOverStrip;

    /// <summary>The distance to the item's place at the last check (canvas units).</summary>
    public float LastDist => mLastDist;

    /// <summary>Keeps the item, shows its sprite and rests in the slot.</summary>
    public void Init(Vector2 size, float ratioKoeff, IGameItemUI itemInGame)
    {
        mItemInGame = itemInGame;
        mItemLayer = itemInGame.ItemLayer;
        mUsedName = itemInGame.ItemName;
        mRatioKoeff = ratioKoeff;
        img.Sprite = itemInGame.CurrentSprite;
        img.PreserveAspect = true;
        shadow.Sprite = itemInGame.CurrentSprite;
        shadow.PreserveAspect = true;
        shadow.SceneObject.SetActive(false);
        mDefImgPos = img.RectTransform.AnchoredPosition;
        RT.SizeDelta = size;
        mCurAnimState = AnimStates.InList;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (mCurAnimState == AnimStates.InList && !mIsFound)
        {
            OnPointerDownEvent?.Invoke(this);
        }
    }

    /// <summary>Makes the icon's image take presses or not.</summary>
    public void EnableInput(bool enable) => img.RaycastTarget = enable;

    /// <summary>
    /// How much the distance to the item may change between two checks: the configured speed at 60
    /// checks a second, scaled by the real frame time so that the feel does not change with the frame rate.
    /// </summary>
    public void SetMatchSpeedScale(float scale) => mMatchSpeedScale = scale;

    /// <summary>
    /// Tells the icon whether it is over the strip. Held there it shows lifted, a little larger than in
    /// its slot; over the scene it takes the item's on-screen size. Crossing the strip's edge while held
    /// grows or shrinks it to the other size.
    /// </summary>
    public void SetOverStrip(bool overStrip)
    {
        if (overStrip == mOverStrip)
        {
            return;
        }

        mOverStrip = overStrip;
        if (mCurAnimState is AnimStates.ShowScale or AnimStates.Drag)
        {
            Grow();
        }
    }

    /// <summary>Pulls the icon out under <paramref name="parent"/>: it grows to its held size (<see cref="SetOverStrip"/>) and rises above the pointer.</summary>
    public void StartMove(RectTransform parent, Vector2 screenPos)
    {
        KillAnimations();
        if (mIsFound)
        {
            return;
        }

        mLastDist = PULLED_OUT_DIST;
        mOrigTransform = Transform.Parent;
        mOrigPos = RT.AnchoredPosition;
        mOrigImgSizeDelta = img.RectTransform.SizeDelta;
        Vector3 world = Transform.Position;
        Transform.SetParent(parent);
        Transform.Position = world;
        Transform.LocalScale = Vector3.One;
        img.RectTransform.AnchoredPosition = mDefImgPos;
        mCurAnimState = AnimStates.ShowScale;
        shadow.SceneObject.SetActive(true);
        PlaceShadow();
        Grow();
        MoveSeq(screenPos);
    }

    /// <summary>Follows a screen point: a short linear move, checking for a match on every step.</summary>
    public void MoveSeq(Vector2 screenPos)
    {
        mFollowing = false;
        if (mIsFound)
        {
            return;
        }

        Follow(RectTransformUtility.ScreenToCanvasPoint(Transform, screenPos));
    }

    /// <summary>Follows a screen point with the image itself on the point (a carried icon has no finger to clear).</summary>
    public void MoveImageTo(Vector2 screenPos)
    {
        mFollowing = false;
        if (mIsFound)
        {
            return;
        }

        Follow(RectTransformUtility.ScreenToCanvasPoint(Transform, screenPos) - ImageOffset());
    }

    public void Move(Vector2 screenPos) => MoveSeq(screenPos);

    /// <summary>
    /// Puts the icon's image down on a screen point at once and checks there twice, so that an icon
    /// placed on its item matches by the same distance and speed rule as a drag held still.
    /// </summary>
    public void DropAt(Vector2 screenPos)
    {
        mFollowing = false;
        mScaleSeq.Complete();
        if (mIsFound)
        {
            return;
        }

        Transform.Position = RectTransformUtility.ScreenToCanvasPoint(Transform, screenPos) - ImageOffset();
        CheckTwiceInPlace();
    }

    /// <summary>
    /// Lets a dragged icon go: it comes to rest where it was following the pointer and checks there twice,
    /// so that letting go on the item's place counts as holding it still there, while letting go after a
    /// sweep across the place, away from it, does not.
    /// </summary>
    public void LetGo()
    {
        mScaleSeq.Complete();
        if (mIsFound)
        {
            return;
        }

        if (mFollowing)
        {
            mFollowing = false;
            Transform.Position = mFollowTarget;
        }

        CheckTwiceInPlace();
    }

    /// <summary>Closes a gap in the strip: slides to a new slot.</summary>
    public void MoveToNewPosInList(Vector2 pos)
    {
        mMoveSeq.Kill();
        mOldPosInList = RT.AnchoredPosition;
        mLastDist = 0f;
        mCurAnimState = AnimStates.MoveToNewPos;
        mMoveSeq = Tween.Sequence()
            .Append(RT.TweenAnchoredPosition(pos, CLOSE_GAP_DURATION).SetEase(Ease.OutSine))
            .OnComplete(this, static e => e.mCurAnimState = AnimStates.InList);
    }

    /// <summary>Slides back to where it was before the gap was closed.</summary>
    public void MoveToOldPosInList(Action? complete)
    {
        mMoveSeq.Kill();
        mLastDist = RESTING_DIST;
        mCurAnimState = AnimStates.MoveToOldPos;
        mCompleteCallback = complete;
        mMoveSeq = Tween.Sequence()
            .Append(RT.TweenAnchoredPosition(mOldPosInList, RETURN_DURATION).SetEase(Ease.Linear))
            .OnComplete(this, static e => e.FinishReturn());
    }

    /// <summary>Flies back into the slot it came from, shrinking to the slot size.</summary>
    public void ReturnToOrig(Action? complete)
    {
        KillAnimations();
        if (mOrigTransform is null)
        {
            return;
        }

        Vector3 world = Transform.Position;
        Transform.SetParent(mOrigTransform);
        Transform.Position = world;
        mOrigTransform = null;
        mLastDist = RESTING_DIST;
        mCurAnimState = AnimStates.MoveToOrig;
        shadow.SceneObject.SetActive(false);
        SoundsController.PlaySound(SoundTypes.ItemReturnToList);
        mCompleteCallback = complete;
        mMoveSeq = Tween.Sequence()
            .Append(RT.TweenAnchoredPosition(mOrigPos, RETURN_DURATION).SetEase(Ease.Linear))
            .Join(img.RectTransform.TweenSizeDelta(mOrigImgSizeDelta, RETURN_DURATION).SetEase(Ease.Linear))
            .Join(img.RectTransform.TweenAnchoredPositionY(mDefImgPos.Y, RETURN_DURATION).SetEase(Ease.Linear))
            .OnComplete(this, static e => e.FinishReturn());
    }

    /// <summary>
    /// Matches when the icon is within the configured distance of its item's place and the distance
    /// changed by no more than the configured speed since the previous check.
    /// </summary>
    public void CheckMatch()
    {
        if (mIsFound || mItemInGame is not { IsInGame: true } item)
        {
            return;
        }

        Vector3 itemPos = RectTransformUtility.ScreenToCanvasPoint(Transform, item.CenteredScreenPos);
        Vector3 imgPos = img.Transform.Position;
        float d = Vector2.Distance(new Vector2(itemPos.X, itemPos.Y), new Vector2(imgPos.X, imgPos.Y));
        float previous = mLastDist;
        mLastDist = d;
        if (d > GlobalGameData.ItemsMatchMinDist || MathF.Abs(previous - d) > GlobalGameData.ItemsMatchMaxSpeed * mMatchSpeedScale)
        {
            return;
        }

        EnableInput(false);
        mIsFound = true;
        KillAnimations();
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
        OnMatchDetectedEvent?.Invoke(mUsedName);
    }

    protected override void OnDisable() => KillAnimations();

    protected override void LateUpdate()
    {
        if (mFollowing)
        {
            StepFollow(Time.DeltaTime);
        }

        if (shadow.SceneObject.ActiveSelf)
        {
            PlaceShadow();
        }
    }

    // Starts from the image's current size, so crossing the strip's edge half-way through a growth stays smooth.
    private void Grow()
    {
        mScaleSeq.Kill();
        Vector2 itemSize = (img.Sprite?.Rect.Size ?? mOrigImgSizeDelta) * mRatioKoeff;
        Vector2 size = mOverStrip ? mOrigImgSizeDelta * LIFTED_SCALE : itemSize;
        mScaleSeq = Tween.Sequence()
            .Append(img.RectTransform.TweenSizeDelta(size, PULL_OUT_DURATION).SetEase(Ease.Linear))
            .Join(img.RectTransform.TweenAnchoredPositionY(mDefImgPos.Y + GlobalGameData.CursorAddY, PULL_OUT_DURATION).SetEase(Ease.Linear))
            .OnComplete(this, static e => e.mCurAnimState = AnimStates.Drag);
    }

    private void PlaceShadow()
    {
        RectTransform image = img.RectTransform;
        shadow.RectTransform.AnchoredPosition = image.AnchoredPosition + sShadowOffset;
        shadow.RectTransform.SizeDelta = image.SizeDelta;
    }

    // A new point arrives about every frame, so the short move is stepped in LateUpdate rather than
    // by a tween: a tween created in a frame first advances in the next one, and restarting it every
    // frame would never move the icon.
    private void Follow(Vector3 target)
    {
        mFollowFrom = Transform.Position;
        mFollowTarget = target;
        mFollowElapsed = 0f;
        mFollowing = true;
    }

    private void StepFollow(float deltaTime)
    {
        mFollowElapsed += deltaTime;
        float duration = GlobalGameData.ItemDragDuration;
        float t = duration > 0f ? Math.Min(1f, mFollowElapsed / duration) : 1f;
        Transform.Position = Vector3.Lerp(mFollowFrom, mFollowTarget, t);
        if (t >= 1f)
        {
            mFollowing = false;
        }

        CheckMatch();
    }

    private void CheckTwiceInPlace()
    {
        CheckMatch();
        CheckMatch();
    }

    private Vector3 ImageOffset() => img.Transform.Position - Transform.Position;

    private void FinishReturn()
    {
        mCurAnimState = AnimStates.InList;
        Action? complete = mCompleteCallback;
        mCompleteCallback = null;
        complete?.Invoke();
    }

    private void KillAnimations()
    {
        mFollowing = false;
        mMoveSeq.Kill();
        mScaleSeq.Kill();
    }
}
