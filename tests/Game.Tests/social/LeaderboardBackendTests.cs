/*
 * Tests the test back end's seasons without any screen: leaderboard pages, clan leagues, the pro
 * pass and the claiming of rewards. A test registers players through ClanBackend, writes results
 * with RecordWeek or Upload, then calls the API paths as one of those players and reads the JSON
 * answer. Season 0 is the running week and 1 the week before, the one whose rewards can be
 * claimed. The clock stands still, so recorded results and requests agree on the week.
 */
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
        // A fixed moment in the middle of a week keeps the week number from changing during a
        // test.
        Store.Clock = () => new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
    }

    /// <summary>
    /// Two players have results from last week. The page already announces the caller's reward, the
    /// claim pays it out, and a second claim is refused. The claim is kept per player, so the other
    /// one can still collect.
    /// </summary>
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
        // The badge is kept in the store, so it is read from there and not from the answer to the
        // claim.
        Assert.Contains(Store.Player(best.Id)!.Badges, b => b.BadgeType == 1);
        Assert.True(api.Call(tenth, "Player/ClaimSeasonReward", ("LeaderboardType", "Kills")).Success);
    }

    /// <summary>
    /// Covers an unknown board, seasons outside the range on both sides, a board without season
    /// rewards, a clan claim by a player without a clan, a pass other than propass, and a pass
    /// claim that names no season.
    /// </summary>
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
        // A row that tests the season also sends a valid board, so that the refusal comes from the
        // season and not from a missing type.
        BackendPlayer player = api.Player("asker");
        (string, string)[] fields = field == "season" ? [("leaderboardType", "Kills"), (field, value)] : [(field, value)];
        Assert.False(api.Call(player, path, fields).Success);
    }

    /// <summary>
    /// Both clans start in league 5 and only one earned points last week, so a difference in tier
    /// this week can come only from those points.
    /// </summary>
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
        // The leading clan gets the gold reward for its rank, and one of its members can then
        // claim it.
        Assert.Equal(BackendStore.GoldReward, page.Content.GetProperty("PrevSeasonClanReward").GetInt32());
        Assert.True(api.Call(a, "Clan/ClaimClanLeagueReward").Success);
    }

    /// <summary>
    /// Follows a finished pro pass season from overview to claim, always with the season id that
    /// the overview reports as pending.
    /// </summary>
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
        // After the claim nothing is pending, and the server says so with a JSON null as content,
        // not with a refusal.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, api.Call(player, "BattlePass/GetPendingSeasonReward").Content.ValueKind);
    }

    [Theory]
    [InlineData("Player/GetLeaderboard")]
    [InlineData("Player/ClaimSeasonReward")]
    [InlineData("Clan/GetKillsLeaderboard")]
    [InlineData("Clan/GetClanLeagueLeaderboard")]
    [InlineData("Clan/ClaimClanSeasonReward")]
    [InlineData("Clan/ClaimClanLeagueReward")]
    [InlineData("BattlePass/GetLeaderboardOverview")]
    [InlineData("BattlePass/GetLeaderboardView")]
    [InlineData("BattlePass/GetLeaderboardRewards")]
    [InlineData("BattlePass/ClaimSeasonLeaderboardReward")]
    [InlineData("BattlePass/GetPendingSeasonReward")]
    public void Every_leaderboard_path_refuses_an_unknown_caller(string path)
    {
        // Built by hand and not through api.Player, so the store knows neither its id nor its
        // device.
        var stranger = new BackendPlayer { Id = 999 };
        stranger.Devices.Add("nobody");
        // Sends the fields of all the paths together, with the board type in both spellings, so
        // that no path can refuse for a missing value. Comparing the message then proves that the
        // caller was the reason.
        ClanBackend.Answer answer = api.Call(stranger, path, ("leaderboardType", "Kills"), ("LeaderboardType", "Kills"), ("season", "0"),
            ("battlepassid", "propass"), ("seasonid", Store.CurrentWeek.ToString()));
        Assert.False(answer.Success);
        Assert.Equal(PowerupRoutes.UnknownPlayer, answer.Message);
    }

    /// <summary>
    /// Uploads two wins of the same level and reads them back from each board, to show which
    /// results are added up and which are compared.
    /// </summary>
    [Fact]
    public void Uploaded_results_feed_the_kills_clan_and_shooter_rankings()
    {
        BackendPlayer me = api.Player("pilot");
        ClanWire clan = Store.AddClan("پرستوها", me.Id);
        var win = new PlayerUploadWire { CurrentLevel = 6, GameResult = 1, AttackLevel = 5, GameMode = 0, KilledEnemiesCount = 30, EarnedClanPoints = 90,
            GunFireCount = 20, HydraFireCount = 4, HellFireCount = 1 };
        Store.Upload(me.Id, me.Devices.First(), win);
        Store.Upload(me.Id, me.Devices.First(), new PlayerUploadWire { CurrentLevel = 6, GameResult = 1, AttackLevel = 5, KilledEnemiesCount = 10, GunFireCount = 40 });

        ClanBackend.Answer kills = api.Call(me, "Player/GetLeaderboard", ("leaderboardType", "Kills"), ("season", "0"));
        // Kills are summed over both uploads, 30 + 10 = 40, and the clan board below shows the
        // same sum for the player's clan.
        Assert.Equal(40, kills.Content.GetProperty("Players")[0].GetProperty("Kills").GetInt32());
        ClanBackend.Answer points = api.Call(me, "Player/GetLeaderboard", ("leaderboardType", "ClanPoints"), ("season", "0"));
        Assert.Equal(90, points.Content.GetProperty("Players")[0].GetProperty("ClanPoints").GetInt32());
        ClanBackend.Answer clans = api.Call(me, "Clan/GetKillsLeaderboard", ("season", "0"));
        Assert.True(clans.Success, clans.Message);
        Assert.Equal(clan.Id, clans.Content.GetProperty("CurrentPlayerClan").GetProperty("ClanId").GetInt32());
        Assert.Equal(40, clans.Content.GetProperty("Clans")[0].GetProperty("Kills").GetInt32());
        ClanBackend.Answer shooter = api.Call(me, "Player/GetLeaderboard", ("leaderboardType", "Shooter"), ("levelNum", "5"), ("gameMode", "StoryMission"));
        // The shooter board keeps the run with the fewest shots. The first fired 20 + 4 + 1 = 25
        // and the second 40, so 25 is shown and not the sum.
        Assert.Equal(25, shooter.Content.GetProperty("Players")[0].GetProperty("Fires").GetInt32());
        // A mode without results gives an empty list, while a mode the board does not support is
        // refused.
        Assert.Equal(0, api.Call(me, "Player/GetLeaderboard", ("leaderboardType", "Shooter"), ("levelNum", "5"), ("gameMode", "Pro"))
            .Content.GetProperty("Players").GetArrayLength());
        Assert.False(api.Call(me, "Player/GetLeaderboard", ("leaderboardType", "Shooter"), ("levelNum", "5"), ("gameMode", "ClanStrike")).Success);
    }

    /// <summary>
    /// The reward follows the caller's clan: the member collects once, and a player without a clan
    /// gets nothing. The badge has type 2 here, unlike the 1 for a player's own first rank.
    /// </summary>
    [Fact]
    public void The_clan_kills_claim_is_for_the_callers_clan_once()
    {
        BackendPlayer me = api.Player("member");
        Store.AddClan("توفان", me.Id);
        Store.RecordWeek(1, me.Id, kills: 70);

        Assert.Equal(BackendStore.GoldReward, api.Call(me, "Player/GetSeasonRewards").Content.GetProperty("PrevSeasonClanKillReward").GetInt32());
        ClanBackend.Answer claim = api.Call(me, "Clan/ClaimClanSeasonReward");
        Assert.True(claim.Success, claim.Message);
        Assert.Equal(BackendStore.GoldReward, claim.Content.GetProperty("RewardType").GetInt32());
        Assert.False(api.Call(me, "Clan/ClaimClanSeasonReward").Success);
        Assert.Contains(Store.Player(me.Id)!.Badges, b => b.BadgeType == 2);
        Assert.False(api.Call(api.Player("loner"), "Clan/ClaimClanSeasonReward").Success);
    }

    /// <summary>
    /// The rows test both edges of each band: gold up to rank 5, silver up to 20, bronze up to 50.
    /// Rank 0, which is no placing, gives nothing, while 51 still gives energy.
    /// </summary>
    [Theory]
    // rank → band reward
    [InlineData(0, BackendStore.NoReward)]
    [InlineData(1, BackendStore.GoldReward)]
    [InlineData(5, BackendStore.GoldReward)]
    [InlineData(6, BackendStore.SilverReward)]
    [InlineData(20, BackendStore.SilverReward)]
    [InlineData(21, BackendStore.BronzeReward)]
    [InlineData(50, BackendStore.BronzeReward)]
    [InlineData(51, BackendStore.Energy5Reward)]
    public void Band_rewards_follow_the_rank(int rank, int reward) => Assert.Equal(reward, BackendStore.BandReward(rank));

    [Fact]
    public void The_seed_fills_every_list_and_gives_a_new_player_a_season_to_claim()
    {
        BackendSeed.Seed(Store);
        // Added after seeding. The test records no week for this player, so the rewards found at
        // the end come from the seed data or from adding the player.
        BackendPlayer newcomer = Store.AddPlayer("newcomer");

        foreach (string board in new[] { "Kills", "ClanPoints" })
            Assert.True(api.Call(newcomer, "Player/GetLeaderboard", ("leaderboardType", board), ("season", "0")).Content.GetProperty("Players").GetArrayLength() > 10);
        // Asks for last week's season and expects exactly six clans, so a change to the number of
        // seeded clans has to be made here too.
        foreach (string board in new[] { "Clan/GetKillsLeaderboard", "Clan/GetClanLeagueLeaderboard" })
            Assert.Equal(6, api.Call(newcomer, board, ("season", "1")).Content.GetProperty("Clans").GetArrayLength());
        Assert.True(api.Call(newcomer, "Player/GetLeaderboard", ("leaderboardType", "Shooter"), ("levelNum", "5"), ("gameMode", "StoryMission"))
            .Content.GetProperty("Players").GetArrayLength() > 10);
        ClanBackend.Answer rewards = api.Call(newcomer, "Player/GetSeasonRewards");
        Assert.NotEqual(0, rewards.Content.GetProperty("PrevSeasonKillReward").GetInt32());
        Assert.True(rewards.Content.GetProperty("HasProPassReward").GetBoolean());
    }
}
