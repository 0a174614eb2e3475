/*
 * Runs one rating offer, from the check of its stored limits to the callback that lets the caller
 * go on. Show either refuses and calls back at once, or resets the popup and listens to the stars
 * controller, whose events record the chosen count and switch the rate button. Rate, cancel,
 * escape and, in the Ver2 flow, a finished five-star fill lead to Hide; closing reports the count
 * and runs the stored callback. One instance can be shown again and again, so Show resets the
 * count, the hint and the stars. The limits are kept in Preferences and so outlast the run.
 */
using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Asks the player for a rating after won levels: at most three offers, never two within a day,
/// never again once the player pressed the rate button, and (by configuration) not in the first
/// launch. Five stars lead to the game's store page; the outcome of every offer is reported.
/// </summary>
public sealed class RateGameScreen : BaseScreen
{
    public const string DONT_SHOW_AGAIN_KEY = "larkspool_rate_game_dontshow_again";
    /// <summary>
    /// Holds the time of the last offer as tick text, which MayOffer reads back.
    /// </summary>
    public const string LAST_OFFER_KEY = "larkspool_rate_game_24hours_check";
    public const string SHOW_COUNT_KEY = "larkspool_rate_game_show_count";

    private const int MAX_OFFERS = 3;
    private const int ALL_STARS = 5;

    private static readonly TimeSpan sBetweenOffers = TimeSpan.FromHours(24);
    /// <summary>
    /// Age assumed when no usable time is stored; it must not drop below sBetweenOffers, or a first
    /// offer would be refused.
    /// </summary>
    private static readonly TimeSpan sNeverOfferedAge = TimeSpan.FromHours(48);

    public Button? CancelBtn;
    public ButtonHandleClick? rateBtn;
    public RateGameScreen_StarsController? starsController;

    /// <summary>The hint that asks for stars first.</summary>
    public RectTransform? descrTextRT;

    private Sequence mDescrSeq;
    private int mStarsIndx;
    private Action? mHideCallback;

    /// <summary>The number of stars chosen in this offer (0 to 5).</summary>
    public int StarsIndx => mStarsIndx;

    /// <summary>
    /// Offers the popup. <paramref name="onHideCallback"/> runs exactly once: at once when the offer
    /// is refused, otherwise when the popup has closed.
    /// </summary>
    public void Show(Action onHideCallback)
    {
        if (!MayOffer())
        {
            onHideCallback();
            return;
        }

        mStarsIndx = 0;
        if (rateBtn != null)
        {
            // Removing before adding keeps a single subscription when the popup is shown again;
            // otherwise one press would run OnRateClick twice.
            rateBtn.OnClickEvent -= OnRateClick;
            rateBtn.OnClickEvent += OnRateClick;
            // Stays off until a star fill has finished; a press before that makes OnRateClick
            // bring up the hint instead.
            rateBtn.Interactable = false;
        }

        if (CancelBtn != null)
        {
            CancelBtn.Interactable = true;
        }

        if (descrTextRT != null)
        {
            // Zero scale hides the hint and is also the mark PulseHint tests, so that the pulse
            // starts once per offer.
            descrTextRT.LocalScale = Vector3.Zero;
        }

        ShowScreen(null);
        mHideCallback = onHideCallback;
        if (starsController != null)
        {
            starsController.ResetAll();
            starsController.On5StarClickedEvent -= OnStarsChosen;
            starsController.On5StarClickedEvent += OnStarsChosen;
            starsController.OnStarAnimStartEvent -= OnStarAnimStart;
            starsController.OnStarAnimStartEvent += OnStarAnimStart;
            starsController.OnStarAnimCompleteEvent -= OnStarAnimComplete;
            starsController.OnStarAnimCompleteEvent += OnStarAnimComplete;
            starsController.LockBtns(false);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (CancelBtn != null)
        {
            CancelBtn.Clicked -= OnCancelClick;
            CancelBtn.Clicked += OnCancelClick;
        }
    }

    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    /// <summary>
    /// Unlike cancel, escape keeps the count, so three chosen stars are reported as 3.
    /// </summary>
    protected override void EscapeRequest() => Hide();

    protected override void ScreenHided()
    {
        GameEventsAnalyticsManager.SendEvent__rate_us(GlobalGameData.AchievedLevel, mStarsIndx, false);
        InvokeHideCallback();
    }

    /// <summary>
    /// Whether an offer may be made now; when it may, it is counted and its time stored. A stored
    /// time that is not a number counts as no offer yet.
    /// </summary>
    private static bool MayOffer()
    {
        // A missing key reads as -1, so only a stored 1 blocks offers for good.
        if ((GlobalGameData.SessionsCount == 1 && GlobalGameData.RatePopupShowInFirstSession == 0)
            || Preferences.GetInt(DONT_SHOW_AGAIN_KEY, -1) == 1)
        {
            return false;
        }

        DateTime now = Clock.UtcNow;
        DateTime last = TickText.Parse(Preferences.GetString(LAST_OFFER_KEY, "0"), now - sNeverOfferedAge, DateTimeKind.Utc, "[RateGameScreen]");
        // Covers the missing key, read as "0": the last offer then counts as 48 hours old and
        // passes the 24-hour test below.
        if (last.Ticks <= 0)
        {
            last = now - sNeverOfferedAge;
        }

        TimeSpan since = now - last;
        // With the last offer 20 hours ago, 20 is below 24, so this one is refused and 4 hours
        // left are logged.
        if (since < sBetweenOffers)
        {
            Log.Info("[RateGameScreen] 24 hours check failed! hours left:" + (sBetweenOffers - since).TotalHours.ToString("0.##", CultureInfo.InvariantCulture));
            return false;
        }

        int offers = Preferences.GetInt(SHOW_COUNT_KEY, 0);
        // Stored counts of 0, 1 and 2 pass and become 1, 2 and 3; from 3 on the answer is no.
        if (offers >= MAX_OFFERS)
        {
            return false;
        }

        // Written before the popup appears, so an offer the player cancels counts as well.
        Preferences.SetInt(SHOW_COUNT_KEY, offers + 1);
        Preferences.SetString(LAST_OFFER_KEY, TickText.ToText(now));
        Preferences.Save();
        return true;
    }

    private static bool IsVer2 => GlobalGameData.RateUsPopupLogicType == RateGameScreenLogicTypes.Ver2;

    private void OnStarsChosen(int stars)
    {
        mStarsIndx = stars;
        // Ver2 goes on to the store page by itself once the fifth star has filled, so both buttons
        // are turned off meanwhile. The controller raises this event before the animation starts,
        // so the count is already set when OnStarAnimComplete reads it.
        if (IsVer2 && stars == ALL_STARS)
        {
            SetButtons(false);
        }
    }

    private void OnStarAnimStart()
    {
        if (rateBtn != null)
        {
            rateBtn.Interactable = false;
        }
    }

    private void OnStarAnimComplete()
    {
        if (rateBtn != null)
        {
            rateBtn.Interactable = true;
        }

        if (IsVer2 && mStarsIndx == ALL_STARS)
        {
            // The controller unlocks the stars before it raises this event, so the lock that Hide
            // sets on this path stays in force.
            GoRate();
        }
    }

    private void OnRateClick()
    {
        if (rateBtn == null)
        {
            return;
        }

        if (!rateBtn.Interactable)
        {
            PulseHint();
            return;
        }

        // An accepted press ends later offers whatever the count; one to four stars just close the
        // popup.
        Preferences.SetInt(DONT_SHOW_AGAIN_KEY, 1);
        Preferences.Save();
        if (mStarsIndx == ALL_STARS)
        {
            GoRate();
        }
        else
        {
            Hide();
        }
    }

    private void OnCancelClick()
    {
        // Drops the stars already tapped, so closing this way reports 0.
        mStarsIndx = 0;
        Hide();
    }

    private void PulseHint()
    {
        if (descrTextRT == null || descrTextRT.LocalScale != Vector3.Zero)
        {
            return;
        }

        mDescrSeq.Kill();
        // Grows the hint from 0 to full size in half a second, then swaps in an endless sequence
        // between 1 and 1.1. Both are kept in mDescrSeq, so Hide can kill whichever one is
        // running.
        mDescrSeq = Tween.Sequence()
            .Append(descrTextRT.TweenScale(1f, 0.5f).SetEase(Ease.OutBack))
            .AppendCallback(() => mDescrSeq = Tween.Sequence()
                .Append(descrTextRT.TweenScale(1.1f, 0.5f).SetEase(Ease.OutSine))
                .SetLoops(-1, LoopType.Yoyo));
    }

    private void GoRate()
    {
        // Stored here too, because the Ver2 path arrives without a press of the rate button.
        Preferences.SetInt(DONT_SHOW_AGAIN_KEY, 1);
        Preferences.Save();
        SetButtons(false);
        Hide();
        GameContext.Current.Platform.Pages.OpenStorePage(AppInfo.Identifier);
    }

    private void SetButtons(bool interactable)
    {
        if (CancelBtn != null)
        {
            CancelBtn.Interactable = interactable;
        }

        if (rateBtn != null)
        {
            rateBtn.Interactable = interactable;
        }
    }

    private void Hide()
    {
        starsController?.LockBtns(true);
        mDescrSeq.Kill();
        HideScreen(InvokeHideCallback);
    }

    private void InvokeHideCallback()
    {
        Action? callback = mHideCallback;
        // Emptied before the call, since both ScreenHided and the completion given to HideScreen
        // end up here and the second must find nothing. It also keeps a new offer started inside
        // the callback from losing its own.
        mHideCallback = null;
        callback?.Invoke();
    }
}
