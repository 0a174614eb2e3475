namespace Quillcraft.Game.Platform;

/// <summary>One ad as the network describes it in its callbacks.</summary>
/// <param name="Format">The ad's format.</param>
/// <param name="AdUnitId">The ad unit it was loaded for.</param>
/// <param name="NetworkName">The network that served it, or empty.</param>
/// <param name="CreativeId">The served creative's identifier, or empty.</param>
/// <param name="Placement">The placement text given to the show, or empty.</param>
/// <param name="Revenue">Revenue in US dollars (revenue callbacks; 0 otherwise).</param>
public sealed record AdInfo(AdNetworkFormat Format, string AdUnitId, string NetworkName, string CreativeId, string Placement, double Revenue);
