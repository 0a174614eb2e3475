namespace Quillcraft.Game.Platform;

/// <summary>A channel local notifications are posted on.</summary>
/// <param name="Id">The channel's identifier.</param>
/// <param name="Name">The name the player sees in the system settings.</param>
/// <param name="Importance">The platform's importance level (4 is high).</param>
/// <param name="Description">The description the player sees in the system settings.</param>
public sealed record NotificationChannel(string Id, string Name, int Importance, string Description);
