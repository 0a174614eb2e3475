using Quillcraft.Game.Ads;

namespace Quillcraft.Game.Tests.Support;

/// <summary>Stands in for the ads manager as the source of counted ad views.</summary>
public sealed class RecordingAdsWatchDispatcher : IAdsWatchDispatcher
{
    public event Action<int>? OnAdWatchEvent;

    public int Subscribers => OnAdWatchEvent?.GetInvocationList().Length ?? 0;

    /// <summary>Counts views up to <paramref name="total"/>, raising the event for each new total.</summary>
    public void WatchUpTo(int from, int total)
    {
        for (int views = from; views <= total; views++)
        {
            OnAdWatchEvent?.Invoke(views);
        }
    }
}
