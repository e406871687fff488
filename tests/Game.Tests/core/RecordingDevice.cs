/*
 * Replaces the platform behind NotificationManager and VibrateManager with one object that logs
 * calls as text. Install must run before the code under test uses either manager. The public
 * fields set what the device reports, and a test may change them while it runs.
 */
using System.Globalization;
using Utility;

namespace Pahpad.GameTests.core;

/// <summary>Stands in for the device's notification centre and vibrator and writes down every call, in order.</summary>
internal sealed class RecordingDevice : INotificationPlatform, IVibrationBridge, IVibrator
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Keeps the notification objects for checks on their content. Cancelling only adds a line to
    /// Calls and removes nothing here, so this list grows over the whole test.
    /// </summary>
    public List<(GameNotification notification, string channel, int id)> Scheduled { get; } = new();

    /// <summary>Whether the user has granted the notification permission; tests grant it later.</summary>
    public bool permissionGranted = true;

    public bool hasVibrator = true;
    public int sdkInt = 30;
    public Exception? vibratorFailure;

    public static RecordingDevice Install()
    {
        var device = new RecordingDevice();
        NotificationManager.platform = device;
        VibrateManager.bridge = device;
        return device;
    }

    public void RegisterNotificationChannel(NotificationChannel channel) =>
        Calls.Add($"channel {channel.Id} '{channel.Name}' '{channel.Description}' {channel.Importance}");

    public void SendNotification(GameNotification notification, string channelId, int id)
    {
        Scheduled.Add((notification, channelId, id));
        Calls.Add($"send {id} {notification.FireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}");
    }

    public void CancelScheduledNotification(int id) => Calls.Add($"cancel scheduled {id}");

    public void CancelDisplayedNotification(int id) => Calls.Add($"cancel displayed {id}");

    public void CancelAllDisplayedNotifications() => Calls.Add("cancel all displayed");

    public bool HasUserAuthorizedPermission(string permission)
    {
        // The query is logged too, which lets a test count how often the permission is polled.
        Calls.Add($"has {permission}");
        return permissionGranted;
    }

    public void RequestUserPermission(string permission) => Calls.Add($"request {permission}");

    /// <summary>
    /// Writes no line to Calls, and neither does GetSdkInt. A set vibratorFailure wins over
    /// hasVibrator; without it, the result is this object or null.
    /// </summary>
    public IVibrator? GetVibratorService()
    {
        if (vibratorFailure is not null)
            throw vibratorFailure;
        return hasVibrator ? this : null;
    }

    public int GetSdkInt() => sdkInt;

    public void Vibrate(long milliseconds) => Calls.Add($"vibrate {milliseconds}");

    public void Vibrate(VibrationEffect effect) => Calls.Add($"vibrate one-shot {effect.Milliseconds} at {effect.Amplitude}");
}
