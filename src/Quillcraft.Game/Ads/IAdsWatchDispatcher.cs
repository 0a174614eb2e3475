namespace Quillcraft.Game.Ads;

/// <summary>Tells who listens of every successful non-banner ad view.</summary>
public interface IAdsWatchDispatcher
{
    /// <summary>Raised after each successful non-banner view with the new total of counted views.</summary>
    event Action<int>? OnAdWatchEvent;
}
