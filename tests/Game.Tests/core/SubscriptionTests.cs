/*
 * Moves a manual clock across the ends of subscription periods and asks the player object what is
 * left. HasVIP is more than a query: the call that finds a period over also clears the starting
 * time, records that a subscription was bought once and saves the player. That record is what
 * shortens the next period, so the order of clock changes and HasVIP calls in the first test
 * matters.
 */
using Data.Player;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

/// <summary>The subscription period: 10 days the first time, 7 days after one has run out.</summary>
public class SubscriptionTests : GameTest
{
    private static readonly DateTime Bought = new(2025, 1, 10, 8, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void TheFirstPeriodLastsTenDaysThenTheNextSeven()
    {
        ManualWallClock clock = UseClock(Bought);
        var player = new Player();
        Player.CurrentPlayer = player;
        Assert.False(player.HasVIP());

        player.SetVIPStartingTime();
        // One second before the end still counts, and the remaining time must be exactly that
        // second.
        clock.Set(Bought.AddDays(10).AddSeconds(-1));
        Assert.True(player.HasVIP());
        Assert.Equal(TimeSpan.FromSeconds(1), player.GetRemainingVIPTime());

        clock.Set(Bought.AddDays(10));
        // The end itself is outside the period. This call also makes the changes that the next
        // assertions look for, in memory and in the saved document.
        Assert.False(player.HasVIP());
        // DateTime.MinValue is the mark for no running subscription.
        Assert.Equal((DateTime.MinValue, true), (player.VIPStartingTime, player.PurchasedVIPOnce));
        Player saved = SaveDocument.Load<Player>(Player.SaveKey);
        Assert.Equal((DateTime.MinValue, true), (saved.VIPStartingTime, saved.PurchasedVIPOnce));

        // The new period starts on 23 January, three days after the first one ended, so its seven
        // days are counted from the new purchase and run to 30 January.
        DateTime second = clock.UtcNow.AddDays(3);
        clock.Set(second);
        player.SetVIPStartingTime();
        clock.Set(second.AddDays(7).AddSeconds(-1));
        Assert.True(player.HasVIP());
        clock.Set(second.AddDays(7));
        Assert.False(player.HasVIP());
        Assert.Equal(TimeSpan.Zero, player.GetRemainingVIPTime());
    }

    [Fact]
    public void WithoutASubscriptionNoTimeRemains()
    {
        UseClock(Bought);
        var player = new Player();

        Assert.Equal(TimeSpan.Zero, player.GetRemainingVIPTime());
        Assert.False(player.PurchasedVIPOnce);
    }

    /// <summary>
    /// The bonus is a fifth, rounded to the nearest whole number: 3 becomes 3.6 and pays 4, 7
    /// becomes 8.4 and pays 8, and 1 becomes 1.2 and stays 1.
    /// </summary>
    [Theory]
    // reward; with and without a running subscription
    [InlineData(25, 30, 25)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 4, 3)]
    [InlineData(7, 8, 7)]
    [InlineData(0, 0, 0)]
    public void AMissionRewardGrowsByAFifthWithTheSubscription(int reward, int withSubscription, int without)
    {
        UseClock(Bought.AddDays(1));
        // The clock stands one day after the purchase, well within the first ten days, so the
        // subscription is running.
        var subscribed = new Player { VIPStartingTime = Bought };
        var plain = new Player();

        Assert.Equal((withSubscription, without), (subscribed.GetRewardAmount(reward), plain.GetRewardAmount(reward)));
    }
}
