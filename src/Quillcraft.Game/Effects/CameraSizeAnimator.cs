using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;

namespace Quillcraft.Game.Effects;

/// <summary>
/// Makes a finished picture breathe: the camera on this object zooms in by 1.2 over 20 s and out again, for as
/// long as the picture is on show; stopping puts back the framing it had when the zoom started.
/// </summary>
public sealed class CameraSizeAnimator : Behaviour
{
    /// <summary>How far the view zooms in at the deepest point of a breath.</summary>
    public const float ZOOM = 1.2f;

    /// <summary>Seconds of one zoom in (and of one zoom out).</summary>
    public const float HALF_BREATH_SECONDS = 20f;

    private Camera? mCam;
    private float mDefOrthographicSize;
    private Sequence mSeq;

    /// <summary>The orthographic size that <see cref="StopAndResetAnim"/> puts back.</summary>
    public float DefOrthographicSize => mDefOrthographicSize;

    /// <summary>True while the zoom runs.</summary>
    public bool IsAnimating => mSeq.IsActive;

    /// <summary>Starts breathing from the camera's current size, which becomes the size to put back.</summary>
    public void StartAnim()
    {
        mSeq.Kill();
        var cam = Cam;
        if (cam == null)
        {
            return;
        }

        var size = cam.OrthographicSize;
        mDefOrthographicSize = size;
        mSeq = Tween.Sequence()
            .Append(cam.TweenOrthographicSize(size / ZOOM, HALF_BREATH_SECONDS).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops breathing and puts back the size the camera had when the zoom started.</summary>
    public void StopAndResetAnim()
    {
        mSeq.Kill();
        if (Cam is { } cam)
        {
            cam.OrthographicSize = mDefOrthographicSize;
        }
    }

    /// <inheritdoc/>
    protected override void Awake() => mDefOrthographicSize = Cam?.OrthographicSize ?? 0f;

    /// <inheritdoc/>
    protected override void OnDisable() => mSeq.Kill();

    /// <inheritdoc/>
    protected override void OnDestroy() => mSeq.Kill();

    private Camera? Cam => mCam ??= GetComponent<Camera>();
}
