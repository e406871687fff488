/*
 * Checks how a profile adds up purchases, picks a product to offer, and starts, ends, renews and
 * remembers a timed offer. The tests build a player with Profile, call its methods and compare
 * fields, text or the stored copy. Time comes from a manual clock that starts at Now and is moved
 * with Advance, so end times can be compared exactly. Renewal is tested both directly and through
 * Player.InitPlayer, which loads a stored profile first.
 */
using Data.Player;
using Pahpad.Storage;
using Utility.LevelLoader;

namespace Pahpad.GameTests.core;

/// <summary>Purchases and the one timed offer of the profile.</summary>
public class OfferTests : GameTest
{
    private static readonly DateTime Now = new(2025, 7, 15, 10, 0, 0, DateTimeKind.Utc);

    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();
    private readonly ManualWallClock clock;

    public OfferTests() => clock = UseClock(Now);

    private static Product P(string id, float price) => new() { MarketId = id, FinalPrice = price };

    /// <summary>
    /// The profile is made current as well as returned, because Player.SavePlayer writes the static
    /// CurrentPlayer and some tests here read the stored copy back.
    /// </summary>
    private static Player Profile(int currentLevel = 1)
    {
        var player = new Player { UsableCurrentLevel = currentLevel };
        Player.CurrentPlayer = player;
        return player;
    }

    /// <summary>
    /// The rows fit a stable sort by price that takes the first product above the sum, or the last
    /// one if none is. With 4.99, 1.99, 4.99 the sorted indexes are 1, 0, 2: a sum of 2 gives index
    /// 0, and a sum of 10 finds nothing dearer and gives index 2.
    /// </summary>
    public static TheoryData<string, float[], float, int?> SuitableOffers => new()
    {
        // case, prices in list order, purchase sum; index of the chosen product (none: no offer)
        { "the first dearer than the sum", new[] { 1.99f, 4.99f, 9.99f }, 5f, 2 },
        { "all cheaper: the dearest", new[] { 1.99f, 4.99f, 9.99f }, 20f, 2 },
        { "the order is by price, not by list", new[] { 9.99f, 1.99f, 4.99f }, 0f, 1 },
        { "a price equal to the sum is not above it", new[] { 4.99f, 9.99f, 1.99f }, 4.99f, 1 },
        { "equal prices: the first of them in list order", new[] { 4.99f, 1.99f, 4.99f }, 2f, 0 },
        { "equal top prices: the last of them in list order", new[] { 4.99f, 1.99f, 4.99f }, 10f, 2 },
        { "an empty list", Array.Empty<float>(), 0f, null },
    };

    [Theory]
    [MemberData(nameof(SuitableOffers))]
    public void TheSuitableOfferIsTheCheapestAboveWhatWasSpent(string what, float[] prices, float sum, int? expected)
    {
        List<Product> products = prices.Select((price, i) => P($"offer{i}", price)).ToList();
        Player player = Profile();
        player.PurchaseSum = sum;

        Product? chosen = player.GetSuitableOffer(products);

        // Compares references, since products with equal prices must still be told apart.
        Assert.True(ReferenceEquals(expected is null ? null : products[expected.Value], chosen), $"{what}: got {chosen?.MarketId ?? "none"}");
    }

    [Theory]
    // mode of the last mission; story and pro purchase marks after
    [InlineData(GameMode.StoryMission, true, false)]
    [InlineData(GameMode.Pro, false, true)]
    [InlineData(GameMode.ClanStrike, false, false)]
    public void APurchaseAddsToTheSumAndMarksTheLevelOfTheModePlayed(GameMode mode, bool story, bool pro)
    {
        Player player = Profile();
        player.LastSelectedMissionMode = mode;
        player.UsableProLevel = 2;
        player.ProDifficultyLevel = 1;
        player.LastProLevelFailsCount = 5;

        // Two purchases are made, but the expected analytics list below holds its two calls once,
        // so a repeat purchase must not report them again.
        player.OnPurchase(P("gold_1", 2.5f));
        player.OnPurchase(P("gold_2", 1.25f));

        Assert.Equal(3.75f, player.PurchaseSum);
        Assert.Equal((story, pro), (player.HasPurchasedInCurrentLevel, player.HasPurchasedInCurrentProLevel));
        Assert.Equal(new[] { "tracking event dpwfr", "telemetry design first_purchase" }, analytics.Calls);
        // Nothing here calls a save, so OnPurchase itself must have stored the new sum.
        Assert.Equal(3.75f, SaveDocument.Load<Player>(Player.SaveKey).PurchaseSum);
        if (mode == GameMode.Pro)
            Assert.Equal((3, 0), (player.ProDifficultyLevel, player.LastProLevelFailsCount));
    }

    [Fact]
    public void AnOfferWithoutTimeHasNoEndAndNoRemainingText()
    {
        Player player = Profile();

        // Zero hours means no time limit, stored as DateTime.MaxValue. With no instanceId given,
        // the product's MarketId becomes the instance id.
        player.SetCurrentOffer(P("starter", 1.99f), 0);

        Assert.Equal((DateTime.MaxValue, "starter"), (player.CurrentOfferEndDate, player.CurrentOfferInstanceId));
        Assert.True(player.HaveActiveOffer());
        Assert.Equal(string.Empty, player.GetOfferRemaingTime());
    }

    /// <summary>
    /// The text shows set hours minus hours passed: 3 - 0.5 leaves 2 h 30 min, and 1 - 0.25 leaves
    /// 45 min, where the hour part is dropped. With exactly zero left the offer already counts as
    /// over.
    /// </summary>
    [Theory]
    // hours set, hours later; remaining text
    [InlineData(3, 0.5, "2 ساعت و 30 دقیقه")]
    [InlineData(1, 0.25, "45 دقیقه")]
    [InlineData(2, 2, "زمان پیشنهاد تمام شده")]
    public void TheRemainingTimeIsWholeHoursAndMinutes(double hours, double later, string expected)
    {
        Player player = Profile();
        player.SetCurrentOffer(P("starter", 1.99f), hours);
        clock.Advance(TimeSpan.FromHours(later));

        Assert.Equal(expected, player.GetOfferRemaingTime());
    }

    [Fact]
    public void SettingTheActiveOfferAgainKeepsItsEndUnlessTheInstanceIsNew()
    {
        Player player = Profile();
        Product offer = P("starter", 1.99f);
        player.SetCurrentOffer(offer, 24, instanceId: "run1");
        clock.Advance(TimeSpan.FromHours(5));

        // Neither call may restart the countdown: leaving out the instance id, or repeating run1,
        // refers to the running offer. A restart here would give Now + 29 hours instead of 24.
        player.SetCurrentOffer(offer, 24);
        player.SetCurrentOffer(offer, 24, instanceId: "run1");
        Assert.Equal(Now.AddHours(24), player.CurrentOfferEndDate);

        // A different instance id starts a new run, counted from the present clock: 5 hours passed
        // + 24 = 29.
        player.SetCurrentOffer(offer, 24, instanceId: "run2");
        Assert.Equal((Now.AddHours(29), "run2"), (player.CurrentOfferEndDate, player.CurrentOfferInstanceId));
    }

    [Fact]
    public void AnOfferSetBeyondTheCalendarHasNoEnd()
    {
        Player player = Profile();

        // DateTime.AddHours throws when the result is out of range, so such a duration has to
        // become DateTime.MaxValue instead.
        player.SetCurrentOffer(P("forever", 1f), double.PositiveInfinity);

        Assert.Equal(DateTime.MaxValue, player.CurrentOfferEndDate);
    }

    [Fact]
    public void AnOfferWithAnEndStageEndsThereAndReturnsAsATwoHourOffer()
    {
        Player player = Profile(currentLevel: 3);
        player.SetCurrentOffer(P("stage", 4.99f), 0, endStage: 4);
        Assert.True(player.HaveActiveOffer());

        player.UsableCurrentLevel = 5;
        Assert.False(player.HaveActiveOffer());

        Assert.True(player.RenewExpiredTimedOfferOnEntry());
        // Renewal drops the end stage and replaces the zero duration with 2 hours; a kept stage of
        // 4 would leave the offer inactive at level 5.
        Assert.Equal((0, 2.0, Now.AddHours(2)), (player.CurrentOfferEndStage, player.CurrentOfferHourTime, player.CurrentOfferEndDate));
        Assert.True(player.HaveActiveOffer());
        Assert.Equal(Now.AddHours(2), SaveDocument.Load<Player>(Player.SaveKey).CurrentOfferEndDate);
    }

    /// <summary>
    /// Renewal counts from the clock, not from the old end: an end one day back plus 24 hours would
    /// be Now, yet Now + 24 hours is expected. An end equal to Now counts as expired. Rows
    /// expecting false also expect the end date untouched.
    /// </summary>
    public static TheoryData<string, Action<Player>, bool, DateTime> Renewals => new()
    {
        // case, offer state at launch; renewed, end time after
        { "a 24-hour offer that ended yesterday", p => Offer(p, 24, Now.AddDays(-1)), true, Now.AddHours(24) },
        { "an offer still running", p => Offer(p, 24, Now.AddHours(1)), false, Now.AddHours(1) },
        { "an offer ending right now", p => Offer(p, 24, Now), true, Now.AddHours(24) },
        { "a bought offer", p => { Offer(p, 24, Now.AddDays(-1)); p.PurchasedOffers = new() { "timed" }; }, false, Now.AddDays(-1) },
        { "an offer without end time", p => Offer(p, 0, DateTime.MaxValue), false, DateTime.MaxValue },
        { "no offer", p => Offer(p, 24, Now.AddDays(-1), id: ""), false, Now.AddDays(-1) },
        { "a stage not yet reached", p => Offer(p, 24, Now.AddDays(-1), stage: 9), false, Now.AddDays(-1) },
        { "an endless duration", p => Offer(p, double.PositiveInfinity, Now.AddDays(-1)), false, Now.AddDays(-1) },
    };

    [Theory]
    [MemberData(nameof(Renewals))]
    public void AnExpiredOfferIsRenewedOnEntry(string what, Action<Player> arrange, bool renewed, DateTime endAfter)
    {
        Player player = Profile(currentLevel: 3);
        arrange(player);

        Assert.True(renewed == player.RenewExpiredTimedOfferOnEntry(), what);
        Assert.True(endAfter == player.CurrentOfferEndDate, $"{what}: ends {player.CurrentOfferEndDate:o}");
    }

    [Fact]
    public void TheLaunchRenewsAnExpiredOffer()
    {
        var stored = new Player();
        // The profile is stored but not made current, so the renewed date below can come only from
        // the load inside InitPlayer.
        Offer(stored, 24, Now.AddDays(-1));
        SaveDocument.Save(Player.SaveKey, stored);

        Player.InitPlayer();

        Assert.Equal(Now.AddHours(24), Player.CurrentPlayer!.CurrentOfferEndDate);
    }

    [Fact]
    public void OfferSetsMarkOnceAndTolerateAMissingSet()
    {
        Player player = Profile();
        player.PurchasedOffers = null;
        player.ShownResultOffers = null;

        Assert.False(player.IsOfferPurchased("a"));
        Assert.False(player.WasResultOfferShown("r"));
        // An empty id is ignored and does not even create the set; the first real id does.
        player.MarkOfferPurchased("");
        Assert.Null(player.PurchasedOffers);

        player.MarkOfferPurchased("a");
        player.MarkResultOfferShown("r");
        Assert.True(player.IsOfferPurchased("a") && player.WasResultOfferShown("r"));
        // The null entry must be skipped rather than end the search, as the match comes last.
        Assert.True(player.IsAnyOfOffersPurchased(new List<Product> { null!, P("b", 1), P("a", 2) }));
        Assert.False(player.IsAnyOfOffersPurchased(new List<Product> { P("b", 1) }));
        Assert.False(player.IsOfferPurchased(""));
    }

    /// <summary>
    /// Writes the fields directly because SetCurrentOffer works out the end from the clock, while
    /// the renewal rows need ends in the past. The default id is the one the bought-offer row puts
    /// in PurchasedOffers.
    /// </summary>
    private static void Offer(Player player, double hours, DateTime end, int stage = 0, string id = "timed")
    {
        player.CurrentOffer = id;
        player.CurrentOfferHourTime = hours;
        player.CurrentOfferEndDate = end;
        player.CurrentOfferEndStage = stage;
    }
}
