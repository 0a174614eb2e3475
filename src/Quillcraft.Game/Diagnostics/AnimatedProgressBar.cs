using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Diagnostics;

/// <summary>
/// A countdown bar for screen recordings: full until the start key (with the optional second key
/// held too) is pressed, then it runs empty once over its duration; past the warning share it
/// flashes its warning image for good.
/// </summary>
public sealed class AnimatedProgressBar : Behaviour
{
    private const float FLASH_SECS = 0.5f;

    public Image? progressBar;
    public Image? warningImg;
    public float decreaseDurationInSecs;
    public float warningValueInPercent = 20f;
    public Color warningColor = Color.White;
    public Key StartKeyCodeFirst = Key.F9;
    public Key StartKeyCodeSecond_Optional = Key.None;

    private Tweener mProgressSeq;
    private Sequence mWarningSeq;
    private bool mIsStarted;
    private bool mNowWarning;
    private Color mWarningImgDefColor;

    public bool IsStarted => mIsStarted;

    public bool NowWarning => mNowWarning;

    protected override void Awake()
    {
        warningValueInPercent = Math.Clamp(warningValueInPercent, 0f, 100f);
        decreaseDurationInSecs = Math.Max(0f, decreaseDurationInSecs);
        if (progressBar is not null)
        {
            progressBar.FillAmount = 1f;
        }

        mWarningImgDefColor = warningImg?.Color ?? Color.White;
    }

    protected override void Update()
    {
        // A tap of the key shorter than a frame still counts: it arrives as a press in the frame.
        bool first = Input.GetKey(StartKeyCodeFirst) || Input.GetKeyDown(StartKeyCodeFirst);
        if (mIsStarted || !first || (StartKeyCodeSecond_Optional != Key.None && !Input.GetKey(StartKeyCodeSecond_Optional)))
        {
            return;
        }

        mIsStarted = true;
        if (progressBar is not null)
        {
            mProgressSeq = progressBar.TweenFillAmount(0f, decreaseDurationInSecs).SetEase(Ease.Linear).OnUpdate(CheckWarning);
        }
    }

    protected override void OnDestroy()
    {
        mProgressSeq.Kill();
        mWarningSeq.Kill();
    }

    private void CheckWarning()
    {
        if (mNowWarning || warningValueInPercent <= 0f || progressBar!.FillAmount > warningValueInPercent / 100f)
        {
            return;
        }

        mNowWarning = true;
        if (warningImg is not null)
        {
            mWarningSeq = Tween.Sequence()
                .Append(warningImg.TweenColor(warningColor, FLASH_SECS).SetEase(Ease.Linear))
                .Append(warningImg.TweenColor(mWarningImgDefColor, FLASH_SECS).SetEase(Ease.Linear))
                .SetLoops(-1);
        }
    }
}
