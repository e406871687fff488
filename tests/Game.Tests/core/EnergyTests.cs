/*
 * Exercises the energy bar of a Player: refilling over time, spending and adding. Profile builds a
 * player last ticked at a fixed instant and makes it current, UseClock then sets the present, and
 * the test calls one method and compares energy, timer and tick. Where a change must persist, the
 * save document is loaded again; where nothing may change, the document must not exist. The timer
 * holds the seconds left until the next point, 900 for a full wait, and the bar is full at 10.
 */
using Data.Player;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

/// <summary>The energy bar and its refill timer against the wall clock.</summary>
public class EnergyTests : GameTest
{
    /// <summary>
    /// The instant the profile was last brought up to date; the refill tests place the clock
    /// relative to it, so elapsed time is exact.
    /// </summary>
    private static readonly DateTime LastTick = new(2025, 9, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Installed as the fixture is built, before a test body runs, so that spending is recorded
    /// from the first call.
    /// </summary>
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();

    /// <summary>
    /// A subscription is made active by starting it one day before the last tick; DateTime.MinValue
    /// stands for none.
    /// </summary>
    private static Player Profile(int energy, int timer, bool subscription = false)
    {
        var player = new Player
        {
            UsableEnergy = energy,
            EnergyTimer = timer,
            LastEnergyTick = LastTick,
            VIPStartingTime = subscription ? LastTick.AddDays(-1) : DateTime.MinValue,
        };
        Player.CurrentPlayer = player;
        return player;
    }

    /// <summary>
    /// Elapsed whole seconds are taken off the timer, and what is left over runs into the next
    /// wait. From 2 energy and timer 100, 2000 s give one point after 100 s and two more after 1800
    /// s; the last 100 s leave 800. The subscription makes time count 1.2 times, so 750 s become
    /// 900. Three hours are worth 12 points, but the bar stops at 10 and the timer at 0.
    /// </summary>
    public static TheoryData<string, int, int, double, bool, int, int> Steps => new()
    {
        // case, energy before, timer before, wall seconds since the last tick, subscription; energy and timer after
        { "a launch 901 s after the last tick", 8, 900, 901, false, 9, 899 },
        { "a whole second while playing", 8, 900, 5.7, false, 8, 895 },
        { "750 s with the subscription count as 900", 8, 900, 750, true, 9, 900 },
        { "3 hours away from 4 of 10", 4, 900, 3 * 3600, false, 10, 0 },
        { "a point almost due", 8, 3, 5, false, 9, 898 },
        { "several points, not full", 2, 100, 2000, false, 5, 800 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheTimerRestoresOnePointPerRestoreDuration(string what, int energy, int timer, double seconds, bool subscription, int energyAfter, int timerAfter)
    {
        Player player = Profile(energy, timer, subscription);
        DateTime now = LastTick.AddSeconds(seconds);
        UseClock(now);

        player.UpdateEnergyTimer();

        Assert.True((energyAfter, timerAfter) == (player.UsableEnergy, player.EnergyTimer), $"{what}: {player.UsableEnergy} energy, timer {player.EnergyTimer}");
        // The tick moves to the present even when a fraction was dropped, as with 5.7 s, which
        // takes 5 s off the timer.
        Assert.Equal(now, player.LastEnergyTick);
        Player saved = SaveDocument.Load<Player>(Player.SaveKey);
        Assert.Equal((energyAfter, timerAfter, now), (saved.UsableEnergy, saved.EnergyTimer, saved.LastEnergyTick));
    }

    /// <summary>
    /// The tick must stay where it was. If it moved on each call, frequent updates would keep
    /// discarding fractions and the timer would never advance.
    /// </summary>
    [Fact]
    public void UnderASecondChangesNothingAndSavesNothing()
    {
        Player player = Profile(8, 900);
        UseClock(LastTick.AddSeconds(0.9));

        player.UpdateEnergyTimer();

        Assert.Equal((8, 900, LastTick), (player.UsableEnergy, player.EnergyTimer, player.LastEnergyTick));
        Assert.False(SaveDocument.DocumentExists());
    }

    /// <summary>
    /// Elapsed time is negative here, so energy and timer stay as they are, but the tick is moved
    /// to the earlier present and saved. Without that, no time would count until the clock had
    /// passed the old tick again.
    /// </summary>
    [Fact]
    public void AClockMovedBackGrantsNothingAndCountsOnFromTheNewNow()
    {
        Player player = Profile(8, 600);
        ManualWallClock clock = UseClock(LastTick.AddHours(-5));

        player.UpdateEnergyTimer();

        Assert.Equal((8, 600), (player.UsableEnergy, player.EnergyTimer));
        Assert.Equal(clock.UtcNow, player.LastEnergyTick);
        Assert.Equal(clock.UtcNow, SaveDocument.Load<Player>(Player.SaveKey).LastEnergyTick);

        // Counted from the new tick, 601 s use up the 600 left and 1 s of the next wait, which
        // leaves 899.
        clock.Advance(TimeSpan.FromSeconds(601));
        player.UpdateEnergyTimer();

        Assert.Equal((9, 899), (player.UsableEnergy, player.EnergyTimer));
    }

    /// <summary>
    /// A full bar has nothing to wait for: the leftover 300 is cleared, and the hour that passed
    /// neither adds energy nor moves the tick.
    /// </summary>
    [Fact]
    public void AFullBarKeepsTheTimerAtZero()
    {
        Player player = Profile(10, 300);
        UseClock(LastTick.AddHours(1));

        player.UpdateEnergyTimer();

        Assert.Equal((10, 0, LastTick), (player.UsableEnergy, player.EnergyTimer, player.LastEnergyTick));
    }

    /// <summary>
    /// DateTime.MinValue marks a tick that was never set. Taken as a real time it would be
    /// centuries ago and fill the bar at once, so the first update only stamps and saves the
    /// present.
    /// </summary>
    [Fact]
    public void ATimerNeverStampedStartsFromNow()
    {
        Player player = Profile(5, 900);
        player.LastEnergyTick = DateTime.MinValue;
        UseClock(LastTick);

        player.UpdateEnergyTimer();

        Assert.Equal((5, 900, LastTick), (player.UsableEnergy, player.EnergyTimer, player.LastEnergyTick));
        Assert.Equal(LastTick, SaveDocument.Load<Player>(Player.SaveKey).LastEnergyTick);
    }

    /// <summary>
    /// Leaving the full state is what starts a wait: the timer is set to 900 and the tick to the
    /// present, since the old tick says nothing about when the bar stopped being full.
    /// </summary>
    [Fact]
    public void SpendingFromAFullBarStartsTheTimer()
    {
        Player player = Profile(10, 0);
        player.LastEnergyTick = DateTime.MinValue;
        UseClock(LastTick);
        using MenuPresentation menu = MenuPresentation.Open();

        Assert.True(player.TrySpendEnergy());

        Assert.Equal((9, 900, LastTick), (player.UsableEnergy, player.EnergyTimer, player.LastEnergyTick));
        Assert.Equal(new[] { "GetEnergyDisplayText" }, menu.Refreshes);
        Assert.Equal(new[] { "tracking named SpendResource {energy=1}", "telemetry resource Sink energy 1 mission_enter 'energy'" }, analytics.Calls);
        Assert.Equal(9, SaveDocument.Load<Player>(Player.SaveKey).UsableEnergy);
    }

    /// <summary>
    /// Spending takes the point and leaves both timer and tick alone. The 30 s since the last tick
    /// are not lost, as the next timer update still measures from that tick.
    /// </summary>
    [Fact]
    public void SpendingWhileTheTimerRunsLeavesItRunning()
    {
        Player player = Profile(6, 420);
        UseClock(LastTick.AddSeconds(30));

        Assert.True(player.TrySpendEnergy());

        Assert.Equal((5, 420, LastTick), (player.UsableEnergy, player.EnergyTimer, player.LastEnergyTick));
    }

    /// <summary>
    /// The amount is checked before anything is touched, so a refusal changes no energy, sends no
    /// analytics and writes no save.
    /// </summary>
    [Fact]
    public void TooLittleEnergyIsNotSpentAndNothingIsReported()
    {
        Player player = Profile(1, 500);

        Assert.False(player.TrySpendEnergy(2));

        Assert.Equal((1, 500), (player.UsableEnergy, player.EnergyTimer));
        Assert.Empty(analytics.Calls);
        Assert.False(SaveDocument.DocumentExists());
    }

    /// <summary>
    /// With replace the amount becomes the new energy, otherwise it is added; both stop at 10, so 3
    /// + 9 gives 10. A bar that ends full clears the timer, any other keeps its 400. The icon count
    /// is the number of points missing before the call, 10 - 3 = 7 or 10 - 8 = 2, whatever the
    /// amount.
    /// </summary>
    [Theory]
    // energy before, amount, replace; energy and timer after; icons flown
    [InlineData(3, 2, false, 5, 400, 7)]
    [InlineData(3, 9, false, 10, 0, 7)]
    [InlineData(8, 10, true, 10, 0, 2)]
    [InlineData(8, 4, true, 4, 400, 2)]
    public void AddedEnergyIsCappedAndFliesTheMissingPoints(int energy, int amount, bool replace, int energyAfter, int timerAfter, int icons)
    {
        Player player = Profile(energy, 400);
        using MenuPresentation menu = MenuPresentation.Open();

        player.AddEnergy(amount, replace);

        Assert.Equal((energyAfter, timerAfter), (player.UsableEnergy, player.EnergyTimer));
        TweenItems.Burst burst = Assert.Single(menu.Bursts);
        Assert.Equal((menu.header!.EnergyImage, icons, menu.menu!.CollectEnergy), (burst.destination, burst.count, burst.sfx));
        Assert.Equal((80f, 0.25f, 0.7f, 0.12f, 0.8f, 0f), (burst.randomRadius, burst.creationDuration, burst.moveDuration, burst.delayBetweenItems, burst.sfxVolume, burst.startDelay));
        Assert.Equal(new[] { "GetEnergyDisplayText" }, menu.Refreshes);
        Assert.Equal(energyAfter, SaveDocument.Load<Player>(Player.SaveKey).UsableEnergy);
    }

    [Fact]
    public void AddedEnergyOutsideTheMenuIsOnlyStored()
    {
        // The menu manager exists but the header does not, and that alone is enough to leave out
        // the flying icons and the refresh.
        Player player = Profile(3, 400);
        using MenuPresentation menu = MenuPresentation.Open(withHeader: false);

        player.AddEnergy(1, false);

        Assert.Equal(4, player.UsableEnergy);
        Assert.Empty(menu.Bursts);
        Assert.Empty(menu.Refreshes);
    }
}
