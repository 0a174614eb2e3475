namespace Quillcraft.Game.Notifications;

/// <summary>One planned occurrence of a reminder.</summary>
/// <param name="PushNotify">The reminder.</param>
/// <param name="FireTime">When it is due, in local time.</param>
/// <param name="DayNum">Its plan day, 0–6.</param>
public sealed record NotifyToSend(PushNotify PushNotify, DateTime FireTime, int DayNum);
