/*
 * Checks the two login counters that a launch updates, days in a row and distinct days, along with
 * the stored date they are worked out from. A launch is played by setting the clock, restarting
 * and calling Player.InitPlayer. The date lives in PlayerPrefs and outlasts the restart, which is
 * how one launch knows about the one before. Other tests call PlayerHelpers directly with a date
 * already stored.
 */
using Data.Player;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

public class LoginDaysTests : GameTest
{
    /// <summary>
    /// Days are UTC calendar days, so launches at 23:59 and 00:01 count as two. A second launch on
    /// the same day adds nothing. A launch that does not follow the previous day adds a distinct
    /// day but leaves the other counter as it was: after 1, 2, 3 and 5 June they are 3 and 4. A
    /// clock set back a day is treated in the same way.
    /// </summary>
    public static TheoryData<string, string[], int, int> Launches => new()
    {
        // launches as UTC instants, then the consecutive-days and distinct-days counters
        { "first install", new[] { "2025-06-01 09:00" }, 1, 1 },
        { "twice on one day", new[] { "2025-06-01 09:00", "2025-06-01 23:59" }, 1, 1 },
        { "three days in a row", new[] { "2025-06-01 09:00", "2025-06-02 09:00", "2025-06-03 09:00" }, 3, 3 },
        { "a skipped day", new[] { "2025-06-01 09:00", "2025-06-02 09:00", "2025-06-03 09:00", "2025-06-05 09:00" }, 3, 4 },
        { "across the UTC midnight", new[] { "2025-06-01 23:59", "2025-06-02 00:01" }, 2, 2 },
        { "across a month and a year end", new[] { "2024-12-31 12:00", "2025-01-01 12:00", "2025-01-02 12:00" }, 3, 3 },
        { "across a leap day", new[] { "2024-02-28 12:00", "2024-02-29 12:00", "2024-03-01 12:00" }, 3, 3 },
        { "the clock moved back", new[] { "2025-06-05 09:00", "2025-06-04 09:00" }, 1, 2 },
        { "a new streak after a gap", new[] { "2025-06-01 09:00", "2025-06-03 09:00", "2025-06-04 09:00" }, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void LaunchesCountDaysInARowAndDistinctDays(string what, string[] launches, int consecutive, int distinct)
    {
        ManualWallClock clock = UseClock(Utc(launches[0]));
        foreach (string launch in launches)
        {
            clock.Set(Utc(launch));
            // Restart has to come before InitPlayer, so the counters are built from what was
            // stored and not from memory.
            Restart();
            Player.InitPlayer();
        }

        Player player = Player.CurrentPlayer!;
        Assert.True((consecutive, distinct) == (player.ConsecutiveLoginDays, player.LoginDaysCount),
            $"{what}: {player.ConsecutiveLoginDays} in a row, {player.LoginDaysCount} days");
        // The stored date is that of the last launch, even when the clock went back and it is
        // earlier than the one before.
        Assert.Equal(Utc(launches[^1]).ToString("yyyy-MM-dd"), PlayerPrefs.GetString(PlayerHelpers.LastLoginDateKey));
    }

    /// <summary>
    /// With no usable date to compare, both counters go up by one, from 4 to 5 and from 9 to 10,
    /// and the profile is saved.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("دیروز")]
    [InlineData("2025-13-45")]
    public void AnUnreadableLastLoginDateCountsAsANewStreakDay(string stored)
    {
        UseClock(Utc("2025-06-01 09:00"));
        Player.CurrentPlayer = new Player { ConsecutiveLoginDays = 4, LoginDaysCount = 9 };
        PlayerPrefs.SetString(PlayerHelpers.LastLoginDateKey, stored);

        PlayerHelpers.UpdateConsecutiveOpenGameDays();

        Assert.Equal((5, 10), (Player.CurrentPlayer.ConsecutiveLoginDays, Player.CurrentPlayer.LoginDaysCount));
        Assert.Equal(10, SaveDocument.Load<Player>(Player.SaveKey).LoginDaysCount);
    }

    [Fact]
    public void ALastLoginDateWrittenWithATimeOfDayStillCountsByDay()
    {
        UseClock(Utc("2025-06-02 08:00"));
        Player.CurrentPlayer = new Player { ConsecutiveLoginDays = 1, LoginDaysCount = 1 };
        // Less than 11 hours separate this moment from the launch, yet the dates differ by one
        // day, so both counters rise. The text must be read month first; as 6 January it would not
        // be the day before.
        PlayerPrefs.SetString(PlayerHelpers.LastLoginDateKey, "06/01/2025 21:15:00");

        PlayerHelpers.UpdateConsecutiveOpenGameDays();

        Assert.Equal((2, 2), (Player.CurrentPlayer.ConsecutiveLoginDays, Player.CurrentPlayer.LoginDaysCount));
    }

    [Fact]
    public void TheLastLoginDateIsKeptOnDisk()
    {
        UseClock(Utc("2025-06-01 09:00"));
        Player.InitPlayer();

        Restart();

        Assert.Equal("2025-06-01", PlayerPrefs.GetString(PlayerHelpers.LastLoginDateKey));
    }

    /// <summary>
    /// ParseExact returns a time of unspecified kind; SpecifyKind marks it as UTC without shifting
    /// the hour.
    /// </summary>
    private static DateTime Utc(string instant) =>
        DateTime.SpecifyKind(DateTime.ParseExact(instant, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
}
