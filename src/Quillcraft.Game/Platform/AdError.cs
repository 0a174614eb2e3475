namespace Quillcraft.Game.Platform;

/// <summary>A failed load or display as the network reports it.</summary>
/// <param name="Format">The ad's format.</param>
/// <param name="AdUnitId">The ad unit concerned.</param>
/// <param name="Code">The network's error code.</param>
/// <param name="Message">The network's description of the error.</param>
public sealed record AdError(AdNetworkFormat Format, string AdUnitId, int Code, string Message)
{
    /// <summary>The code ad networks use when they have no ad to serve.</summary>
    public const int NO_FILL_CODE = 204;
}
