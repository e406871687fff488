/*
 * Checks which special products the static runtime keeps, in what order, and how a queued
 * placement is stored. The constructor fixes the clock at noon and empties the list, since the
 * runtime's state is shared between tests. Tests then hand in small products built by P and read
 * the list back, moving the clock or restarting where time or storage matters.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Data.Player;
using Pahpad.Storage;

namespace Pahpad.GameTests.store;

/// <summary>The special products kept for showing, on the injected clock, and the placement a result queues.</summary>
public class SpecialProductRuntimeTests : GameTest
{
    /// <summary>
    /// The windows below are written around this instant, so changing it changes which of them are
    /// open.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly ManualWallClock clock;

    public SpecialProductRuntimeTests()
    {
        clock = UseClock(Now);
        // A null list is accepted and leaves no products, which clears whatever an earlier test
        // put there.
        SpecialProductRuntime.Initialize(null);
    }

    /// <summary>
    /// Without a market the id supplies one, so P(3, ...) gets "sp3" and products stay distinct
    /// unless a test makes them collide on purpose.
    /// </summary>
    private static SpecialProductDto P(int id, string start, string end, string market = "", SpecialProductPlacement placements = SpecialProductPlacement.GameStart,
        bool repeatable = false) =>
        new() { Id = id, MarketId = market.Length > 0 ? market : "sp" + id, StartTimeUtc = start, EndTimeUtc = end, Placements = placements, MultiPurchaseEnabled = repeatable };

    /// <summary>
    /// Both ends are inclusive: a start or end at exactly 12:00:00 counts, one second beyond does
    /// not. In the last zone case 14:30+03:30 is 11:00 UTC and 16:30+03:30 is 13:00 UTC, so noon
    /// lies inside; ignoring the offset would put the start after noon. A date that cannot be read
    /// makes the product inactive instead of throwing.
    /// </summary>
    public static TheoryData<string, string, string, bool> Windows => new()
    {
        { "inside the window", "2026-03-10T00:00:00Z", "2026-03-11T00:00:00Z", true },
        { "starting this instant", "2026-03-10T12:00:00Z", "2026-03-11T00:00:00Z", true },
        { "ending this instant", "2026-03-09T00:00:00Z", "2026-03-10T12:00:00Z", true },
        { "a second past its end", "2026-03-09T00:00:00Z", "2026-03-10T11:59:59Z", false },
        { "not started yet", "2026-03-10T12:00:01Z", "2026-03-11T00:00:00Z", false },
        { "a text without zone is UTC", "2026-03-10 11:00:00", "2026-03-10 13:00:00", true },
        { "another zone is converted", "2026-03-10T14:30:00+03:30", "2026-03-10T16:30:00+03:30", true },
        { "an unreadable start", "soon", "2026-03-11T00:00:00Z", false },
        { "an empty end", "2026-03-10T00:00:00Z", "", false },
    };

    /// <summary>
    /// The first argument only labels the case in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void AProductIsActiveOnlyInsideItsReadableWindow(string what, string start, string end, bool active) =>
        Assert.True(active == SpecialProductRuntime.IsCurrentlyActive(P(1, start, end)), what);

    /// <summary>
    /// The window covers all of March, so the blank market id alone decides the result.
    /// </summary>
    [Fact]
    public void ABlankMarketIdIsNeverActive() =>
        Assert.False(SpecialProductRuntime.IsCurrentlyActive(new SpecialProductDto { MarketId = " ", StartTimeUtc = "2026-03-01T00:00:00Z", EndTimeUtc = "2026-04-01T00:00:00Z" }));

    [Fact]
    public void TheListKeepsActiveUnboughtProductsOrdersThemByEndAndDropsOnesThatEndWhileRunning()
    {
        Player.CurrentPlayer = new Player();
        // Marked before Initialize, so the purchases are known when the list is built.
        Player.CurrentPlayer.MarkOfferPurchased("bought");
        Player.CurrentPlayer.MarkOfferPurchased("again");
        SpecialProductRuntime.Initialize([
            P(1, "2026-03-01T00:00:00Z", "2026-03-12T00:00:00Z"),
            P(2, "2026-03-01T00:00:00Z", "2026-03-10T13:00:00Z", placements: SpecialProductPlacement.AfterStoryWin),
            P(3, "2026-03-01T00:00:00Z", "2026-03-09T00:00:00Z"),
            P(4, "2026-03-01T00:00:00Z", "2026-03-12T00:00:00Z", market: "bought"),
            P(5, "2026-03-01T00:00:00Z", "2026-03-12T00:00:00Z", market: "again", repeatable: true),
            null,
        ]);

        // Product 3 has ended, 4 is bought and once-only, and the null entry is skipped; 5 is
        // bought too but stays because it is repeatable. Product 2 ends first, at 13:00 today,
        // while 1 and 5 share an end and keep their given order.
        Assert.Equal([2, 1, 5], SpecialProductRuntime.GetCurrentProducts().Select(p => p.Id));
        // Placements are flags and one shared bit is enough: product 2 has only AfterStoryWin, yet
        // the combined mask finds it.
        Assert.Equal([2], SpecialProductRuntime.GetProductsForPlacement(SpecialProductPlacement.AfterStoryWin | SpecialProductPlacement.AfterProWin).Select(p => p.Id));
        // The clock moves to 14:00, past the 13:00 end of product 2. Nothing is initialised again,
        // so the window must be checked when the list is read.
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal([1, 5], SpecialProductRuntime.GetCurrentProducts().Select(p => p.Id));
    }

    [Fact]
    public void MarkPurchasedRemovesEveryEntryOfTheSameIdOrMarketIdOfAOnceOnlyProduct()
    {
        string open = "2026-03-01T00:00:00Z", close = "2026-03-20T00:00:00Z";
        SpecialProductRuntime.Initialize([P(1, open, close, "a"), P(1, open, close, "b"), P(2, open, close, "a"), P(3, open, close, "c", repeatable: true), P(4, open, close, "d")]);

        // All ends are equal, so the given order holds and index 3 is the repeatable "c"; marking
        // it removes nothing.
        SpecialProductRuntime.MarkPurchased(SpecialProductRuntime.Products[3]);
        Assert.Equal(5, SpecialProductRuntime.Products.Count);
        // Index 0 has id 1 and market "a". Its id also takes out "b", and its market also takes
        // out the entry with id 2, leaving "c" and "d".
        SpecialProductRuntime.MarkPurchased(SpecialProductRuntime.Products[0]);

        Assert.Equal(["c", "d"], SpecialProductRuntime.Products.Select(p => p.MarketId));
    }

    [Fact]
    public void AQueuedPlacementSurvivesARestartUntilCleared()
    {
        // Queueing None leaves nothing pending.
        SpecialProductRuntime.QueuePlacement(SpecialProductPlacement.None);
        Assert.False(SpecialProductRuntime.TryGetPendingPlacement(out _));

        SpecialProductRuntime.QueuePlacement(SpecialProductPlacement.AfterProLoss);
        // The restart forces the placement to be read back from storage. The one after clearing
        // does the same for its removal, and a failed read hands out None.
        Restart();

        Assert.True(SpecialProductRuntime.TryGetPendingPlacement(out SpecialProductPlacement kept));
        Assert.Equal(SpecialProductPlacement.AfterProLoss, kept);
        SpecialProductRuntime.ClearPendingPlacement();
        Restart();
        Assert.False(SpecialProductRuntime.TryGetPendingPlacement(out kept));
        Assert.Equal(SpecialProductPlacement.None, kept);
    }
}
