/// <summary>An Android notification channel: the group a notification is sent on, as the user sees it in the settings.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
