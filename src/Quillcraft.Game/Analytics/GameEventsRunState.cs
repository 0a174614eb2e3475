using Quillcraft.Game.Ads;

namespace Quillcraft.Game.Analytics;

/// <summary>What the game events remember for one run: the last refusal per placement and whether the run's exception went out.</summary>
internal sealed class GameEventsRunState
{
    public Dictionary<PlacementId, DateTime> LastAvailabeCheck { get; } = [];

    public bool ExceptionEventSended { get; set; }
}
