/// <summary>
/// The desktop shows no system notifications: the permission counts as granted and every channel,
/// reminder and cancellation is taken and dropped, so the game runs its whole schedule as on a phone.
/// </summary>
public sealed class DesktopNotifications : INotificationPlatform
{
    public void RegisterNotificationChannel(NotificationChannel channel)
    {
    }

    public void SendNotification(GameNotification notification, string channelId, int id)
    {
    }

    public void CancelScheduledNotification(int id)
    {
    }

    public void CancelDisplayedNotification(int id)
    {
    }

    public void CancelAllDisplayedNotifications()
    {
    }

    public bool HasUserAuthorizedPermission(string permission) => true;

    public void RequestUserPermission(string permission)
    {
    }
}
