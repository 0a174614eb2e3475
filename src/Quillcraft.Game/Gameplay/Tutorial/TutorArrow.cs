/*
 * Plays the tutorial's pointing gesture as one tween sequence on the object's position, its
 * CanvasGroup alpha and two pose objects. Both start methods go through Play, which kills the
 * running sequence, stores the end points and callback in fields and builds a new one. A looping
 * pass repeats until killed by Hide, by disabling or by the next start; a single pass ends in
 * FinishOnce. The two pose objects must be assigned before the first start.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>
/// The pointer that shows the gesture: it fades in over the icon, presses, carries the press to the
/// item's place, lets go and fades out; once, or over and over.
/// </summary>
public sealed class TutorArrow : Behaviour, ITutorArrow
{
    private const float FADE = 0.3f;
    /// <summary>
    /// PassDuration adds up the same steps that Play appends, so change both together: with a 1
    /// second move, a pass lasts 2.6 seconds.
    /// </summary>
    private const float PAUSE = 0.2f;

    /// <summary>The pressing and the resting pose.</summary>
    public SceneObject tapGO = null!;
    public SceneObject idleGO = null!;

    /// <summary>Seconds of the move from the icon to the place.</summary>
    public float mMoveDuration = 1f;

    private CanvasGroup? mCG;
    private Sequence mSeq;
    private Vector3 mStart;
    private Vector3 mFinish;
    private Action? mComplete;

    /// <summary>Seconds of one pass with the current move duration.</summary>
    public float PassDuration => FADE + PAUSE + PAUSE + mMoveDuration + PAUSE + PAUSE + FADE + PAUSE;

    public void StartAnimMoveLoop(Vector3 start, Vector3 finish) => Play(start, finish, loop: true, complete: null);

    public void StartAnimMoveOnce(Vector3 start, Vector3 finish, Action? complete) => Play(start, finish, loop: false, complete);

    public void Hide()
    {
        mSeq.Kill();
        SceneObject.SetActive(false);
    }

    public void Deactivate() => SceneObject.SetActive(false);

    protected override void Awake() => mCG = GetComponent<CanvasGroup>();

    protected override void OnDisable() => mSeq.Kill();

    private void Play(Vector3 start, Vector3 finish, bool loop, Action? complete)
    {
        mSeq.Kill();
        SceneObject.SetActive(true);
        // Depth is flattened, so (120, 40, 7) becomes (120, 40, 0). A callback still held from an
        // earlier pass is overwritten below.
        mStart = start with { Z = 0f };
        mFinish = finish with { Z = 0f };
        mComplete = complete;
        // The first step resets alpha, position and pose, so that each repeat starts from the icon
        // again. Passing this to static lambdas avoids capturing closures.
        mSeq = Tween.Sequence()
            .AppendCallback(this, static a => a.PlaceAtStart())
            .Append(Tween.To(this, static a => a.Alpha, static (a, v) => a.Alpha = v, 1f, FADE).SetEase(Ease.Linear))
            .AppendInterval(PAUSE)
            .AppendCallback(this, static a => a.Pose(tap: true))
            .AppendInterval(PAUSE)
            .Append(Transform.TweenPosition(mFinish, mMoveDuration).SetEase(Ease.Linear))
            .AppendInterval(PAUSE)
            .AppendCallback(this, static a => a.Pose(tap: false))
            .AppendInterval(PAUSE)
            .Append(Tween.To(this, static a => a.Alpha, static (a, v) => a.Alpha = v, 0f, FADE).SetEase(Ease.Linear))
            .AppendInterval(PAUSE);
        if (loop)
        {
            mSeq.SetLoops(-1);
        }
        else
        {
            mSeq.OnComplete(this, static a => a.FinishOnce());
        }
    }

    private float Alpha
    {
        // Without a CanvasGroup the alpha reads as 1 and writes are ignored, so the gesture plays
        // without fading.
        get => mCG?.Alpha ?? 1f;
        set
        {
            if (mCG is not null)
            {
                mCG.Alpha = value;
            }
        }
    }

    private void PlaceAtStart()
    {
        Alpha = 0f;
        Transform.Position = mStart;
        Pose(tap: false);
    }

    private void Pose(bool tap)
    {
        tapGO.SetActive(tap);
        idleGO.SetActive(!tap);
    }

    private void FinishOnce()
    {
        // Cleared before the call because the callback may start another pass, as the controller's
        // does while an icon is held; clearing afterwards would erase the new callback.
        Action? complete = mComplete;
        mComplete = null;
        complete?.Invoke();
    }
}
