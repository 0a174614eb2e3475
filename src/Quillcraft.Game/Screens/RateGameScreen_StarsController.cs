using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens;

/// <summary>The rating stars: a tap on a star chooses it and fills (or empties) the stars up to it one after another.</summary>
#pragma warning disable IDE1006 // the underscore joins the screen's name and its part's
public sealed class RateGameScreen_StarsController : Behaviour
#pragma warning restore IDE1006
{
    private const float STAR_FILL_SECS = 0.1f;

    private Sequence mSeq;
    private Button[] mStarBtns = [];
    private Image[] mStarFillImgs = [];

    /// <summary>Raised on every star tap with the number of stars chosen (1 to 5).</summary>
    public event Action<int>? On5StarClickedEvent;

    public event Action? OnStarAnimCompleteEvent;

    public event Action? OnStarAnimStartEvent;

    /// <summary>True while the fills move.</summary>
    public bool NowAnim { get; private set; }

    /// <summary>Hands over the star buttons and their fill images, left to right.</summary>
    public void Setup(Button[] starBtns, Image[] starFillImgs)
    {
        mStarBtns = starBtns;
        mStarFillImgs = starFillImgs;
        for (int i = 0; i < mStarBtns.Length; i++)
        {
            int index = i;
            mStarBtns[i].Clicked += () => OnStarClick(index);
        }
    }

    /// <summary>Empties every star at once.</summary>
    public void ResetAll()
    {
        mSeq.Kill();
        NowAnim = false;
        foreach (Image fill in mStarFillImgs)
        {
            fill.FillAmount = 0f;
        }
    }

    public void LockBtns(bool locked)
    {
        foreach (Button star in mStarBtns)
        {
            star.Interactable = !locked;
        }
    }

    protected override void OnDisable() => mSeq.Kill();

    private void OnStarClick(int index)
    {
        On5StarClickedEvent?.Invoke(index + 1);
        int last = -1;
        for (int i = 0; i < mStarFillImgs.Length; i++)
        {
            if (mStarFillImgs[i].FillAmount > 0f)
            {
                last = i;
            }
        }

        if (index == last)
        {
            return;
        }

        OnStarAnimStartEvent?.Invoke();
        LockBtns(true);
        NowAnim = true;
        mSeq.Kill();
        mSeq = Tween.Sequence();
        if (index > last)
        {
            for (int i = 0; i <= index; i++)
            {
                if (mStarFillImgs[i].FillAmount < 1f)
                {
                    mSeq.Append(mStarFillImgs[i].TweenFillAmount(1f, STAR_FILL_SECS).SetEase(Ease.Linear));
                }
            }
        }
        else
        {
            for (int i = last; i > index; i--)
            {
                if (mStarFillImgs[i].FillAmount > 0f)
                {
                    mSeq.Append(mStarFillImgs[i].TweenFillAmount(0f, STAR_FILL_SECS).SetEase(Ease.Linear));
                }
            }
        }

        mSeq.OnComplete(() =>
        {
            NowAnim = false;
            LockBtns(false);
            OnStarAnimCompleteEvent?.Invoke();
        });
    }
}
