using Quillcraft.Game.App;

namespace Quillcraft.Game.Platform;

/// <summary>
/// The band at the bottom of the window the ad network's banner takes, in interface units of the
/// portrait page: the play screen's bottom bar and item strip sit above it while it shows.
/// </summary>
public static class BannerArea
{
    private static AreaState State => GameContext.Current.GetOrCreate(static _ => new AreaState());

    /// <summary>Raised with the new height whenever the band changes.</summary>
    public static event Action<float>? OnHeightChangedEvent
    {
        add => State.HeightChanged += value;
        remove => State.HeightChanged -= value;
    }

    /// <summary>The band's height; 0 while no banner shows.</summary>
    public static float Height => GameContext.CurrentOrNull is null ? 0f : State.Height;

    /// <summary>Set by the network's banner as it shows (its height) and hides (0).</summary>
    public static void Set(float height)
    {
        AreaState state = State;
        if (state.Height == height)
        {
            return;
        }

        state.Height = height;
        state.HeightChanged?.Invoke(height);
    }

    private sealed class AreaState
    {
        public float Height;
        public Action<float>? HeightChanged;
    }
}
