namespace Quillcraft.Game.Platform;

/// <summary>What the ad network reports once it is initialised.</summary>
/// <param name="ConsentDialogState">Whether the player must be asked for consent.</param>
/// <param name="CountryCode">The player's country as the network sees it (two letters), or empty.</param>
public sealed record AdNetworkConfiguration(AdConsentDialogState ConsentDialogState, string CountryCode);
