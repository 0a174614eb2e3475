using Quillcraft.Game.App;

namespace Quillcraft.Game.Ads;

/// <summary>
/// Stand-in for the player-stuck panel until it is built: its three calls are recorded and the
/// panel never shows.
/// </summary>
public static class PlayerStupidPanel
{
    /// <summary>Every call, in order.</summary>
    internal static List<string> Calls => GameContext.Current.GetOrCreate(static _ => new StuckPanelCalls()).Calls;

    public static void OnNewLevelStarted(Action? onShow) => Calls.Add(nameof(OnNewLevelStarted));

    public static void OnSuccessMove(Action? onShow) => Calls.Add(nameof(OnSuccessMove));

    public static void OnLevelEnded() => Calls.Add(nameof(OnLevelEnded));

    private sealed class StuckPanelCalls
    {
        public readonly List<string> Calls = [];
    }
}
