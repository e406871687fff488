using System.Collections;
using System.Globalization;

/// <summary>
/// Local reminders: ten one-time notifications at 18:00 local time on each of the next ten days. Every
/// start replaces the whole series, so a player who comes back daily never sees the later ones.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string CHANNEL_ID = "game_reminder";
    public const string CHANNEL_NAME = "یادآوری بازی";
    public const int BASE_NOTIFICATION_ID = 1000;
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";
    public const string ReminderTitle = "🚁 پرواز زاروین";
    public const string IconResource = "icon";

    private const int ReminderDays = 10;
    private const int ReminderHour = 18;
    private const int DefaultImportance = 3;

    /// <summary>The device layer; tests and ports replace it before the component starts.</summary>
    public static INotificationPlatform platform = new DesktopNotifications();

    /// <summary>The reminder text of each day, the first for tomorrow.</summary>
    public string[] messages = Array.Empty<string>();

    protected override void Awake() => messages = new[]
    {
        "سرباز! میدان نبرد منتظر توئه! 🎯",
        "دشمن داره پیشروی می‌کنه! به کمکت نیاز داریم 💪",
        "پهپادت رو آماده کن! ماموریت جدید اومده ✈️",
        "فرمانده! جبهه بدون تو ضعیفه! برگرد 🏆",
        "آماده شو برای یه نبرد هوایی نفس‌گیر! 🔥",
        "دلتنگ صدای شلیک و انفجار نشدی؟ 😎",
        "سرباز! مدت زیادی غیبت داری! برگرد به خط مقدم ⚔️",
        "ماموریت ویژه منتظرته! سریع بیا 🎖️",
        "هی قهرمان! دشمن داره جشن می‌گیره! بجنب 🚁",
        "پهپادت داره خاک می‌خوره! پروازش بده 🛩️",
    };

    protected override void Start()
    {
        platform.RegisterNotificationChannel(new NotificationChannel(CHANNEL_ID, CHANNEL_NAME, CHANNEL_NAME, DefaultImportance));
        StartCoroutine(RequestPermissionAndSchedule());
    }

    /// <summary>Schedules once the permission is held; until then it asks once and checks every frame.</summary>
    public IEnumerator RequestPermissionAndSchedule()
    {
        Debug.Log("Get notifications permission");
        if (!platform.HasUserAuthorizedPermission(NotificationPermission))
        {
            platform.RequestUserPermission(NotificationPermission);
            while (!platform.HasUserAuthorizedPermission(NotificationPermission))
                yield return null;
        }
        ClearAndScheduleNew();
    }

    public void ClearAndScheduleNew()
    {
        Debug.Log("Start ClearAndScheduleNew notifications");
        for (int i = 0; i < ReminderDays; i++)
            platform.CancelScheduledNotification(BASE_NOTIFICATION_ID + i);
        platform.CancelAllDisplayedNotifications();
        DateTime now = WallClock.Now;
        for (int i = 0; i < ReminderDays; i++)
        {
            DateTime fireTime = ReminderTime(now, i + 1);
            int id = BASE_NOTIFICATION_ID + i;
            platform.SendNotification(new GameNotification(ReminderTitle, messages[i], IconResource, IconResource, fireTime), CHANNEL_ID, id);
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Scheduled notification {0} for {1:yyyy-MM-dd HH:mm:ss}", id, fireTime));
        }
        Debug.Log($"Successfully scheduled {ReminderDays} days of notifications");
    }

    public void RescheduleNotifications() => StartCoroutine(RequestPermissionAndSchedule());

    public void CancelAllGameNotifications()
    {
        for (int i = 0; i < ReminderDays; i++)
        {
            platform.CancelScheduledNotification(BASE_NOTIFICATION_ID + i);
            platform.CancelDisplayedNotification(BASE_NOTIFICATION_ID + i);
        }
        platform.CancelAllDisplayedNotifications();
        Debug.Log("All game notifications cancelled");
    }

    /// <summary>18:00 local time on the day <paramref name="daysAhead"/> after now's date, never at or before now.</summary>
    private static DateTime ReminderTime(DateTime now, int daysAhead)
    {
        DateTime fireTime = now.Date.AddDays(daysAhead).AddHours(ReminderHour);
        return fireTime > now ? fireTime : fireTime.AddDays(1);
    }
}
