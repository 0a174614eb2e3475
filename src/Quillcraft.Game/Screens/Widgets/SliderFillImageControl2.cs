using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>
/// A percent bar (or ring): a fill image, optionally driven by a slider, and an optional "{0}%"
/// label. Below the threshold <see cref="value"/> a sliced pill would be narrower than its own
/// rounded ends, so the fill switches to a clipped (filled) image there.
/// </summary>
public sealed class SliderFillImageControl2 : Behaviour
{
    private const float ANIM_SECS = 0.25f;

    private Tweener mSeq;
    private int mCurPercent;
    private int mAnimEndPercent;

    /// <summary>Optional "{0}%" label.</summary>
    public Label? sliderText;

    /// <summary>The share of the bar below which the fill is clipped instead of sliced.</summary>
    public float value = 0.1f;

    /// <summary>Fill type below the threshold.</summary>
    public ImageType typeLess = ImageType.Filled;

    /// <summary>Fill type at or above the threshold.</summary>
    public ImageType typeGreater = ImageType.Sliced;

    /// <summary>The slider whose fill rectangle holds the fill image; none for a ring.</summary>
    public Slider? slider;

    /// <summary>The fill image.</summary>
    public Image? fillImage;

    /// <summary>The percent shown.</summary>
    public int CurPercent => mCurPercent;

    /// <summary>Shows <paramref name="percent"/> at once.</summary>
    public void SetValue(int percent)
    {
        mCurPercent = percent;
        if (sliderText is not null)
        {
            sliderText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        }

        float target = Math.Clamp(percent * 0.01f, 0f, 1f);
        if (fillImage is null)
        {
            return;
        }

        if (slider is null)
        {
            fillImage.FillAmount = target;
            return;
        }

        if (target < value)
        {
            // The fill rectangle spans the threshold's share and the image shows the part of it the value reaches.
            SetType(typeLess);
            slider.SetValueWithoutNotify(value);
            fillImage.FillAmount = value > 0f ? target / value : 0f;
        }
        else
        {
            SetType(typeGreater);
            slider.SetValueWithoutNotify(target);
            fillImage.FillAmount = 1f;
        }
    }

    /// <summary>Runs to <paramref name="percent"/> in a quarter second; a drop to 0 first completes the turn to 100.</summary>
    public void SetValueAnim(int percent)
    {
        mSeq.Kill();
        bool fullTurn = percent == 0 && mCurPercent is >= 1 and <= 99;
        int end = fullTurn ? 100 : percent;
        mAnimEndPercent = percent;
        // Every find runs this while the player drags: the completion reads its value from the bar instead of a closure.
        mSeq = Tween.To(this, static bar => bar.mCurPercent, static (bar, p) => bar.SetValue(p), end, ANIM_SECS)
            .SetEase(Ease.InOutSine)
            .OnComplete(this, static bar => bar.SetValue(bar.mAnimEndPercent));
    }

    /// <inheritdoc/>
    protected override void OnDisable() => mSeq.Kill();

    private void SetType(ImageType type)
    {
        if (fillImage!.Type != type)
        {
            fillImage.Type = type;
        }
    }
}
