/// <summary>One local notification: its texts, icon resources and local fire time; no repeat interval means once.</summary>
public sealed record GameNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime, TimeSpan? RepeatInterval = null);
