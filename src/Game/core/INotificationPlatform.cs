/// <summary>The device's notification centre and runtime permissions; a port implements it on the device.</summary>
public interface INotificationPlatform
{
    void RegisterNotificationChannel(NotificationChannel channel);

    void SendNotification(GameNotification notification, string channelId, int id);

    void CancelScheduledNotification(int id);

    void CancelDisplayedNotification(int id);

    void CancelAllDisplayedNotifications();

    bool HasUserAuthorizedPermission(string permission);

    void RequestUserPermission(string permission);
}
