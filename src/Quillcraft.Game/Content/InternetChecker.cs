using System.Collections;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Content;

/// <summary>
/// Probes the network every 5 seconds through the platform's connectivity probe and publishes the
/// result. The network counts as available until the first probe has answered. Owns the warning
/// banner that slides in from the top edge: offline it says so after every probe, at most once
/// every 20 seconds; other parts of the game can force it at once with their own text.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    public const string KEY_NO_INTERNET = "key_no_internet_panel";

    private const float PROBE_INTERVAL_SECONDS = 5f;
    private const float BANNER_MIN_INTERVAL_SECONDS = 20f;
    private const float BANNER_SLIDE_SECONDS = 0.5f;
    private const float BANNER_STAY_SECONDS = 4f;

    private bool mInternetAvailable = true;
    private bool mFirstCheck = true;
    private bool mImmediateRequested;
    private bool? mProbeAnswer;
    private double mNextProbeAt;
    private Vector2 mPanelShownPos;
    private Vector2 mPanelHiddenPos;
    private double mLastBannerTime;
    private Sequence mBannerSeq;

    /// <summary>The banner's rectangle; it rests under the top edge and waits hidden twice its height above it.</summary>
    public RectTransform? checkConnectionPanel;

    /// <summary>The banner's text.</summary>
    public Label? checkConnectionPanelText;

    /// <summary>The checker of the current game, if one runs.</summary>
    public static InternetChecker? Instance => GameContext.Current.Find<InternetChecker>();

    /// <summary>The result of the last probe; true before the first one and when no checker runs.</summary>
    public static bool InternetAvailable => Instance?.mInternetAvailable ?? true;

    /// <summary>True until the first probe has answered.</summary>
    public static bool FirstCheckPending => Instance?.mFirstCheck ?? false;

    /// <summary>Raised after every probe with whether the network answered.</summary>
    public static event Action<bool>? OnInternetConnectionCheckedEvent
    {
        add => Events.Checked += value;
        remove => Events.Checked -= value;
    }

    /// <summary>Raised in every cycle in which the network is available.</summary>
    public static event Action? OnInternetAvailableEvent
    {
        add => Events.Available += value;
        remove => Events.Available -= value;
    }

    private static CheckerEvents Events => GameContext.Current.GetOrCreate(static _ => new CheckerEvents());

    /// <summary>Cuts the wait between probes short: the next probe starts at once.</summary>
    public static void CheckInternetConnectionImmediate()
    {
        if (Instance is { } checker)
        {
            checker.mImmediateRequested = true;
        }
    }

    /// <summary>Whether the banner is on the screen (sliding in, staying or sliding out).</summary>
    public bool BannerShowing => checkConnectionPanel is { } panel && panel.SceneObject.ActiveSelf;

    /// <summary>Shows the banner with <paramref name="warningText"/> at once, however recently it was shown; offline it says there is no network.</summary>
    public static void ShowWarningPanel(string warningText) => Instance?.ShowAndHidePanel(warningText, ignoreLastTime: true);

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        // The first offline probe may show the banner at once.
        mLastBannerTime = Time.UnscaledTime - BANNER_MIN_INTERVAL_SECONDS - 10f;
        if (checkConnectionPanel is { } panel)
        {
            mPanelShownPos = panel.AnchoredPosition;
            mPanelHiddenPos = mPanelShownPos + new Vector2(0f, 2f * panel.SizeDelta.Y);
            panel.AnchoredPosition = mPanelHiddenPos;
            panel.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void Start() => StartCoroutine(ProbeCycle());

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        mBannerSeq.Kill();
        GameContext.Current.Release(this);
    }

    private void ShowAndHidePanel(string text, bool ignoreLastTime)
    {
        if (checkConnectionPanel is not { } panel || BannerShowing)
        {
            return;
        }

        if (!ignoreLastTime && Time.UnscaledTime - mLastBannerTime < BANNER_MIN_INTERVAL_SECONDS)
        {
            return;
        }

        mLastBannerTime = Time.UnscaledTime;
        if (checkConnectionPanelText is { } label)
        {
            label.Text = mInternetAvailable ? text : LocalizationManager.GetLoca(KEY_NO_INTERNET);
        }

        mBannerSeq.Kill();
        panel.AnchoredPosition = mPanelHiddenPos;
        panel.SceneObject.SetActive(true);
        mBannerSeq = Tween.Sequence()
            .Append(panel.TweenAnchoredPosition(mPanelShownPos, BANNER_SLIDE_SECONDS).SetEase(Ease.Linear))
            .AppendInterval(BANNER_STAY_SECONDS)
            .Append(panel.TweenAnchoredPosition(mPanelHiddenPos, BANNER_SLIDE_SECONDS).SetEase(Ease.Linear))
            .AppendCallback(panel, static p => p.SceneObject.SetActive(false))
            .SetRealTime();
    }

    private IEnumerator ProbeCycle()
    {
        // Made once: the cycle runs every few seconds for the whole session, also while the player drags.
        Action<bool> onAnswer = available => mProbeAnswer = available;
        var answered = new WaitUntil(() => mProbeAnswer.HasValue);
        var nextProbe = new WaitUntil(() => mImmediateRequested || Time.UnscaledTime >= mNextProbeAt);
        while (true)
        {
            mImmediateRequested = false;
            mProbeAnswer = null;
            GameContext.Current.Platform.Connectivity.Probe(onAnswer);
            yield return answered;
            mInternetAvailable = mProbeAnswer!.Value;
            mFirstCheck = false;
            Events.Checked?.Invoke(mInternetAvailable);

            mNextProbeAt = Time.UnscaledTime + PROBE_INTERVAL_SECONDS;
            yield return nextProbe;
            if (mInternetAvailable)
            {
                Events.Available?.Invoke();
            }
            else
            {
                ShowAndHidePanel(LocalizationManager.GetLoca(KEY_NO_INTERNET), ignoreLastTime: false);
            }
        }
    }

    private sealed class CheckerEvents
    {
        public Action<bool>? Checked { get; set; }

        public Action? Available { get; set; }
    }
}
