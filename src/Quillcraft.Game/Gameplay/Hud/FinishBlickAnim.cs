/*
 * Plays a one-shot flash of light by animating the alpha of images that a builder has already
 * placed. Enabling the object blanks the images and starts one tween sequence; disabling kills it,
 * so switching the object off and on replays it from the start. The image fields must be filled
 * before the object is enabled, since OnEnable reads them all.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// The sparkle over a finished picture: a flash in the centre, the four corners glinting one after
/// another, then the small stars twinkling once each.
/// </summary>
public sealed class FinishBlickAnim : Behaviour
{
    public Image imgBigCentral = null!;
    public Image imgMediumCentral = null!;
    public Image imgMediumTopLeft = null!;
    public Image imgMediumTopRight = null!;
    public Image imgMediumBottomRight = null!;
    public Image imgMediumBottomLeft = null!;
    public Image[] smallStars = [];
    public float bigCentaralAlpha = 0.4f;
    public float imgMediumCentralAlpha = 1f;
    /// <summary>
    /// The two corner peaks each serve a diagonal pair: this one top left and bottom right, the
    /// next top right and bottom left.
    /// </summary>
    public float imgMediumTopLeftAlpha = 0.5f;
    public float imgMediumTopRightAlpha = 0.5f;

    private Sequence mSeq;

    protected override void OnEnable()
    {
        // Ends a run still in progress; otherwise two sequences would write the same alphas.
        mSeq.Kill();
        foreach (Image image in AllImages())
        {
            image.Alpha = 0f;
        }

        // Insert places a tween at an absolute time: the corners rise together from 0.2 to 1.2 s,
        // then fade one by one, the last from 3.2 to 4.2 s.
        mSeq = Tween.Sequence()
            .Insert(0f, imgMediumCentral.TweenAlpha(imgMediumCentralAlpha, 0.1f).SetEase(Ease.Linear))
            .Insert(0f, imgBigCentral.TweenAlpha(bigCentaralAlpha, 0.2f).SetEase(Ease.Linear))
            .Insert(0.2f, imgMediumCentral.TweenAlpha(0f, 3f).SetEase(Ease.Linear))
            .Insert(0.2f, imgBigCentral.TweenAlpha(0f, 3f).SetEase(Ease.Linear))
            .Insert(0.2f, imgMediumTopLeft.TweenAlpha(imgMediumTopLeftAlpha, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, imgMediumBottomRight.TweenAlpha(imgMediumTopLeftAlpha, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, imgMediumTopRight.TweenAlpha(imgMediumTopRightAlpha, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, imgMediumBottomLeft.TweenAlpha(imgMediumTopRightAlpha, 1f).SetEase(Ease.Linear))
            .Insert(1.2f, imgMediumTopLeft.TweenAlpha(0f, 1f).SetEase(Ease.Linear))
            .Insert(1.7f, imgMediumTopRight.TweenAlpha(0f, 1f).SetEase(Ease.Linear))
            .Insert(2.7f, imgMediumBottomLeft.TweenAlpha(0f, 1f).SetEase(Ease.Linear))
            .Insert(3.2f, imgMediumBottomRight.TweenAlpha(0f, 1f).SetEase(Ease.Linear));
        foreach (Image star in smallStars)
        {
            // Append starts where the sequence ends, so the first star begins at 4.2 s and each
            // takes 0.7 s; six stars end at 8.4 s.
            mSeq.Append(star.TweenAlpha(1f, 0.2f).SetEase(Ease.Linear)).Append(star.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear));
        }
    }

    protected override void OnDisable() => mSeq.Kill();

    private IEnumerable<Image> AllImages()
    {
        yield return imgBigCentral;
        yield return imgMediumCentral;
        yield return imgMediumTopLeft;
        yield return imgMediumTopRight;
        yield return imgMediumBottomRight;
        yield return imgMediumBottomLeft;
        foreach (Image star in smallStars)
        {
            yield return star;
        }
    }
}
