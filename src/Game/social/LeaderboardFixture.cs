/*
 * Stages one leaderboard view with sample data, chosen by the text in show. Awake must come first:
 * it switches to a temporary data folder and sets the current player that the views belong to.
 * Start then either shows a rewards panel or the older window, or opens the dialog on a tab and
 * lets Feed hand a made-up page to that tab's own load handler, the same method a server reply
 * would reach. The builders at the end produce those pages, and their numbers agree with the
 * player made in Awake.
 */
using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Storage;

/// <summary>
/// Drives the leaderboard fixture scenes without a back end: a profile of its own in a temporary folder,
/// the dialog opened on one tab and fed a sample page, or one of the rewards panels or the older window.
/// "Live" opens the dialog on the kills tab and leaves every tab to the back end the run points at.
/// </summary>
public sealed class LeaderboardFixture : Behaviour
{
    /// <summary>
    /// Must be Live, Rewards, SecondRewards, Window, a text starting with ClanLeagues, or the exact
    /// name of a LeaderboardType; with a dialog set, other text makes Enum.Parse throw in Start.
    /// </summary>
    public string show = "Kills";
    public GameObject? dialog;
    public ProPassLeaderboardRewardsPanelReference? rewardsPanel;
    public BattlePassLeaderboardRewardsPanel? secondPanel;
    public GameObject? window;

    private IDisposable? dataFolder;

    protected override void Awake()
    {
        // The folder is switched before the player is created and held until OnDestroy, so the
        // whole run of the scene uses the temporary one.
        dataFolder = DataFolder.UseTemporary();
        // A live run starts with player id 0 and clan id 0. Sample runs use player 7, the id of
        // the current player in the sample pages, and clan 1, the first sample clan, except for
        // ClanLeaguesNoClan.
        bool live = show == "Live";
        // Live: the back end says who this device is.
        var player = new Player { Id = live ? 0 : 7, Name = "خلبان", CurrentLevel = 30, ClanId = show == "ClanLeaguesNoClan" || live ? 0 : 1 };
        player.SeedLiveTwins();
        Player.CurrentPlayer = player;
    }

    protected override void OnDestroy() => dataFolder?.Dispose();

    protected override void Start()
    {
        // A case applies only when its panel is assigned; otherwise control leaves the switch and
        // goes on to the dialog.
        switch (show)
        {
            case "Rewards" when rewardsPanel != null:
                SceneHelpers.ShowPanel(rewardsPanel, Animated: false).Open("فصل جاری", Tiers());
                return;
            case "SecondRewards" when secondPanel != null:
                SceneHelpers.ShowPanel(secondPanel, Animated: false).Open("فصل جاری", Tiers());
                return;
            case "Window" when window != null:
                SceneHelpers.ShowPanel(window, Animated: false).GetComponent<LeaderboardUI>()?.OnLeaderboardLoaded(Page(LeaderboardType.Kills));
                return;
        }
        if (dialog == null)
            return;
        GameObject shown = SceneHelpers.ShowPanel(dialog, Animated: false);
        // Nothing is fed here, so the tabs keep what their own requests bring.
        if (show == "Live")
        {
            LeaderboardDialog.THIS?.OpenTab(LeaderboardType.Kills);
            return;
        }
        // The prefix test sends ClanLeagues, ClanLeaguesNoClan and ClanLeaguesResult to one tab;
        // Feed reads show again to tell them apart.
        LeaderboardType tab = show.StartsWith("ClanLeagues", StringComparison.Ordinal) ? LeaderboardType.ClanLeagues : Enum.Parse<LeaderboardType>(show);
        // The tab is opened before it is fed, since Feed looks for the panel without asking for
        // inactive objects, and a panel such as the kills one clears its list when it starts
        // loading.
        LeaderboardDialog.THIS?.OpenTab(tab);
        Feed(shown, tab);
    }

    private void Feed(GameObject shown, LeaderboardType tab)
    {
        switch (tab)
        {
            case LeaderboardType.Kills:
                shown.GetComponentInChildren<KillsLeaderboardPanel>()?.OnLeaderboardLoaded(Page(LeaderboardType.Kills, LeagueRewardType.SilverChest));
                return;
            case LeaderboardType.Shooter:
                shown.GetComponentInChildren<ShooterLeaderboardPanel>()?.OnLeaderboardLoaded(Page(LeaderboardType.Shooter));
                return;
            case LeaderboardType.ClanKills:
                shown.GetComponentInChildren<ClanKillsLeaderboardPanel>()?.OnLeaderboardLoaded(ClanPage(LeagueRewardType.GoldChest));
                return;
            // Three variants share this tab: a page without CurrentPlayerClan, to match the clan
            // id 0 set in Awake, a page with a reward from the previous season, and a page with
            // none.
            case LeaderboardType.ClanLeagues:
                shown.GetComponentInChildren<ClanLeaguesLeaderboardPanel>()?.OnLeaderboardLoaded(
                    show switch
                    {
                        "ClanLeaguesNoClan" => new ClanLeaderboardDTO { End = End(), Clans = Clans() },
                        "ClanLeaguesResult" => ClanPage(LeagueRewardType.Energy5),
                        _ => ClanPage(LeagueRewardType.None),
                    });
                return;
            case LeaderboardType.ClanPoints:
                shown.GetComponentInChildren<ClanPointsLeaderboardPanel>()?.OnLeaderboardLoaded(Page(LeaderboardType.ClanPoints, LeagueRewardType.Energy5));
                return;
            case LeaderboardType.BattlePass:
                shown.GetComponentInChildren<BattlePassLeaderboardPanel>()?.OnOverviewLoaded(Overview());
                return;
        }
    }

    /// <summary>
    /// The end lies 3 days, 4 hours and 20 minutes ahead of the clock at each call, so the
    /// countdown has time left. The round-trip format keeps the UTC mark in the text.
    /// </summary>
    private static string End() => (WallClock.UtcNow + new TimeSpan(3, 4, 20, 0)).ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// The third name contains a colour tag, which shows whether a row draws typed markup as plain
    /// text.
    /// </summary>
    private static readonly string[] Names = ["آرش", "سارا", "<color=red>رنگی</color>", "نیما", "کاوه", "پریسا", "رضا", "مهسا", "بهرام", "تینا", "یاسمن", "امید"];

    private static LeaderboardDTO Page(LeaderboardType type, LeagueRewardType reward = LeagueRewardType.None)
    {
        var page = new LeaderboardDTO { End = End(), Type = type, PrevSeasonRank = 14, PrevSeasonReward = reward };
        // Values fall with the index and stay positive over the 12 names: the last has level 35,
        // pro level 1, 2760 kills and 900 clan points. Indexes 1, 4, 7 and 10, so ranks 2, 5, 8
        // and 11, have the main battle pass. A longer name list would bring ProLevel to zero.
        for (int i = 0; i < Names.Length; i++)
        {
            page.Players.Add(new LeaderboardItemDTO
            {
                Id = 20 + i, Name = Names[i], CurrentLevel = 90 - i * 5, ProLevel = 12 - i, Kills = 9800 - i * 640, ClanPoints = 4200 - i * 300,
                Fires = 31 + i * 4, Rank = i + 1, HasMainBattlePass = i % 3 == 1,
            });
        }
        // Rank 37 puts the asking player outside the 12 listed, whose ids run from 20 to 31 and so
        // do not clash with 7.
        page.CurrentPlayer = new LeaderboardItemDTO { Id = 7, Name = "خلبان", CurrentLevel = 30, ProLevel = 3, Kills = 820, ClanPoints = 150, Rank = 37 };
        return page;
    }

    private static List<ClanLeaderboardItemDTO> Clans()
    {
        string[] names = ["پرستوهای آهنین", "عقاب‌های طلایی", "<b>سپر</b> شمال", "شاهین‌های کویر", "توفان", "سیمرغ"];
        var clans = new List<ClanLeaderboardItemDTO>();
        // Clan 1 comes out with 24000 kills, 8600 points and 12 members, the figures ClanPage
        // repeats for the player's own clan; change both together.
        for (int i = 0; i < names.Length; i++)
            clans.Add(new ClanLeaderboardItemDTO { ClanId = i + 1, ClanName = names[i], Kills = 24000 - i * 3100, ClanPoints = 8600 - i * 1200, MemberCount = 12 - i, Rank = i + 1 });
        return clans;
    }

    private static ClanLeaderboardDTO ClanPage(LeagueRewardType reward) => new()
    {
        End = End(), Clans = Clans(), CurrentPlayerClan = new ClanLeaderboardItemDTO { ClanId = 1, ClanName = "پرستوهای آهنین", Kills = 24000, ClanPoints = 8600, MemberCount = 12, Rank = 1 },
        CurrentLeagueTier = ClanLeagueTier.Gold2, PrevLeagueTier = ClanLeagueTier.Gold3, PrevSeasonClanRank = 2, PrevSeasonClanReward = reward,
    };

    /// <summary>
    /// Each rank range appears twice, once per reward, and the ranges join without gaps: 1, 2 to 3,
    /// 4 to 10, 11 to 50.
    /// </summary>
    private static List<BattlePassLeaderboardRewardTierDto> Tiers() =>
    [
        new() { MinRank = 1, MaxRank = 1, Type = BattlePassRewardType.Badge, Amount = 1, IncludeLowerRankRewards = true },
        new() { MinRank = 1, MaxRank = 1, Type = BattlePassRewardType.Diam, Amount = 50 },
        new() { MinRank = 2, MaxRank = 3, Type = BattlePassRewardType.GoldChest, Amount = 1 },
        new() { MinRank = 2, MaxRank = 3, Type = BattlePassRewardType.Gold, Amount = 1500 },
        new() { MinRank = 4, MaxRank = 10, Type = BattlePassRewardType.SilverChest, Amount = 1 },
        new() { MinRank = 4, MaxRank = 10, Type = BattlePassRewardType.Gold, Amount = 300 },
        new() { MinRank = 11, MaxRank = 50, Type = BattlePassRewardType.BronzeChest, Amount = 1 },
        new() { MinRank = 11, MaxRank = 50, Type = BattlePassRewardType.Energy, Amount = 5 },
    ];

    private static BattlePassLeaderboardOverviewDto Overview()
    {
        var board = new BattlePassLeaderboardDto { BattlePassId = "propass", SeasonId = 10 };
        // The remainder keeps ProLevel between 2 and 10: index 8 gives 2, index 9 starts again at
        // 10. Total points end at 6700 for the last name.
        for (int i = 0; i < Names.Length; i++)
            board.Players.Add(new BattlePassLeaderboardItemDto { PlayerId = 20 + i, Name = Names[i], CurrentLevel = 80 - i * 4, ProLevel = 10 - i % 9, TotalPoints = 26500 - i * 1800, ScoredLevelCount = 14 - i, Rank = i + 1 });
        board.CurrentPlayer = new BattlePassLeaderboardItemDto { PlayerId = 7, Name = "خلبان", CurrentLevel = 30, ProLevel = 3, TotalPoints = 1200, ScoredLevelCount = 2, Rank = 41 };
        var seasons = new List<BattlePassLeaderboardSeasonDto> { new() { Id = 10, Title = "فصل جاری" }, new() { Id = 9, Title = "1 هفته قبل" } };
        // The pending reward belongs to season 9, the older of the two options, and its gold chest
        // for rank 3 matches the tier for ranks 2 to 3.
        return new BattlePassLeaderboardOverviewDto
        {
            Options = [new BattlePassLeaderboardOptionDto { BattlePassId = "propass", Title = "پروپس", Seasons = seasons }],
            View = new BattlePassLeaderboardViewDto { RefreshMinutes = 5, Leaderboard = board, Rewards = Tiers() },
            PendingReward = new BattlePassPendingRewardDto { BattlePassId = "propass", SeasonId = 9, Rank = 3, Rewards = [new BattlePassRewardDto { Type = BattlePassRewardType.GoldChest, Amount = 1 }] },
        };
    }
}
