/*
 * Sends pass requests through the real client Server to the test back end and compares the
 * replies, the player's profile and the store's records. A test prepares a known player in the
 * Store, creates the server, lets it go idle, sends a form and steps until idle again before
 * asserting. The pro-win test skips the client and uploads results straight to the Store. Form
 * turns the compact query text in the tests into the dictionary the client sends.
 */
using Assets.Scripts.BattlePassSystem;
using Pahpad.Backend;
using Pahpad.GameTests.core;

namespace Pahpad.GameTests.social;

/// <summary>Every pass path of the test back end, served and refused, as the client sends them.</summary>
public sealed class PassRoutesTests : ServerTest
{
    /// <summary>
    /// Rows hold a path, its form fields and the expected refusal, where null means the request is
    /// served. They rely on the setup of the theory below: 1000 points reach tier 1 but not tier 2,
    /// so tier 2 is the next to unlock and tier 4 is refused as out of turn. Five diamonds do not
    /// pay for tier 2, and 10 gold does not pay for the gold ticket offer.
    /// </summary>
    public static TheoryData<string, string, string?> Refusals => new()
    {
        { "BattlePass/GetBattlePass", "battlepassid=weekly", BattlePassRoutes.UnknownPass },
        { "BattlePass/ClaimReward", "battlepassid=main&tier=3&premium=False", BackendStore.TierNotReached },
        { "BattlePass/ClaimReward", "battlepassid=main&tier=1&premium=True", BackendStore.PremiumNotBought },
        { "BattlePass/ClaimReward", "battlepassid=main&tier=x&premium=False", BattlePassRoutes.BadTier },
        { "BattlePass/ClaimAllRewards", "battlepassid=propass", BackendStore.NothingToClaim },
        { "BattlePass/UnlockTierWithDiamonds", "battlepassid=main&tier=4", BackendStore.NotTheNextTier },
        { "BattlePass/UnlockTierWithDiamonds", "battlepassid=propass&tier=1", BackendStore.NotTheNextTier },
        { "BattlePass/UnlockTierWithDiamonds", "battlepassid=main&tier=2", BackendStore.NotEnoughDiamonds },
        { "BattlePass/PurchaseProPassTickets", "offerType=Gold", BackendStore.NotEnoughGold },
        { "BattlePass/PurchaseProPassTickets", "offerType=Diamond", BackendStore.UnknownOffer },
        { "BattlePass/ClaimReward", "battlepassid=main&tier=1&premium=False", null },
        { "BattlePass/ClaimAllRewards", "battlepassid=main", null },
        { "BattlePass/PurchaseProPassTickets", "offerType=Free", null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_pass_path_serves_what_the_rules_allow_and_names_what_it_refuses(string path, string fields, string? refusal)
    {
        int id = UseKnownProfile(p => (p.Gold, p.Diam) = (10, 5)).Id;
        Store.AddMainPassPoints(Store.Player(id)!, 1000);
        Server server = CreateServer();
        StepUntilIdle(server);
        string? failed = null;
        bool served = false;

        server.SendServerRequest<object>(path, _ => served = true, Form(fields), onFailed: text => failed = text);
        StepUntilIdle(server);

        // Comparing both values at once also catches a request that calls both callbacks or
        // neither: a served one needs true with no text, a refused one false with the exact text.
        Assert.Equal((refusal is null, refusal), (served, failed));
    }

    [Fact]
    public void A_claim_grants_once_and_its_gold_and_diamonds_reach_the_profile_with_the_envelope()
    {
        var profile = UseKnownProfile(p => p.Gold = 0);
        // 7000 points are enough for tier 7 as well as tier 1, and the two claims together must
        // bring 20 gold and 2 diamonds.
        Store.AddMainPassPoints(Store.Player(profile.Id)!, 7000);
        Server server = CreateServer();
        StepUntilIdle(server);

        // The success callback is null, so the profile totals checked at the end can only come
        // from the server's own handling of the reply.
        server.SendServerRequest<object>("BattlePass/ClaimReward", null, Form("battlepassid=main&tier=1&premium=False"));
        StepUntilIdle(server);
        server.SendServerRequest<object>("BattlePass/ClaimReward", null, Form("battlepassid=main&tier=7&premium=False"));
        StepUntilIdle(server);
        string? again = null;
        // Repeats the first claim after both have finished. It must be refused as already claimed
        // and must leave the totals unchanged.
        server.SendServerRequest<object>("BattlePass/ClaimReward", null, Form("battlepassid=main&tier=1&premium=False"), onFailed: text => again = text);
        StepUntilIdle(server);

        Assert.Equal((20, 2), (profile.UsableGold, profile.UsableDiam));
        Assert.Equal(BackendStore.AlreadyClaimed, again);
    }

    [Fact]
    public void Bought_tickets_are_the_balance_a_pro_mission_start_spends()
    {
        int id = UseKnownProfile().Id;
        Server server = CreateServer();
        StepUntilIdle(server);
        int? balance = null;

        server.SendServerRequest<object>(ProPassTicketPanel.PurchasePath, null, Form("offerType=Free"));
        StepUntilIdle(server);
        // The reply's number is the tickets left: one free ticket bought, one spent, so 0 in both
        // the reply and the store.
        server.SendServerRequest<int>(StartMissionPage.StartProPassLevelPath, left => balance = left, Form("level=1"));
        StepUntilIdle(server);

        Assert.Equal((0, 0), (balance, Store.Player(id)!.ProPassTicket));
        // Spending the ticket does not give the day's free purchase back; the offer's remaining
        // count stays at 0.
        Assert.Equal(0, Store.TicketShop(Store.Player(id)!).Offers[0].Remaining);
    }

    /// <summary>
    /// Tier 3 is refused while nothing is unlocked, and it leaves no score entry either. Then 5
    /// kills on tier 1 score 50, a later 2 kills do not lower that, and 9 kills on tier 2 score 90.
    /// </summary>
    [Fact]
    public void A_pro_win_unlocks_only_a_reached_tier_and_keeps_the_best_score()
    {
        BackendPlayer player = Store.AddPlayer("other");
        PlayerUploadWire Win(int tier, int kills) => new() { GameMode = 2, GameResult = 1, AttackLevel = tier, KilledEnemiesCount = kills, CurrentLevel = 30 };

        Store.Upload(player.Id, "other", Win(3, 5));
        Assert.Equal(0, player.ProPass.UnlockedTier);
        Store.Upload(player.Id, "other", Win(1, 5));
        Store.Upload(player.Id, "other", Win(1, 2));
        Store.Upload(player.Id, "other", Win(2, 9));

        Assert.Equal(2, player.ProPass.UnlockedTier);
        Assert.Equal(new Dictionary<int, int> { [1] = 50, [2] = 90 }, player.ProPass.BestScores);
        // A player who has never played sees the other player's 50 as the overall best on tier 1
        // but has no best of their own.
        PassWire pass = Store.PassFor(Store.AddPlayer("newcomer"), "propass");
        Assert.Equal((50, true, false), (pass.Tiers[0].AllPlayersBestScore, pass.Tiers[0].HasAllPlayersBestScore, pass.Tiers[0].HasPlayerBestScore));
    }

    /// <summary>
    /// For example, "battlepassid=main&amp;tier=1" becomes battlepassid → main and tier → 1.
    /// Nothing is URL-decoded, a pair without "=" throws on the missing value, and a repeated key
    /// throws in ToDictionary.
    /// </summary>
    private static Dictionary<string, string> Form(string fields) =>
        fields.Split('&').Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
}
