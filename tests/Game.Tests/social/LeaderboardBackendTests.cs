using Pahpad.Backend;
using Pahpad.GameTests.core;

namespace Pahpad.GameTests.social;

/// <summary>The test back end's seasons: pages served, bad asks refused, band rewards claimed once.</summary>
public sealed class LeaderboardBackendTests : ServerTest
{
    private readonly ClanBackend api;

    public LeaderboardBackendTests()
    {
        api = new ClanBackend(Backend);
        Store.Clock = () => new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
    }

    [Fact]
    public void Last_weeks_band_reward_is_claimed_once_and_rank_one_earns_a_badge()
    {
        BackendPlayer best = api.Player("best");
        BackendPlayer tenth = api.Player("tenth");
        Store.RecordWeek(1, best.Id, kills: 500);
        Store.RecordWeek(1, tenth.Id, kills: 10);

        ClanBackend.Answer page = api.Call(best, "Player/GetLeaderboard", ("leaderboardType", "Kills"), ("season", "1"));
        Assert.True(page.Success, page.Message);
        Assert.Equal(BackendStore.GoldReward, page.Content.GetProperty("PrevSeasonReward").GetInt32());
        Assert.Equal(2, page.Content.GetProperty("Players").GetArrayLength());

        ClanBackend.Answer claim = api.Call(best, "Player/ClaimSeasonReward", ("LeaderboardType", "Kills"));
        Assert.True(claim.Success, claim.Message);
        Assert.Equal(8, claim.Content.GetProperty("CardsCount").GetInt32());
        Assert.False(api.Call(best, "Player/ClaimSeasonReward", ("LeaderboardType", "Kills")).Success);
        Assert.Contains(Store.Player(best.Id)!.Badges, b => b.BadgeType == 1);
        Assert.True(api.Call(tenth, "Player/ClaimSeasonReward", ("LeaderboardType", "Kills")).Success);
    }

    [Theory]
    [InlineData("Player/GetLeaderboard", "leaderboardType", "Nothing")]
    [InlineData("Player/GetLeaderboard", "season", "9")]
    [InlineData("Player/ClaimSeasonReward", "LeaderboardType", "Shooter")]
    [InlineData("Clan/GetKillsLeaderboard", "season", "-1")]
    [InlineData("Clan/ClaimClanLeagueReward", "none", "")]
    [InlineData("BattlePass/GetLeaderboardView", "battlepassid", "main")]
    [InlineData("BattlePass/ClaimSeasonLeaderboardReward", "battlepassid", "propass")]
    public void Bad_asks_are_refused(string path, string field, string value)
    {
        BackendPlayer player = api.Player("asker");
        (string, string)[] fields = field == "season" ? [("leaderboardType", "Kills"), (field, value)] : [(field, value)];
        Assert.False(api.Call(player, path, fields).Success);
    }

    [Fact]
    public void Clan_leagues_promote_the_best_and_relegate_clans_without_points()
    {
        BackendPlayer a = api.Player("a"), b = api.Player("b");
        ClanWire top = Store.AddClan("بالا", a.Id);
        ClanWire idle = Store.AddClan("بیکار", b.Id);
        Store.SetStartingLeague(top.Id, 5);
        Store.SetStartingLeague(idle.Id, 5);
        Store.RecordWeek(1, a.Id, kills: 20, clanPoints: 300);

        ClanBackend.Answer page = api.Call(a, "Clan/GetClanLeagueLeaderboard", ("season", "0"));
        Assert.True(page.Success, page.Message);
        int week = Store.CurrentWeek;
        Assert.True(Store.LeagueTier(top.Id, week) > Store.LeagueTier(idle.Id, week));
        Assert.Equal(BackendStore.GoldReward, page.Content.GetProperty("PrevSeasonClanReward").GetInt32());
        Assert.True(api.Call(a, "Clan/ClaimClanLeagueReward").Success);
    }

    [Fact]
    public void The_pro_pass_serves_its_overview_view_rewards_and_pending_reward()
    {
        BackendPlayer player = api.Player("pro");
        Store.RecordWeek(1, player.Id, proPoints: 900, proLevels: 2);
        ClanBackend.Answer overview = api.Call(player, "BattlePass/GetLeaderboardOverview");
        Assert.True(overview.Success, overview.Message);
        int season = overview.Content.GetProperty("PendingReward").GetProperty("SeasonId").GetInt32();
        Assert.True(api.Call(player, "BattlePass/GetLeaderboardView", ("battlepassid", "propass"), ("seasonid", season.ToString())).Success);
        Assert.True(api.Call(player, "BattlePass/GetLeaderboardRewards", ("battlepassid", "propass"), ("seasonid", season.ToString())).Success);
        Assert.True(api.Call(player, "Player/GetSeasonRewards").Content.GetProperty("HasProPassReward").GetBoolean());
        Assert.True(api.Call(player, "BattlePass/ClaimSeasonLeaderboardReward", ("battlepassid", "propass"), ("seasonid", season.ToString())).Success);
        Assert.False(api.Call(player, "BattlePass/ClaimSeasonLeaderboardReward", ("battlepassid", "propass"), ("seasonid", season.ToString())).Success);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, api.Call(player, "BattlePass/GetPendingSeasonReward").Content.ValueKind);
    }
}
