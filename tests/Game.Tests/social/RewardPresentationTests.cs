/*
 * Drives the service that pays out pass and shop rewards, and checks what is credited, in which
 * order and after how many frames. The constructor builds a small main menu with three chests, a
 * card manager, a scripted random source and a caller object whose lifetime decides whether
 * completion is reported. Present starts a sequence, Step advances frames, and
 * ChestRig.PresentAndCollect plays the part of a player finishing a chest. Currency deferred on
 * the server is held back until the sequence releases it, so the tests watch the deferral flag and
 * amounts along with the profile.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;
using Pahpad.GameTests.core;
using Pahpad.GameTests.store;

namespace Pahpad.GameTests.social;

/// <summary>The reward presentation on the main menu: chests in turn, cash, deferred currencies, energy, completion.</summary>
public sealed class RewardPresentationTests : ServerTest
{
    private readonly Player profile;
    private readonly Server server;
    private readonly ChestAnimation presentation;
    private readonly MainMenuManager menu;
    private readonly Behaviour caller;
    /// <summary>
    /// Raised by the callback that Present passes. FramesUntilCompleted reads it without resetting
    /// it, so a second call in the same test would return 0.
    /// </summary>
    private int completions;

    public RewardPresentationTests()
    {
        profile = UseKnownProfile();
        server = CreateServer();
        StepUntilIdle(server);
        CardListTests.PlaceCardManager(ChestRig.Cards());
        presentation = ChestRig.Presentation();
        // This random source is static, so Dispose puts the shared one back. The time scale is
        // restored there as well because one test stops it.
        SupplyDrop.random = new ScriptedRandom(3);
        menu = new GameObject("Menu").AddComponent<MainMenuManager>();
        menu.SupplyDropBronze = ChestRig.Chest("SupplyDropBronze");
        menu.SupplyDropSilver = ChestRig.Chest("SupplyDropSilver");
        menu.SupplyDropGold = ChestRig.Chest("SupplyDropGold");
        caller = new GameObject("Dialog").AddComponent<DialogBase>();
        profile.UsableCash = 0;
        // Starting at 10 of 50 leaves room for the energy the tests add, so the expected sums are
        // plain additions.
        profile.UsableEnergy = 10;
        profile.MaxEnergy = 50;
    }

    public override void Dispose()
    {
        SupplyDrop.random = GameDrawRandom.Shared;
        Time.timeScale = 1f;
        base.Dispose();
    }

    /// <summary>
    /// Counts granted cards by adding up levels instead of entries. It starts at 0 here, and a
    /// chest with amount 3 raises it by 3.
    /// </summary>
    private int Copies() => profile.UnlockedCards.Sum(c => c.Level);

    private void Defer(int gold, int diamonds)
    {
        // Deferral is switched on first and the amounts are written afterwards, so they stand
        // whatever the call itself does to them.
        server.DeferIncomingCurrencyAnimations();
        server.deferredGoldChange = gold;
        server.deferredDiamChange = diamonds;
    }

    private Coroutine? Present(params (BattlePassRewardType type, int amount)[] rewards) =>
        RewardPresentationService.Present(caller, rewards.Select(r => new BattlePassRewardDto { Type = r.type, Amount = r.amount }).ToList(),
            ResourceType.battlepass, () => completions++);

    /// <summary>
    /// Looks before it steps, so a sequence that finishes inside Present gives 0. A result of -1
    /// means no completion was seen within the limit.
    /// </summary>
    private int FramesUntilCompleted(int limit = 100)
    {
        for (int frame = 0; frame <= limit; frame++)
        {
            if (completions > 0)
                return frame;
            Step();
        }
        return -1;
    }

    [Fact]
    public void Chests_open_in_turn_with_their_amounts_then_cash_once_then_gold_and_diamonds_each_after_a_pause()
    {
        Defer(gold: 40, diamonds: 2);
        Present((BattlePassRewardType.BronzeChest, 3), (BattlePassRewardType.Cash, 500), (BattlePassRewardType.BronzeChest, 5), (BattlePassRewardType.Cash, 0));

        // The first chest grants its cards inside Present, before any frame passes. The second
        // waits for the first to be collected, which takes the sum from 3 to 3 + 5 = 8 with the
        // cash still unpaid.
        Assert.Equal(3, Copies());
        ChestRig.PresentAndCollect(presentation);
        Step();
        Assert.Equal((8, 0), (Copies(), profile.UsableCash));
        ChestRig.PresentAndCollect(presentation);
        Step();
        // The two cash entries are merged into one credit of 500 + 0. Gold is released 7 frames
        // later, diamonds 7 frames after that, and completion follows after a last pause of 7.
        Assert.Equal((500, 40, 2), (profile.UsableCash, server.deferredGoldChange, server.deferredDiamChange));
        Step(7);
        Assert.Equal((0, 2), (server.deferredGoldChange, server.deferredDiamChange));
        Assert.True(server.deferIncomingCurrencyAnimations);
        Step(7);
        Assert.Equal(0, server.deferredDiamChange);
        Assert.False(server.deferIncomingCurrencyAnimations);
        Assert.Equal(7, FramesUntilCompleted());
    }

    [Fact]
    public void A_chests_amount_is_its_card_count_not_a_number_of_chests()
    {
        Present((BattlePassRewardType.GoldChest, 4));

        Assert.Equal(4, Copies());
        Assert.True(menu.SupplyDropGold!.rewardInProgress);
        // The chests that were not asked for must stay idle, which shows that the type picks a
        // single chest.
        Assert.False(menu.SupplyDropBronze!.IsPurchaseBusy || menu.SupplyDropSilver!.IsPurchaseBusy);
    }

    /// <summary>
    /// Columns are rewards, cash, energy and frames until completion. Negative and zero amounts
    /// give nothing and finish at once. Entries of one type are summed before a single pause: 100 +
    /// 200 cash takes 7 frames, and 3 + 2 energy takes 5. In the last row the frames add up to 7 +
    /// 5 = 12, while Badge and Diam neither credit anything checked here nor lengthen the wait.
    /// </summary>
    public static TheoryData<(BattlePassRewardType, int)[], int, int, int> CurrencyCases => new()
    {
        { new[] { (BattlePassRewardType.Cash, -5), (BattlePassRewardType.Energy, 0), (BattlePassRewardType.Gold, 0) }, 0, 10, 0 },
        { new[] { (BattlePassRewardType.Cash, 100), (BattlePassRewardType.Cash, 200) }, 300, 10, 7 },
        { new[] { (BattlePassRewardType.Energy, 3), (BattlePassRewardType.Energy, 2) }, 0, 15, 5 },
        { new[] { (BattlePassRewardType.Cash, 50), (BattlePassRewardType.Energy, 5), (BattlePassRewardType.Badge, 1), (BattlePassRewardType.Diam, 9) }, 50, 15, 12 },
    };

    [Theory]
    [MemberData(nameof(CurrencyCases))]
    public void Cash_and_energy_are_credited_once_each_with_a_pause_and_nothing_deferred_adds_none(
        (BattlePassRewardType, int)[] rewards, int cash, int energy, int frames)
    {
        Present(rewards);

        Assert.Equal(frames, FramesUntilCompleted());
        Assert.Equal((cash, energy, 0), (profile.UsableCash, profile.UsableEnergy, Copies()));
    }

    [Fact]
    public void Pauses_are_real_time_and_run_on_at_time_scale_zero()
    {
        Time.timeScale = 0f;
        Defer(gold: 10, diamonds: 0);

        Present((BattlePassRewardType.Cash, 100));

        // 7 frames for the cash and 7 for the gold; diamonds of 0 add no pause. With pauses in
        // scaled time, the sequence would never get past the first one.
        Assert.Equal(14, FramesUntilCompleted());
        Assert.False(server.deferIncomingCurrencyAnimations);
    }

    [Fact]
    public void A_chest_busy_with_a_purchase_opens_only_after_the_purchase_ends()
    {
        menu.SupplyDropSilver!.purchasePending = true;

        Present((BattlePassRewardType.SilverChest, 2));
        // 50 frames stay well below the one-minute limit that the next test measures, so the wait
        // is still on when the purchase ends and the chest opens on the next frame.
        Step(50);
        Assert.Equal(0, Copies());

        menu.SupplyDropSilver.purchasePending = false;
        Step();
        Assert.Equal(2, Copies());
    }

    [Fact]
    public void A_chest_that_never_reports_back_times_out_after_a_minute_and_the_sequence_goes_on()
    {
        Present((BattlePassRewardType.BronzeChest, 3), (BattlePassRewardType.SilverChest, 2), (BattlePassRewardType.Cash, 10));

        // The first chest is left uncollected. After 590 frames the sequence still waits; 11 more
        // cross the minute, log the warning and open the silver chest, for 3 + 2 = 5 cards.
        Step(590);
        Assert.Equal((3, 0), (Copies(), profile.UsableCash));
        Step(11);
        Assert.Contains(("Timed out opening reward chest: BronzeChest", LogType.Warning), Log.Entries);
        Assert.Equal(5, Copies());

        // Two collections are needed, since the timed-out chest was never collected. Cash is still
        // 0 after the first and arrives a frame after the second.
        ChestRig.PresentAndCollect(presentation);
        Assert.Equal(0, profile.UsableCash);
        ChestRig.PresentAndCollect(presentation);
        Step();
        Assert.Equal(10, profile.UsableCash);
    }

    [Fact]
    public void A_caller_closed_midway_loses_nothing_and_gets_no_completion()
    {
        Defer(gold: 25, diamonds: 0);
        Present((BattlePassRewardType.BronzeChest, 3), (BattlePassRewardType.Cash, 70), (BattlePassRewardType.Energy, 4));

        EngineObject.Destroy(caller.gameObject);
        Step();
        ChestRig.PresentAndCollect(presentation);
        // 30 frames outlast the remaining pauses: 7 for cash, 7 for gold and 5 for energy.
        Step(30);

        Assert.Equal((3, 70, 14), (Copies(), profile.UsableCash, profile.UsableEnergy));
        Assert.False(server.deferIncomingCurrencyAnimations);
        Assert.Equal(0, server.deferredGoldChange);
        Assert.Equal(0, completions);
        // The run is a component on the menu, not on the caller, which is why it survives the
        // caller's destruction. It must also remove itself once it is done.
        Assert.Empty(menu.GetComponents<RewardPresentationRun>());
    }

    [Fact]
    public void With_the_caller_already_gone_the_rewards_are_still_given_without_completion()
    {
        EngineObject.Destroy(caller.gameObject);
        // Destruction takes effect during a step, so the caller is really gone by the time Present
        // receives it.
        Step();

        Present((BattlePassRewardType.Cash, 30));
        Step(10);

        Assert.Equal((30, 0), (profile.UsableCash, completions));
    }

    [Fact]
    public void Without_a_main_menu_the_currencies_come_at_once_and_the_deferral_ends()
    {
        EngineObject.Destroy(menu.gameObject);
        Step();
        Defer(gold: 15, diamonds: 3);

        Coroutine? started = Present((BattlePassRewardType.Cash, 40), (BattlePassRewardType.Energy, 2), (BattlePassRewardType.GoldChest, 2));

        // Without a menu no coroutine is started: cash, energy, the end of the deferral and the
        // completion callback have all happened when Present returns. The chest adds no cards on
        // this path.
        Assert.Null(started);
        Assert.Equal((40, 12, 0, 1), (profile.UsableCash, profile.UsableEnergy, Copies(), completions));
        Assert.False(server.deferIncomingCurrencyAnimations);
        Assert.Equal((0, 0), (server.deferredGoldChange, server.deferredDiamChange));
    }

    [Fact]
    public void A_main_menu_closed_midway_ends_the_deferral()
    {
        Defer(gold: 15, diamonds: 3);
        Present((BattlePassRewardType.BronzeChest, 1));

        // The menu carries the run, so destroying it stops the sequence before completion. The
        // deferral must still end, or later currency changes would go on being held back.
        EngineObject.Destroy(menu.gameObject);
        Step();

        Assert.False(server.deferIncomingCurrencyAnimations);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Special_products_and_purchase_extras_map_their_counts()
    {
        RewardPresentationService.Present(caller, new[] { new SpecialProductRewardDto { Type = BattlePassRewardType.Cash, Count = 20 } }, ResourceType.shop, null);
        RewardPresentationService.Present(caller, new[] { new BattlePassPurchaseExtraReward { RewardType = BattlePassRewardType.Energy, Count = 6 } }, ResourceType.battlepass, null);
        // The cast picks the overload, as a bare null would not. A null list counts as an empty
        // one and still completes, and it is the only source of the single completion because the
        // other two calls pass no callback.
        RewardPresentationService.Present(caller, (IEnumerable<BattlePassRewardDto>?)null, ResourceType.battlepass, () => completions++);

        Step(10);
        Assert.Equal((20, 16, 1), (profile.UsableCash, profile.UsableEnergy, completions));
    }

    [Theory]
    [InlineData(BattlePassRewardType.BronzeChest, "SupplyDropBronze")]
    [InlineData(BattlePassRewardType.SilverChest, "SupplyDropSilver")]
    [InlineData(BattlePassRewardType.GoldChest, "SupplyDropGold")]
    [InlineData(BattlePassRewardType.Cash, null)]
    [InlineData(BattlePassRewardType.Card, null)]
    public void Only_the_three_chest_types_have_a_card_chest(BattlePassRewardType type, string? chest)
    {
        Assert.Equal(chest is not null, RewardPresentationService.IsChest(type));
        // Names are compared because attribute arguments must be constants. They match the names
        // given to the menu's chests in the constructor, and a type without a chest yields null.
        Assert.Equal(chest, RewardPresentationService.GetSupplyDrop(type)?.name);
    }
}
