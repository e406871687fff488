/*
 * Drives the battle pass menu and the test back end together, so that a claim, unlock, purchase or
 * level result travels from the dialog through a request to the stored player and back to the
 * screen. The constructor fixes the season's clock, ties the menu's profile to a stored player and
 * opens the main menu. Tests then prepare the account, call OpenPass, act on the panel and step
 * until the server is idle. Account changes made directly in the store come before OpenPass, since
 * the panel shows what it loads on opening. Static state touched on the way is put back in
 * Dispose.
 */
using System.Text.Json;
using Assets.Scripts.BattlePassSystem;
using Core;
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.Backend;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;
using Pahpad.GameTests.mission;
using Pahpad.GameTests.store;
using Utility.LevelLoader;

namespace Pahpad.GameTests.social;

/// <summary>Both passes of the designer's main menu against the test back end: loads, claims, unlocks, premium and pro results.</summary>
public sealed class PassBackendTests : ServerTest
{
    private static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();
    /// <summary>
    /// Captured by the field initializer, before a test body can replace the static service, so
    /// Dispose has the earlier value to restore.
    /// </summary>
    private readonly IInAppPurchase? previousStore = PurchaseFlow.service;
    private readonly Player profile;
    private readonly Server server;

    public PassBackendTests()
    {
        ManualWallClock clock = UseClock(Noon);
        // The store reads the manual clock on each call, so client and back end agree on the time;
        // the season is then ten days old.
        Store.Clock = () => new DateTimeOffset(clock.UtcNow);
        Store.PassSeasonStart = new DateTimeOffset(Noon.AddDays(-10));
        Player known = UseKnownProfile(p => (p.Gold, p.Diam) = (0, 30));
        profile = MissionMenu.Profile(level: 30, energy: 5);
        // Both sides must mean the same player: Known() finds the stored account by this id, while
        // the tests read client balances from profile.
        profile.Id = known.Id;
        server = CreateServer();
        Step();
        MissionMenu.Open();
        StepUntilIdle(server);
    }

    public override void Dispose()
    {
        // These statics outlive the test instance. A pro pass left in the cache, for example,
        // would spare the next test its load and spoil its request count.
        PurchaseFlow.service = previousStore;
        BattlePassPanel.cachedProPass = null;
        StoreHelpers.ServerProducts = new();
        base.Dispose();
    }

    /// <summary>
    /// Looks the player up again on each call, so an assertion reads the store's present state and
    /// not a reference taken before a request.
    /// </summary>
    private BackendPlayer Known() => Store.Player(profile.Id)!;

    /// <summary>
    /// The space after the path ends the match there, so a request whose path merely begins with
    /// the same text is not counted.
    /// </summary>
    private int Requests(string path) => Store.RequestLog.Count(line => line.Contains("/api/" + path + " ", StringComparison.Ordinal));

    /// <summary>
    /// Counts telemetry lines, not balances. Comparing it with UsableGold separates gold that was
    /// credited from gold that was also shown to the player.
    /// </summary>
    private int GoldPresented(int amount) => analytics.Telemetry.Count(c => c.StartsWith($"telemetry resource Source gold {amount} battlepass", StringComparison.Ordinal));

    /// <summary>
    /// Waits for the pass to load and then gives the panel three more frames, so callers can read
    /// tiers and texts at once.
    /// </summary>
    private BattlePassPanel OpenPass(bool pro)
    {
        BattlePassPanel panel = MissionMenu.OpenPass(pro);
        StepUntilIdle(server);
        Step(3);
        return panel;
    }

    private void Close(BattlePassPanel panel)
    {
        panel.CloseDialog();
        Step(20);
    }

    [Fact]
    public void The_main_pass_serves_thirty_tiers_with_every_reward_type_and_diamond_prices()
    {
        // 5350 points at 1000 a tier make five full tiers and leave 350 towards the sixth.
        Store.AddMainPassPoints(Known(), 5350);

        BattlePassPanel panel = OpenPass(pro: false);

        BattlePassDto pass = panel.battlePass!;
        Assert.Equal((30, 5, 350, 1000), (panel.tiers.Count, pass.Status!.UnlockedTier, pass.Status.CurrentTierProgress, pass.Status.CurrentTierRequiredPoints));
        // Both sides are sorted and the pass side is made distinct, so this checks coverage only:
        // each enum value must occur somewhere as a free or premium reward.
        Assert.Equal(Enum.GetValues<BattlePassRewardType>().Order(),
            pass.Tiers!.SelectMany(t => new[] { t.FreeReward!.Type, t.PremiumReward!.Type }).Distinct().Order());
        Assert.All(pass.Tiers!, t => Assert.Equal(10 + 2 * t.Tier, t.DiamondPrice));
        // Five tiers are unlocked and premium is not bought, so only the five free rewards count.
        Assert.Equal("5", panel.availableRewardsText!.text);
    }

    [Fact]
    public void A_claim_opens_its_chest_then_credits_cash_and_animates_the_servers_gold_once()
    {
        Store.AddMainPassPoints(Known(), 3000);
        BattlePassPanel panel = OpenPass(pro: false);
        int cash = profile.UsableCash;
        ChestAnimation chests = EngineObject.FindObjectOfType<ChestAnimation>(includeInactive: true)!;

        panel.ClaimAllRewards();
        StepUntilIdle(server);

        // The balance already holds the gold, yet no telemetry has been written: presentation is
        // held back while the chest is in progress. Twenty is the full balance because the account
        // starts with zero gold.
        Assert.Equal(20, profile.UsableGold);
        Assert.Equal(0, GoldPresented(20));
        Assert.True(MainMenuManager.Instance!.SupplyDropBronze!.rewardInProgress);
        // Collecting the chest is what lets the held rewards through; the cash and the single gold
        // entry are checked only after it.
        ChestRig.PresentAndCollect(chests);
        Step(30);
        Assert.Equal((1, cash + 800), (GoldPresented(20), profile.UsableCash));
        Assert.False(server.deferIncomingCurrencyAnimations);
        StepUntilIdle(server);
        Assert.Equal([1, 2, 3], panel.battlePass!.ClaimedRewards!.Where(c => !c.Premium).Select(c => c.Tier));
        Assert.Equal("0", panel.availableRewardsText!.text);
    }

    /// <summary>
    /// With 1000 points only tier 1 is unlocked. Tier 4 is refused because it is not reached, and
    /// tier 1's premium reward because premium was not bought.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(1, true)]
    public void A_refused_claim_ends_the_deferral_and_changes_nothing(int tier, bool premium)
    {
        Store.AddMainPassPoints(Known(), 1000);
        BattlePassPanel panel = OpenPass(pro: false);

        panel.ClaimReward(tier, premium);
        StepUntilIdle(server);

        // A deferral left on after a refusal would keep holding back later currency animations, so
        // the flag is checked along with the untouched claims.
        Assert.False(server.deferIncomingCurrencyAnimations);
        Assert.Empty(Known().MainPass.Claimed);
        Assert.NotEmpty(Toasts);
    }

    [Fact]
    public void A_claim_answered_after_the_dialog_closed_still_presents_everything()
    {
        Store.AddMainPassPoints(Known(), 2000);
        BattlePassPanel panel = OpenPass(pro: false);
        int cash = profile.UsableCash;

        panel.ClaimAllRewards();
        // Closing comes before the wait for the server, so presenting the rewards may not depend
        // on the panel still being open. Two tiers already carry the 20 gold and 800 cash, and no
        // chest has to be collected here.
        Close(panel);
        StepUntilIdle(server);
        Step(30);

        Assert.Equal((1, cash + 800), (GoldPresented(20), profile.UsableCash));
        Assert.False(server.deferIncomingCurrencyAnimations);
    }

    [Fact]
    public void The_next_tier_unlocks_for_its_diamonds_after_the_question()
    {
        Store.AddMainPassPoints(Known(), 2000);
        BattlePassPanel panel = OpenPass(pro: false);
        Assert.Equal(30, profile.UsableDiam);

        // The list starts at zero, so index 2 is tier 3, priced 10 + 2 * 3 = 16 diamonds; 30 - 16
        // leaves the 14 expected below.
        panel.tiers[2].diamondUnlockButton!.onClick.Invoke();
        SceneHelpers.MessageRequest question = Messages.Single();
        Assert.Equal(string.Format(BattlePassPanel.UnlockQuestion, 3, 16), question.Message);
        question.OkAction!("");
        // A second click while the first unlock is still unanswered. The request count of one
        // shows that it neither sends nor charges again.
        panel.tiers[2].diamondUnlockButton!.onClick.Invoke();
        StepUntilIdle(server);
        Step(3);

        Assert.Equal((3, 14, 14), (panel.battlePass!.Status!.UnlockedTier, Known().Diam, profile.UsableDiam));
        Assert.Equal(1, Requests(BattlePassPanel.UnlockTierPath));
        Assert.False(panel.isUnlockingTier);
        Assert.True(panel.tiers[3].diamondUnlockButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_pro_pass_is_kept_until_a_pro_result_is_uploaded_and_then_reloads_while_open()
    {
        // The first opening loads the pass and fills the cache; the second must be served from it,
        // which leaves the request count at one.
        Close(OpenPass(pro: true));
        BattlePassPanel panel = OpenPass(pro: true);
        Assert.Equal(1, Requests(BattlePassPanel.GetBattlePassPath));
        Assert.Equal(0, panel.battlePass!.Status!.UnlockedTier);

        LevelDataSingleton.GetCurrentGameMode();
        LevelDataSingleton.Instance!.GameMode = GameMode.Pro;
        PlayerHelpers.SendPlayerToServer(GameResult.Win, 1, 0);
        // Checked before any step runs: the cache is dropped as the result is sent, not when the
        // answer arrives.
        Assert.Null(BattlePassPanel.cachedProPass);
        // Two waits, because the open panel's reload follows the upload as a further request.
        StepUntilIdle(server);
        StepUntilIdle(server);
        Step(3);

        Assert.Equal(2, Requests(BattlePassPanel.GetBattlePassPath));
        BattlePassTierDto first = panel.battlePass!.Tiers![0];
        Assert.Equal((1, true), (panel.battlePass.Status!.UnlockedTier, first.HasPlayerBestScore));
        Assert.Same(panel.battlePass, BattlePassPanel.cachedProPass);
    }

    [Fact]
    public void A_story_result_keeps_the_pro_pass()
    {
        OpenPass(pro: true);
        BattlePassDto kept = BattlePassPanel.cachedProPass!;

        PlayerHelpers.SendPlayerToServer(GameResult.Win, 7, 0);
        StepUntilIdle(server);

        // Assert.Same compares references, so even an equal pass loaded afresh would fail.
        Assert.Same(kept, BattlePassPanel.cachedProPass);
        Assert.Equal(1, Requests(BattlePassPanel.GetBattlePassPath));
    }

    [Fact]
    public void Premium_bought_through_the_store_unlocks_its_tiers_and_presents_its_extras()
    {
        // The price is set on both sides: in the back end's product and in the list the client
        // takes its offers from.
        Store.Products.Find(p => p.MarketId == "battlepass_premium_plus")!.FinalPrice = 149000;
        StoreHelpers.ServerProducts = [new ProductDTO { MarketId = "battlepass_premium_plus", Type = ProductType.Main_BattlePass, FinalPrice = 149000, Name = "ویژه" }];
        var checkout = new PricedCheckout();
        PurchaseFlow.service = new DesktopPurchaseFacade { checkout = checkout };
        BattlePassPanel panel = OpenPass(pro: false);

        panel.BuyBattlePass();
        BattlePassPurchasePanel offers = EngineObject.FindObjectOfType<BattlePassPurchasePanel>()!;
        BattlePassPurchaseOfferItem plus = offers.offersParent!.GetComponentsInChildren<BattlePassPurchaseOfferItem>()[1];
        Assert.Equal("149,000 تومان", plus.priceText!.text);
        plus.buyButton!.onClick.Invoke();
        StepUntilIdle(server);
        StepUntilIdle(server);
        Step(3);

        Assert.Equal([149000f], checkout.prices);
        Assert.True(panel.battlePass!.Status!.PremiumPurchased);
        // No points were added, so all thirty tiers come from the purchased product itself.
        Assert.Equal(30, panel.battlePass.Status.UnlockedTier);
        Assert.False(panel.buyBattlePassButton!.gameObject.activeSelf);
        Assert.True(MainMenuManager.Instance!.SupplyDropGold!.rewardInProgress);
        // The variable still holds the reference used above, so this passes only through the
        // engine's own == operator, which reports a destroyed object as null. Assert.Null would
        // look at the bare reference and fail.
        Assert.True(offers == null);
    }

    [Fact]
    public void The_pro_pass_buys_its_product_at_the_back_ends_price_and_its_premium_rewards_become_claimable()
    {
        StoreHelpers.ServerProducts = [new ProductDTO { MarketId = "propass_premium", Type = ProductType.Pro_Pass, FinalPrice = 59000, Name = "ویژه" }];
        var checkout = new PricedCheckout();
        PurchaseFlow.service = new DesktopPurchaseFacade { checkout = checkout };
        // The result goes straight into the back end before the panel loads, so tier 1 is already
        // reached and its premium reward is locked only for want of the purchase.
        Store.Upload(profile.Id, DeviceId, new PlayerUploadWire { GameMode = 2, GameResult = 1, AttackLevel = 1, CurrentLevel = 30 });
        BattlePassPanel panel = OpenPass(pro: true);
        Assert.Equal(BattlePassRewardState.Locked, panel.GetRewardState(1, premium: true));

        panel.BuyBattlePass();
        StepUntilIdle(server);
        StepUntilIdle(server);
        Step(3);

        Assert.Equal([59000f], checkout.prices);
        Assert.True(Known().ProPass.PremiumPurchased);
        Assert.Equal(BattlePassRewardState.Claimable, panel.GetRewardState(1, premium: true));
    }

    [Fact]
    public void The_pro_pass_serves_the_level_datas_pro_tiers_and_a_tier_started_from_it_plays_with_its_multiplier()
    {
        (int tier, int source, float multiplier)[] table = LevelDataProTiers();
        (int tier, int source, float multiplier) last = table[^1];
        // Makes the last tier the next one to play. The ticket is given to both the stored player
        // and the client's profile.
        Known().ProPass.UnlockedTier = last.tier - 1;
        Known().ProPassTicket = 1;
        profile.UsableProPassTicket = 1;
        // A tier below the newest pro level takes no extra difficulty: only the tier's multiplier scales the enemies.
        profile.UsableProLevel = last.tier + 1;
        BattlePassPanel panel = OpenPass(pro: true);
        Assert.Equal(table, panel.battlePass!.Tiers!.Select(t => (t.Tier, t.SourceStoryLevelNumber, t.DifficultyMultiplier)));

        ((ProPassTierItem)panel.tiers[last.tier - 1]).StartLevel!.onClick.Invoke();
        Step(12);
        MainMenuManager.Instance!.StartMissionPage!.OnStartMissionClicked();
        StepUntilIdle(server);
        Step(3);

        LevelDataSingleton context = LevelDataSingleton.Instance!;
        Assert.Equal((last.tier, last.source, GameMode.Pro, last.multiplier),
            (context.LevelNumber, context.SourceStoryLevelNumber, context.GameMode, context.ProDifficultyMultiplier));
        EngineObject.FindObjectOfType<GameUiManager>()!.PlayButton!.GetComponent<Pahpad.UI.Button>()!.onClick.Invoke();
        Force? enemy = null;
        // Runs the battle a second at a time, for at most sixty, until an active enemy with force
        // data appears; sinking ships are passed over.
        for (int second = 0; second < 60 && enemy == null; second++)
        {
            BattleScene.Run(1f);
            enemy = EntityManager.Instance!.EnemiesShouldKill.OfType<Force>().FirstOrDefault(f => f.isActiveAndEnabled && f._EntityForceData != null && f is not SinkingShip);
        }
        Assert.NotNull(enemy);
        // A unit its wave brought in starts, and takes its scaled hit points, on the next frame.
        BattleScene.Step();
        // The scaled value is cut, not rounded, and never falls below 1: 45 hit points at 1.5 give
        // 67.5 and so 67.
        Assert.Equal(Math.Max(1, (int)(enemy._EntityForceData!.HealthAmount * last.multiplier)), enemy.health.health);
    }

    /// <summary>
    /// Takes the expected tiers from the game's own data file, so editing that table does not
    /// require editing the test.
    /// </summary>
    private static (int tier, int source, float multiplier)[] LevelDataProTiers()
    {
        using JsonDocument table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Pahpad.Assets.ResourceFolder.data, "Levels", "ProTiers.json")));
        // ToArray must run before the method returns: a lazy query would read the JsonDocument
        // after its using had disposed it.
        return table.RootElement.GetProperty("tiers").EnumerateArray()
            .Select(t => (t.GetProperty("Tier").GetInt32(), t.GetProperty("SourceLevel").GetInt32(), t.GetProperty("Multiplier").GetSingle())).ToArray();
    }

    /// <summary>
    /// Stands in for the payment screen: it notes the price asked and pays at once within Show, so
    /// a purchase goes on without a further click and cancel is never called.
    /// </summary>
    private sealed class PricedCheckout : ICheckout
    {
        public readonly List<float> prices = new();

        public void Show(string title, float price, Action pay, Action cancel)
        {
            prices.Add(price);
            pay();
        }
    }
}
