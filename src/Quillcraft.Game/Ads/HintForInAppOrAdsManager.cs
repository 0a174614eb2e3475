using System.Collections;
using Quillcraft.Game.Ads.Offers;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Ads;

/// <summary>
/// Runs the hint offers of the configured logic: the chain of offer popups (or the direct rewarded ad)
/// with the game paused meanwhile, and the automatic offer when the last hint is used. Once the player
/// earned a hint from an ad in a level, automatic offers stay away for the rest of that level.
/// </summary>
public static class HintForInAppOrAdsManager
{
    private static ChainState State => GameContext.Current.GetOrCreate(static _ => new ChainState());

    /// <summary>In the current level the player already earned a hint from an ad offer.</summary>
    public static bool HintForRewardedAdded => State.HintForRewardedAdded;

    /// <summary>Runs the chain of the current logic; <paramref name="complete"/> runs when it ended, with the pause as it was before.</summary>
    public static void ShowPopups(IAdPreloader? adPreloader, bool auto, Action? complete)
    {
        ChainState state = State;
        state.WasPause = GlobalGameData.Pause;
        GlobalGameData.Pause = true;
        state.CompleteCallback = complete;
        Coroutiner.StartCoroutine(Chain(GlobalGameData.HintForInAppOrAdsLogic, adPreloader));
    }

    /// <summary>Starts the chain by itself when the hint being used is the last one and the rules allow it; otherwise completes at once.</summary>
    public static void AutoShowPopups(IAdPreloader? adPreloader, Action? complete)
    {
        HintForInAppOrAdsLogicTypes logic = GlobalGameData.HintForInAppOrAdsLogic;
        bool due = logic is not (HintForInAppOrAdsLogicTypes.Standard or HintForInAppOrAdsLogicTypes.Standard_AdsX3)
            && GlobalGameData.HintForInApp_Autoshow
            && GlobalGameData.AchievedLevel >= GlobalGameData.HintForInApp_Autoshow_StartOnLevel
            && GlobalGameData.BoosterHintCount == 1
            && !State.HintForRewardedAdded;
        if (!due)
        {
            complete?.Invoke();
            return;
        }

        ShowPopups(adPreloader, true, complete);
    }

    public static void OnNewLevelStarted() => State.HintForRewardedAdded = false;

    private static IEnumerator Chain(HintForInAppOrAdsLogicTypes logic, IAdPreloader? adPreloader)
    {
        switch (logic)
        {
            case HintForInAppOrAdsLogicTypes.HintForInApp_Ads_AdsX3:
            case HintForInAppOrAdsLogicTypes.AdsLimited_AdsX3:
                var one = CallbackWait<bool>.For(HintForAdPopupController.Show);
                yield return one;
                if (OneHintEarned(one.Result))
                {
                    yield return ThreeHintsOffer();
                }

                break;
            case HintForInAppOrAdsLogicTypes.HintForInApp_AdsLimited:
            case HintForInAppOrAdsLogicTypes.AdsLimited_HintForInApp:
            case HintForInAppOrAdsLogicTypes.HintForInApp_Ads:
                var single = CallbackWait<bool>.For(HintForAdPopupController.Show);
                yield return single;
                OneHintEarned(single.Result);
                break;
            case HintForInAppOrAdsLogicTypes.Standard_AdsX3:
                var watched = CallbackWait<bool>.For(done => TryWatchRewardAd.TryWatch(false, adPreloader, PlacementId.Hint, done));
                yield return watched;
                if (watched.Result)
                {
                    GlobalGameData.IncreaseBoosterHint();
                    State.HintForRewardedAdded = true;
                    yield return ThreeHintsOffer();
                }

                break;
        }

        ChainState state = State;
        GlobalGameData.Pause = state.WasPause;
        Action? complete = state.CompleteCallback;
        state.CompleteCallback = null;
        complete?.Invoke();
    }

    private static bool OneHintEarned(bool earned)
    {
        if (earned)
        {
            State.HintForRewardedAdded = true;
        }

        return earned;
    }

    private static IEnumerator ThreeHintsOffer()
    {
        var three = CallbackWait<bool>.For(Hint3ForAdPopupController.Show);
        yield return three;
        if (three.Result)
        {
            yield return CallbackWait.For(AfterHint3ForAdPopupController.Show);
        }
    }

    private sealed class ChainState
    {
        public bool HintForRewardedAdded;
        public bool WasPause;
        public Action? CompleteCallback;
    }
}
