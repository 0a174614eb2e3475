using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>
/// A full-screen house ad. It takes the pointer and the back key and stops game time while it shows,
/// and runs on real time itself: an interstitial may be closed after 2 seconds, a rewarded ad pays
/// after a 5-second countdown (closing it earlier gives nothing), and its button counts as a click.
/// An unattended run answers it by itself (<see cref="HouseAdBotAnswer"/>).
/// </summary>
public sealed class HouseAdOverlay : EscapeReactObjAbstract
{
    public const float INTERSTITIAL_CLOSE_SECONDS = 2f;
    public const float REWARD_SECONDS = 5f;

    public const string KEY_REWARD_IN = "key_housead_reward_in";
    public const string KEY_REWARD_DONE = "key_housead_reward_done";
    public const string KEY_CLOSE_IN = "key_housead_close_in";

    public Button? closeButton;
    public Button? ctaButton;
    public Label? statusLabel;
    public PreviewPictureSlot? picture;

    private AdNetworkFormat mFormat;
    private HouseAdBotAnswer mBotAnswer;
    private Action? mOnClick;
    private Action? mOnReward;
    private Action? mOnClose;
    private float mElapsed;
    private float mSavedTimeScale;
    private int mShownSecond = -1;
    private bool mRewarded;
    private bool mBotClicked;
    private bool mClosed;

    /// <summary>The ad may be closed now.</summary>
    public bool CanClose => mFormat != AdNetworkFormat.Interstitial || mElapsed >= INTERSTITIAL_CLOSE_SECONDS;

    /// <summary>A rewarded ad's countdown has run out and its reward was granted.</summary>
    public bool RewardEarned => mRewarded;

    /// <summary>Starts the ad: <paramref name="onClick"/> for each press of its button, <paramref name="onReward"/> when a rewarded ad pays, <paramref name="onClose"/> once when it goes.</summary>
    public void Open(AdNetworkFormat format, HouseAdBotAnswer botAnswer, Action onClick, Action onReward, Action onClose)
    {
        mFormat = format;
        mBotAnswer = botAnswer;
        mOnClick = onClick;
        mOnReward = onReward;
        mOnClose = onClose;
        closeButton!.Clicked += Close;
        ctaButton!.Clicked += Click;
        mSavedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Register();
        Refresh();
    }

    /// <summary>Closes the ad when it may be closed; before that the press is ignored.</summary>
    public void Close()
    {
        if (mClosed || !CanClose)
        {
            return;
        }

        mClosed = true;
        UnRegister();
        Time.TimeScale = mSavedTimeScale;
        picture?.Clear();
        SceneObject.Destroy(Transform.Root.SceneObject);
        mOnClose?.Invoke();
    }

    /// <summary>The ad's call to action: counted as a click, the ad stays.</summary>
    public void Click()
    {
        if (!mClosed)
        {
            mOnClick?.Invoke();
        }
    }

    protected override void EscapeRequest() => Close();

    protected override void Update()
    {
        mElapsed += Time.UnscaledDeltaTime;
        if (mFormat == AdNetworkFormat.Rewarded && !mRewarded && mElapsed >= REWARD_SECONDS)
        {
            mRewarded = true;
            mOnReward?.Invoke();
        }

        Refresh();
        AnswerForBot();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!mClosed)
        {
            Time.TimeScale = mSavedTimeScale;
        }
    }

    private void AnswerForBot()
    {
        switch (mBotAnswer)
        {
            case HouseAdBotAnswer.Cancel:
                Close();
                break;
            case HouseAdBotAnswer.Click when !mBotClicked:
                mBotClicked = true;
                Click();
                break;
            case HouseAdBotAnswer.Watch or HouseAdBotAnswer.Click when mFormat != AdNetworkFormat.Rewarded || mRewarded:
                Close();
                break;
        }
    }

    // The texts change once a second: the label is rewritten only then.
    private void Refresh()
    {
        float left = (mFormat == AdNetworkFormat.Rewarded ? REWARD_SECONDS : INTERSTITIAL_CLOSE_SECONDS) - mElapsed;
        int second = left > 0 ? (int)MathF.Ceiling(left) : 0;
        closeButton!.SceneObject.SetActive(CanClose);
        if (second == mShownSecond || statusLabel is null)
        {
            return;
        }

        mShownSecond = second;
        string seconds = second.ToString(CultureInfo.CurrentCulture);
        statusLabel.Text = mFormat == AdNetworkFormat.Rewarded
            ? (second > 0 ? string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetLoca(KEY_REWARD_IN), seconds) : LocalizationManager.GetLoca(KEY_REWARD_DONE))
            : (second > 0 ? string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetLoca(KEY_CLOSE_IN), seconds) : string.Empty);
    }
}
