namespace Quillcraft.Game.Platform;

/// <summary>One scheduled local notification.</summary>
/// <param name="ChannelId">The channel it is posted on.</param>
/// <param name="Id">The game's identifier of the notification, carried as its data.</param>
/// <param name="Title">The title shown.</param>
/// <param name="Text">The text shown.</param>
/// <param name="FireTime">When it appears, in local time.</param>
/// <param name="SmallIcon">The small icon's name.</param>
/// <param name="LargeIcon">The large icon's name.</param>
public sealed record LocalNotification(string ChannelId, string Id, string Title, string Text, DateTime FireTime, string SmallIcon, string LargeIcon);
