using System.Globalization;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Ads;

/// <summary>
/// Stand-in for the hint-offer chains until the offer popups exist: every chain is recorded and
/// ends at once without a reward.
/// </summary>
public static class HintForInAppOrAdsManager
{
    /// <summary>Every call, in order, with the hint count at the moment of the call ("AutoShowPopups:3").</summary>
    internal static List<string> Calls => GameContext.Current.GetOrCreate(static _ => new OfferCalls()).Calls;

    public static void ShowPopups(IAdPreloader? adPreloader, bool auto, Action? complete)
    {
        Record(nameof(ShowPopups));
        complete?.Invoke();
    }

    public static void AutoShowPopups(IAdPreloader? adPreloader, Action? complete)
    {
        Record(nameof(AutoShowPopups));
        complete?.Invoke();
    }

    public static void OnNewLevelStarted() => Calls.Add(nameof(OnNewLevelStarted));

    private static void Record(string call) => Calls.Add(call + ":" + GlobalGameData.BoosterHintCount.ToString(CultureInfo.InvariantCulture));

    private sealed class OfferCalls
    {
        public readonly List<string> Calls = [];
    }
}
