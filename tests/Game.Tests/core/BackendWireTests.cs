/*
 * Checks the protocol between the game and its back end from both sides. One test reads the raw
 * answer over HTTP, two feed canned answers to the client and inspect the records it builds, and
 * the others let client and back end work together on gold and clan data. SendServerRequest
 * delivers its result through callbacks while the client is stepped, so assertions on an answer
 * come after StepUntilIdle.
 */
using Assets.Scripts.BattlePassSystem;
using System.Net.Http;
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;

namespace Pahpad.GameTests.core;

/// <summary>The test back end's wire format, pinned as text, and its refusal to take amounts it owns from the device.</summary>
public class BackendWireTests : ServerTest
{
    [Fact]
    public void TheEnvelopeIsWrittenWithTheNamesAsDeclared()
    {
        int id = UseKnownProfile().Id;
        // Emptied so that the expected text can hold a plain [] for the products.
        Store.SpecialProducts = [];
        using var http = new HttpClient();

        // A plain HttpClient goes around the game's own client, so the comparison sees the bytes'
        // text before any parsing.
        string text = Finish(http.GetStringAsync($"{Backend.BaseUrl}/api/Player/StartGame?playerid={id}&duid={Uri.EscapeDataString(DeviceId)}"));

        Assert.Equal(
            "{\"Success\":true,\"Message\":\"\",\"MessageIsNotClosable\":false,\"MessageShouldShowAsDialog\":false," +
            "\"Content\":{\"LatestVersion\":0,\"MinimumVersion\":0,\"SpecialProducts\":[]}," +
            "\"CurrentPlayer\":{\"Id\":1,\"Name\":\"\\u0627\\u067E\\u0631\\u0627\\u062A\\u0648\\u0631 \\u067E\\u0647\\u067E\\u0627\\u062F\",\"Email\":\"\",\"CurrentLevel\":1,\"Gold\":10,\"Cash\":300," +
            "\"Ticket\":0,\"ProLevel\":1,\"Diam\":0,\"ClanId\":0,\"ServerValues\":{\"Kills\":0,\"ChangeNamePriceGolds\":0,\"CreateClanPriceGolds\":50," +
            "\"EditClanPriceGolds\":500,\"ClanChestPriceGolds\":4000},\"EquippedItems\":null,\"SaveData\":\"\",\"DisableStart\":false," +
            "\"levelMultipliers\":[],\"missionMultipliers\":[]},\"AutoRestorePlayer\":false}",
            text);
    }

    [Fact]
    public void TheVersionAnswerKeepsItsSpecialProducts()
    {
        UseKnownProfile();
        Answer("Player/StartGame", 200, Envelope(true, content:
            "{\"LatestVersion\":3,\"MinimumVersion\":1,\"SpecialProducts\":[{\"Id\":7,\"MarketId\":\"sp.gold\",\"Title\":\"ویژه\"," +
            "\"StartTimeUtc\":\"2025-07-01T00:00:00Z\",\"EndTimeUtc\":\"2025-08-01T00:00:00Z\",\"Placements\":24,\"Price\":49000.5," +
            "\"MultiPurchaseEnabled\":true,\"BannerImageUrl\":\"banners/7.png\",\"UpdatedAtUtc\":\"r2\"," +
            "\"Rewards\":[{\"Type\":10,\"Count\":2,\"Value\":\"SecondChance\"},{\"Type\":8,\"Count\":1,\"Value\":\"\"}]}]}"));
        Server server = CreateServer();
        StepUntilIdle(server);
        GameVersionDTO? answer = null;

        server.SendServerRequest<GameVersionDTO>("Player/StartGame", record => answer = record);
        StepUntilIdle(server);

        SpecialProductDto product = Assert.Single(answer!.SpecialProducts!);
        // Placements is a set of flags: the single number 24 must read back as the two named
        // placements together.
        Assert.Equal((7, "sp.gold", "ویژه", SpecialProductPlacement.AfterStoryWin | SpecialProductPlacement.GameStart, 49000.5f, true),
            (product.Id, product.MarketId, product.Title, product.Placements, product.Price, product.MultiPurchaseEnabled));
        // The times are kept as the text that was sent; the record does not parse them.
        Assert.Equal(("2025-07-01T00:00:00Z", "2025-08-01T00:00:00Z", "banners/7.png", "r2"),
            (product.StartTimeUtc, product.EndTimeUtc, product.BannerImageUrl, product.UpdatedAtUtc));
        // Reward types travel as numbers, 10 for Powerup and 8 for GoldChest, and their order in
        // the list is kept.
        Assert.Equal(new[] { (BattlePassRewardType.Powerup, 2, "SecondChance"), (BattlePassRewardType.GoldChest, 1, "") },
            product.Rewards!.Select(r => (r.Type, r.Count, r.Value)));
        Assert.Empty(new GameVersionDTO().SpecialProducts!);
    }

    [Fact]
    public void ASpecialProductThatNamesNoRewardsHasAnEmptyList()
    {
        UseKnownProfile();
        // Rewards is absent here, not null, so the record keeps the empty list it was created with
        // and code can loop over it without a null check.
        Answer("Player/StartGame", 200, Envelope(true, content: "{\"SpecialProducts\":[{\"Id\":7,\"MarketId\":\"sp.gold\"}]}"));
        Server server = CreateServer();
        StepUntilIdle(server);
        GameVersionDTO? answer = null;

        server.SendServerRequest<GameVersionDTO>("Player/StartGame", record => answer = record);
        StepUntilIdle(server);

        Assert.Empty(Assert.Single(answer!.SpecialProducts!).Rewards!);
        Assert.Empty(new SpecialProductDto().Rewards!);
    }

    /// <summary>
    /// The asked amount does not decide a reward: asking 100,000 pays the fixed goal reward, and
    /// asking 500 is cut to the daily maximum. A negative reward is refused. Creating a clan costs
    /// 50 whatever is asked, so 60 becomes 10 even for -1. An energy refill must be a cost the
    /// player can pay: -30 turns 40 into 10, but is refused with 20 gold, as is a positive 30.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> GoldChanges => new()
    {
        // activity, asked, starting gold, accepted, gold after
        { "GetGoalReward", 100_000, 10, true, 10 + Pahpad.Backend.BackendStore.GoalRewardGold },
        { "GetDailyReward", 500, 10, true, 10 + Pahpad.Backend.BackendStore.DailyRewardMostGold },
        { "GetDailyReward", -5, 10, false, 10 },
        { "CreateClan", -1, 60, true, 10 },
        { "RefillEnergy", -30, 40, true, 10 },
        { "RefillEnergy", 30, 40, false, 40 },
        { "RefillEnergy", -30, 20, false, 20 },
    };

    [Theory]
    [MemberData(nameof(GoldChanges))]
    public void TheBackEndDecidesGoldChangesItself(string activity, int asked, int gold, bool accepted, int after)
    {
        Player profile = UseKnownProfile(p => p.Gold = gold);
        Server server = CreateServer();
        StepUntilIdle(server);
        int? applied = null;
        string? failure = null;

        server.SendServerRequest<ChangeGoldDto>("Player/ChangeGold", dto => applied = dto.ChangedValue,
            new() { ["value"] = Server.FormText(asked), ["activityType"] = activity }, onFailed: text => failure = text);
        StepUntilIdle(server);

        // Exactly one callback outcome is expected: an accepted change leaves a value and no
        // failure text, a refused one the reverse.
        Assert.Equal(accepted, applied.HasValue);
        Assert.Equal(accepted, failure is null);
        // The device's balance and the stored one must agree, also after a refusal, when both stay
        // at the starting gold.
        Assert.Equal(after, profile.UsableGold);
        Assert.Equal(after, Store.Player(profile.Id)!.Gold);
    }

    [Fact]
    public void TheOwnClansFrenzyIsCachedAndNoClanClearsIt()
    {
        Player profile = UseKnownProfile();
        int clanId = Store.AddClan("عقاب‌ها", profile.Id).Id;
        Server server = CreateServer();
        StepUntilIdle(server);

        ClanFrenzyRules.RefreshCurrentClan();
        StepUntilIdle(server);
        Assert.True(ClanFrenzyRules.HasCurrentClanData(clanId));
        Assert.NotNull(ClanFrenzyRules.cachedData);

        profile.ClanId = 0;
        // With clan id 0 there is nothing to ask the back end, so the cache is cleared within the
        // call and no stepping is needed before the check.
        ClanFrenzyRules.RefreshCurrentClan();
        Assert.Equal((0, null), (ClanFrenzyRules.cachedClanId, ClanFrenzyRules.cachedData));
    }
}
