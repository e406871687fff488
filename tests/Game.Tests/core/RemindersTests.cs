/*
 * Checks the notification series that NotificationManager schedules: ten messages with ids 1000 to
 * 1009, one a day at 18:00 local time, starting tomorrow. A test sets a manual clock, places the
 * component and steps a frame, and then reads what the recording device received. The clock has to
 * be set before the step, because the series is computed from it there. Later tests cover
 * rescheduling, a permission granted late and full cancellation.
 */
namespace Pahpad.GameTests.core;

/// <summary>The ten daily reminders, replaced at every start.</summary>
public class RemindersTests : GameTest
{
    private static readonly TimeSpan Tehran = TimeSpan.FromHours(3.5);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with an empty
    /// recorder, installed before its component exists.
    /// </summary>
    private readonly RecordingDevice device = RecordingDevice.Install();

    private static NotificationManager Place() => new GameObject("Notifications").AddComponent<NotificationManager>();

    /// <summary>
    /// Converts a local time to the UTC instant the clock needs: 09:15 on 27 January becomes 05:45
    /// UTC.
    /// </summary>
    private static DateTime UtcOfLocal(int year, int month, int day, int hour, int minute) =>
        new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Utc) - Tehran;

    [Fact]
    public void TheSeriesRunsAcrossTheMonthEndAtSixInTheEvening()
    {
        WallClock.Current = new ManualWallClock(UtcOfLocal(2025, 1, 27, 9, 15), Tehran);
        Place();

        Step();

        // From 27 January four reminders fall in January, the 28th to the 31st, and id 1004 is the
        // first in February. The date must roll over while the id keeps counting.
        string[] expected =
        {
            "send 1000 2025-01-28 18:00", "send 1001 2025-01-29 18:00", "send 1002 2025-01-30 18:00", "send 1003 2025-01-31 18:00",
            "send 1004 2025-02-01 18:00", "send 1005 2025-02-02 18:00", "send 1006 2025-02-03 18:00", "send 1007 2025-02-04 18:00",
            "send 1008 2025-02-05 18:00", "send 1009 2025-02-06 18:00",
        };
        Assert.Equal(expected, device.Calls.Where(c => c.StartsWith("send", StringComparison.Ordinal)));
    }

    [Fact]
    public void EachReminderCarriesItsDaysTextOnTheGameChannel()
    {
        WallClock.Current = new ManualWallClock(UtcOfLocal(2025, 3, 1, 12, 0), Tehran);
        NotificationManager manager = Place();

        Step();

        // The channel is registered before anything else is called, since the reminders are sent
        // to it by its id.
        Assert.Equal("channel game_reminder 'یادآوری بازی' 'یادآوری بازی' 3", device.Calls[0]);
        Assert.Equal(10, device.Scheduled.Count);
        for (int i = 0; i < 10; i++)
        {
            (GameNotification notification, string channel, int id) = device.Scheduled[i];
            Assert.Equal(("🚁 پرواز زاروین", manager.messages[i], "icon", "icon", (TimeSpan?)null), (notification.Title, notification.Text, notification.SmallIcon, notification.LargeIcon, notification.RepeatInterval));
            Assert.Equal(("game_reminder", 1000 + i), (channel, id));
        }
        Assert.Equal("سرباز! میدان نبرد منتظر توئه! 🎯", manager.messages[0]);
        Assert.Equal("پهپادت داره خاک می‌خوره! پروازش بده 🛩️", manager.messages[9]);
    }

    /// <summary>
    /// The cases lie around 18:00 and at both ends of the day. Local midnight on 10 June is 20:30
    /// UTC on 9 June, so a first reminder counted from the UTC date would fall on the 10th instead
    /// of the 11th.
    /// </summary>
    [Theory]
    [InlineData(17, 59, "2025-06-11 18:00")]
    [InlineData(18, 0, "2025-06-11 18:00")]
    [InlineData(23, 59, "2025-06-11 18:00")]
    [InlineData(0, 0, "2025-06-11 18:00")]
    public void TheFirstReminderIsTomorrowWhateverTheHour(int hour, int minute, string first)
    {
        WallClock.Current = new ManualWallClock(UtcOfLocal(2025, 6, 10, hour, minute), Tehran);
        Place();

        Step();

        Assert.Equal($"send 1000 {first}", device.Calls.First(c => c.StartsWith("send", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryStartCancelsTheSeriesBeforeSchedulingItAgain()
    {
        WallClock.Current = new ManualWallClock(UtcOfLocal(2025, 6, 10, 9, 0), Tehran);
        NotificationManager manager = Place();
        Step();
        // Clears only the text log. Scheduled keeps the first ten entries, which is why 20 are
        // expected below.
        device.Calls.Clear();

        manager.ClearAndScheduleNew();

        IEnumerable<string> cancels = Enumerable.Range(1000, 10).Select(id => $"cancel scheduled {id}").Append("cancel all displayed");
        // Ten cancellations by id and one for all displayed notifications make 11 lines, and the
        // ten sends must come after them; cancelling later would remove the new series.
        Assert.Equal(cancels, device.Calls.Take(11));
        Assert.Equal(10, device.Calls.Skip(11).Count(c => c.StartsWith("send", StringComparison.Ordinal)));
        Assert.Equal(20, device.Scheduled.Count);
        // The clock still says 10 June, so the second series must repeat the ids and times of the
        // first.
        Assert.Equal(device.Scheduled.Take(10).Select(s => (s.id, s.notification.FireTime)), device.Scheduled.Skip(10).Select(s => (s.id, s.notification.FireTime)));
    }

    [Fact]
    public void WithoutThePermissionItAsksOnceAndSchedulesWhenItIsGranted()
    {
        WallClock.Current = new ManualWallClock(UtcOfLocal(2025, 6, 10, 9, 0), Tehran);
        device.permissionGranted = false;
        Place();

        // Three frames without permission: it is checked in each, but requested once.
        Step(3);

        Assert.Equal(1, device.Calls.Count(c => c == "request android.permission.POST_NOTIFICATIONS"));
        Assert.Empty(device.Scheduled);
        Assert.True(device.Calls.Count(c => c.StartsWith("has ", StringComparison.Ordinal)) >= 3);

        device.permissionGranted = true;
        Step();

        Assert.Equal(10, device.Scheduled.Count);
        // More frames after the grant must not schedule the series a second time.
        Step(3);
        Assert.Equal(10, device.Scheduled.Count);
    }

    [Fact]
    public void CancellingEverythingCancelsEachIdBothWays()
    {
        // No frame is stepped, so no series has been sent; the cancellation has to work from the
        // fixed id range and not from a record of sent reminders.
        NotificationManager manager = Place();
        device.Calls.Clear();

        manager.CancelAllGameNotifications();

        IEnumerable<string> expected = Enumerable.Range(1000, 10)
            .SelectMany(id => new[] { $"cancel scheduled {id}", $"cancel displayed {id}" })
            .Append("cancel all displayed");
        Assert.Equal(expected, device.Calls);
    }
}
