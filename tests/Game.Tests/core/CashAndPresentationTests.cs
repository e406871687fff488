/*
 * Separates two kinds of balance change. TryChangeCashValue applies, reports, presents and saves a
 * cash change itself, while GoldChanged and DiamChanged are told of a change already in the
 * balance and work out the old value from it. MenuPresentation stands in for the menu and records
 * icon bursts, number counts, header refreshes and purchase panels; leaving out its header or menu
 * manager shows what is skipped. The analytics recorder captures the reports in order.
 */
using Data.Player;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

/// <summary>Cash changes on the device, and how cash, gold and diamond changes are presented.</summary>
public class CashAndPresentationTests : GameTest
{
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();

    private static Player Profile(int cash = 300, int gold = 50, int diam = 20)
    {
        var player = new Player { UsableCash = cash, UsableGold = gold, UsableDiam = diam };
        Player.CurrentPlayer = player;
        return player;
    }

    [Fact]
    public void AnUnaffordableSpendOpensTheCashPanelAndChangesNothing()
    {
        Player player = Profile(cash: 300);
        using MenuPresentation menu = MenuPresentation.Open();

        // 300 cannot cover 500, so the call must stop before the balance, the reports and the save
        // are touched; the purchase panel is the one visible effect.
        Assert.False(player.TryChangeCashValue(-500, ResourceType.weapon_upgrade));

        Assert.Equal(300, player.UsableCash);
        Assert.Equal(new[] { "اسکناس کافی نداری!" }, menu.PurchasePanels);
        Assert.Empty(analytics.Calls);
        Assert.Empty(menu.Counts);
        Assert.False(SaveDocument.DocumentExists());
    }

    [Fact]
    public void ASpendCountsDownForASecondWithoutIcons()
    {
        Player player = Profile(cash: 300);
        using MenuPresentation menu = MenuPresentation.Open();

        // Spending the whole balance is the limit case: 300 - 300 leaves exactly 0 and is still
        // allowed.
        Assert.True(player.TryChangeCashValue(-300, ResourceType.weapon_upgrade));

        Assert.Equal(0, player.UsableCash);
        // The amount is reported as a positive 300; its direction is carried by SpendResource and
        // Sink.
        Assert.Equal(new[] { "tracking named SpendResource {cash=300}", "telemetry resource Sink cash 300 weapon_upgrade 'cash'" }, analytics.Calls);
        Assert.Empty(menu.Bursts);
        Assert.Equal(new NumberTweenManager.Count(300, 0, 1f, menu.header!.CashText), Assert.Single(menu.Counts));
        Assert.Equal(new[] { "UpdateHeaderUI" }, menu.Refreshes);
        Assert.Equal(0, SaveDocument.Load<Player>(Player.SaveKey).UsableCash);
    }

    /// <summary>
    /// Zero is treated as a gain: it is reported as earned, flies the icons and counts from 300 to
    /// 300. A gain of 120 counts from 300 to 420.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void AGainFliesFifteenIconsAndCountsUpForThreeSeconds(int gain)
    {
        Player player = Profile(cash: 300);
        using MenuPresentation menu = MenuPresentation.Open();

        Assert.True(player.TryChangeCashValue(gain, ResourceType.goal_reward));

        Assert.Equal(300 + gain, player.UsableCash);
        Assert.Equal(new[] { $"tracking named EarnResource {{cash={gain}}}", $"telemetry resource Source cash {gain} goal_reward 'cash'" }, analytics.Calls);
        TweenItems.Burst burst = Assert.Single(menu.Bursts);
        Assert.Equal((menu.header!.CashImage, 15, menu.menu!.CollectCash), (burst.destination, burst.count, burst.sfx));
        Assert.Equal((80f, 0.25f, 0.7f, 0.12f, 0.8f), (burst.randomRadius, burst.creationDuration, burst.moveDuration, burst.delayBetweenItems, burst.sfxVolume));
        Assert.Equal(new NumberTweenManager.Count(300, 300 + gain, 3f, menu.header.CashText), Assert.Single(menu.Counts));
        Assert.Equal(300 + gain, SaveDocument.Load<Player>(Player.SaveKey).UsableCash);
    }

    [Fact]
    public void OutsideTheMenuAChangeIsReportedAndSavedOnly()
    {
        Player player = Profile(cash: 300);
        using MenuPresentation menu = MenuPresentation.Open(withHeader: false, withMenu: false);

        Assert.True(player.TryChangeCashValue(40, ResourceType.mission_reward));

        Assert.Equal(340, player.UsableCash);
        // One tracking and one telemetry call; reporting does not depend on the menu being open.
        Assert.Equal(2, analytics.Calls.Count);
        Assert.Empty(menu.Bursts);
        Assert.Empty(menu.Counts);
        Assert.Empty(menu.Refreshes);
    }

    [Fact]
    public void AHeaderWithoutTheMainMenuManagerFliesIconsWithoutSound()
    {
        Player player = Profile();
        using MenuPresentation menu = MenuPresentation.Open(withMenu: false);

        player.TryChangeCashValue(10, ResourceType.shop);

        // The sound clip belongs to the main menu manager, so without it the burst still runs with
        // a null clip.
        Assert.Null(Assert.Single(menu.Bursts).sfx);
    }

    [Fact]
    public void ThePaidRewardIncludesTheSubscriptionBonus()
    {
        UseClock(new DateTime(2025, 5, 5, 0, 0, 0, DateTimeKind.Utc));
        Player player = Profile(cash: 100);
        // Started one day before the fixed clock, so the subscription is active when the reward is
        // paid.
        player.VIPStartingTime = new DateTime(2025, 5, 4, 0, 0, 0, DateTimeKind.Utc);

        player.PayTheReward(25);

        // The reward of 25 becomes 30 with the bonus, taking 100 to 130, and it is reported as one
        // amount, not as reward plus bonus.
        Assert.Equal(130, player.UsableCash);
        Assert.Contains("telemetry resource Source cash 30 mission_reward 'cash'", analytics.Calls);
    }

    [Fact]
    public void AGoldChangeIsPresentedFromTheAppliedBalanceAndNotSaved()
    {
        Player player = Profile(gold: 75);
        using MenuPresentation menu = MenuPresentation.Open();

        // The balance is already 75 when these calls arrive, so the starting number is the balance
        // minus the change: 75 - 25 counts up from 50, and 75 + 5 counts down from 80. The spend
        // adds no icon burst.
        Assert.True(player.GoldChanged(25, ResourceType.daily_reward));
        Assert.True(player.GoldChanged(-5, ResourceType.change_name));

        Assert.Equal(75, player.UsableGold);
        Assert.Equal(new[] { "telemetry resource Source gold 25 daily_reward 'gold'", "telemetry resource Sink gold 5 change_name 'gold'" }, analytics.Telemetry);
        TweenItems.Burst burst = Assert.Single(menu.Bursts);
        Assert.Equal((menu.header!.GoldImage, 15, menu.menu!.CollectGold), (burst.destination, burst.count, burst.sfx));
        Assert.Equal(new[] { new NumberTweenManager.Count(50, 75, 3f, menu.header.GoldText), new NumberTweenManager.Count(80, 75, 1f, menu.header.GoldText) }, menu.Counts);
        Assert.Equal(new[] { "UpdateHeaderUI", "UpdateHeaderUI" }, menu.Refreshes);
        Assert.False(SaveDocument.DocumentExists());
    }

    [Fact]
    public void ADiamondGainFliesWithTheGoldSound()
    {
        Player player = Profile(diam: 20);
        using MenuPresentation menu = MenuPresentation.Open();

        // The 20 diamonds already include the 8 gained, so the count starts at 12.
        player.DiamChanged(8, ResourceType.shop);

        Assert.Equal(new[] { "tracking named EarnResource {diam=8}", "telemetry resource Source diam 8 shop 'diam'" }, analytics.Calls);
        TweenItems.Burst burst = Assert.Single(menu.Bursts);
        Assert.Equal((menu.header!.DiamImage, menu.menu!.CollectGold), (burst.destination, burst.sfx));
        Assert.Equal(new NumberTweenManager.Count(12, 20, 3f, menu.header.DiamText), Assert.Single(menu.Counts));
    }

    [Fact]
    public void BesideTheEndScreenADiamondChangeIsReportedAndRefreshedOnly()
    {
        Player player = Profile(diam: 20);
        using MenuPresentation menu = MenuPresentation.Open();
        // The end screen's presence alone suppresses icons and counting, even though header and
        // menu are both open; reports and the header refresh still happen.
        new GameObject("GameResultUI").AddComponent<GameResultUI>();

        player.DiamChanged(8, ResourceType.mission_reward);

        Assert.Equal(2, analytics.Calls.Count);
        Assert.Empty(menu.Bursts);
        Assert.Empty(menu.Counts);
        Assert.Equal(new[] { "UpdateHeaderUI" }, menu.Refreshes);
    }
}
