using System.Collections;
using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using static Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Ads.RemoveAds;

/// <summary>
/// The remove-ads popup: the player watches rewarded ads in it towards an ad-free period. It opens by
/// itself once per run on the level selection when its rules allow, from the options and from the
/// in-game button; the game is paused while it is open. The ad-free test of the ads manager lives here.
/// </summary>
public sealed class RemoveAdsPopupController : Behaviour
{
    public const string KEY_WATCH = "key_removeadspopup_ads_btn_watch_text";

    private static readonly WaitForSecondsRealtime sSecond = new(1f);

    private RemoveAdsPopupView? mView;
    private Action? mCompleteCallback;
    private bool mNowWatch;
    private bool mWasPause;
    private bool mAuto;
    private Coroutine? mCountdown;

    /// <summary>Raised when an ad-free period starts.</summary>
    public static event Action? OnTimerStartedEvent
    {
        add => State.TimerStarted += value;
        remove => State.TimerStarted -= value;
    }

    /// <summary>The open popup, or null.</summary>
    public static RemoveAdsPopupController? Current => GameContext.CurrentOrNull?.Find<RemoveAdsPopupController>();

    /// <summary>The automatic opening already happened in this run.</summary>
    public static bool IsAutoShowed => State.AutoShowed;

    /// <summary>Ads per period. The configuration may hold 0, and the bar divides by it: below 1 counts as 1.</summary>
    public static int RequiredWatches
    {
        get
        {
            int required = GlobalGameData.RemoveAdsPopup_RewardWatchCount;
            if (required >= 1)
            {
                return required;
            }

            AdsLog.RewardWatchCountBelowOne(required);
            return 1;
        }
    }

    public RemoveAdsPopupView? View => mView;

    private static PopupState State => GameContext.Current.GetOrCreate(static _ => new PopupState());

    /// <summary>An ad-free period is running.</summary>
    public static bool IsInTimerNow() => RemoveAdsPeriod.IsRunning();

    /// <summary>Opens the popup by itself when its rules allow (once per run); <paramref name="complete"/> runs after it closed, or at once.</summary>
    public static void CheckAutoShow(Action complete)
    {
        bool due = !IsInTimerNow() && GlobalGameData.RemoveAdsPopup_Active
            && GlobalGameData.LevelsPerSessionFinished >= GlobalGameData.RemoveAdspopup_AutoShowLevelCountForSession
            && GlobalGameData.AchievedLevel >= GlobalGameData.RemoveAdspopup_StartAutoShowOnLevel
            && Current is null && !State.AutoShowed;
        if (!due || !Open(auto: true, complete))
        {
            complete();
            return;
        }

        State.AutoShowed = true;
    }

    /// <summary>The remove-ads entry of the options or the in-game button: opens the popup unless one is open or the feature is off.</summary>
    public static void OnNoAdClick()
    {
        if (GlobalGameData.RemoveAdsPopup_Active && Current is null)
        {
            Open(auto: false, null);
        }
    }

    protected override void OnDestroy()
    {
        GameContext.Current.Release(this);
    }

    private static bool Open(bool auto, Action? complete)
    {
        RemoveAdsPopupView? view = UIManager.Instance is null ? null : UIManager.CreatePopup<RemoveAdsPopupView>(RemoveAdsPopupBuilder.PATH);
        if (view is null)
        {
            return false;
        }

        var controller = view.SceneObject.AddComponent<RemoveAdsPopupController>();
        GameContext.Current.TryClaim(controller);
        controller.Init(view, auto, complete);
        return true;
    }

    private static int WatchedForEvent() => IsInTimerNow() ? GlobalGameData.RemoveAdsPopup_RewardWatchCount : RemoveAdsPeriod.WatchCount;

    private void Init(RemoveAdsPopupView view, bool auto, Action? complete)
    {
        // The pause may have another owner (a level's popup): closing gives back what was found.
        mWasPause = GlobalGameData.Pause;
        GlobalGameData.Pause = true;
        mView = view;
        mAuto = auto;
        mCompleteCallback = complete;
        view.m_CloseBtn!.Clicked += Close;
        view.OnCloseRequestedEvent += Close;
        view.OnHideEvent += OnHidden;
        SendEvent__removeads_show(WatchedForEvent(), auto ? PopupShowStatus.autoshow : PopupShowStatus.show);
        view.m_AdsBtn!.Clicked += Watch;
        view.ShowScreen(null);
        StartCoroutine(RefreshNextFrame());
    }

    private IEnumerator RefreshNextFrame()
    {
        yield return null;
        Refresh();
    }

    /// <summary>Sets the sections from the stored progress and period.</summary>
    private void Refresh()
    {
        RemoveAdsPopupView view = mView!;
        view.m_CloseBtn!.Interactable = true;
        int required = RequiredWatches;
        bool running = IsInTimerNow();
        view.m_AdsCG!.Alpha = running ? 0.5f : 1f;
        int percent = running ? 100 : (int)Math.Round(RemoveAdsPeriod.WatchCount * 100.0 / required, MidpointRounding.ToEven);
        view.m_ProgressSlider!.SetValue(percent);
        view.m_CirclePreloaderAds?.HideImmediate();
        view.m_AdsBtn!.Interactable = !running;
        view.m_AdsBtnText!.SceneObject.SetActive(true);
        view.m_AdsBtnIcon?.SetActive(!running);
        StopCoroutine(mCountdown);
        mCountdown = null;
        if (!running)
        {
            view.m_AdsBtnText.Text = LocalizationManager.GetLoca(KEY_WATCH);
            return;
        }

        view.m_AdsBtnText.Text = TimeLeftText();
        mCountdown = StartCoroutine(CountingDown());
    }

    /// <summary>The time left of the period as hours:minutes:seconds, the hours going past 24.</summary>
    private static string TimeLeftText()
    {
        TimeSpan left = RemoveAdsPeriod.End - Clock.UtcNow;
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    private IEnumerator CountingDown()
    {
        while (IsInTimerNow())
        {
            yield return sSecond;
            mView!.m_AdsBtnText!.Text = TimeLeftText();
        }

        mCountdown = null;
        Refresh();
    }

    private void Watch()
    {
        if (mNowWatch)
        {
            return;
        }

        mNowWatch = true;
        TryWatchRewardAd.TryWatch(false, mView, PlacementId.RemoveAdPopup, watched =>
        {
            if (watched && RemoveAdsPeriod.CountWatch(RequiredWatches, GlobalGameData.RemoveAdsPopup_RewardWatchTimerSecs))
            {
                State.TimerStarted?.Invoke();
            }

            Refresh();
            mNowWatch = false;
        });
    }

    private void Close()
    {
        if (mNowWatch || mView is not { } view)
        {
            return;
        }

        SendEvent__removeads_show(WatchedForEvent(), PopupShowStatus.close);
        view.HideScreen(null);
    }

    private void OnHidden(IBaseScreen screen)
    {
        SceneObject.Destroy(SceneObject);
        GlobalGameData.Pause = mWasPause;
        Action? complete = mCompleteCallback;
        mCompleteCallback = null;
        complete?.Invoke();
    }

    private sealed class PopupState
    {
        public Action? TimerStarted;
        public bool AutoShowed;
    }
}
