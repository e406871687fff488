/*
 * Opens the leaderboard dialog from its prefab and checks its tabs, either through full request
 * and reply rounds with the test back end or by handing a panel a ready page. Profile signs a
 * player in and creates the server, so tests that exchange requests call it before Dialog opens a
 * tab. Store holds the back end's players and weeks and its request log, while Answer replaces the
 * reply for one path. StepUntilIdle runs frames until pending requests are done, and panel state
 * is read only after that.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using Pahpad.Assets;
using Pahpad.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.social;

/// <summary>The leaderboard dialog's tabs on the designer template, against the test back end or fed a page.</summary>
public sealed class LeaderboardSceneTests : ServerTest
{
    /// <summary>
    /// A fixed Wednesday at 10:00 UTC. The weekly season that ends at midnight before Monday is
    /// then 4 days and 14 hours away, the caption the kills test expects.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    public LeaderboardSceneTests()
    {
        // The back end and the game keep separate clocks. Both get the same instant, or the season
        // end sent by one would not fit the countdown of the other.
        Store.Clock = () => Now;
        UseClock(Now.UtcDateTime);
    }

    /// <summary>
    /// The closing blank in the pattern ends the path, so a longer path with the same beginning is
    /// not counted.
    /// </summary>
    private int Requests(string path) => Store.RequestLog.Count(line => line.Contains("/api/" + path + " "));

    private Player Profile(Action<BackendPlayer>? arrange = null)
    {
        Player profile = UseKnownProfile(arrange);
        CreateServer();
        // The requests sent at sign-in finish here, so they do not mix with those of the test.
        StepUntilIdle(Server.THIS!);
        return profile;
    }

    /// <summary>
    /// The canvas scales from 1920 by 1080, the size in which the tests' insets and scroll
    /// distances are given. Instantiating the prefab sets LeaderboardDialog.THIS, so a tab can be
    /// opened right after it.
    /// </summary>
    private static GameObject Dialog(LeaderboardType tab)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        CanvasScaler scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        GameObject dialog = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Leaderboard/LeaderboardDialog")!, canvas.transform);
        LeaderboardDialog.THIS!.OpenTab(tab);
        return dialog;
    }

    [Fact]
    public void The_kills_tab_shows_the_back_ends_page_and_its_claim_is_served_once()
    {
        Player me = Profile();
        BackendPlayer other = Store.AddPlayer("other", p => p.Name = "<color=red>رنگی</color>");
        // Week 0 is the running season and fills the list. Week 1 is the one before, where this
        // player's 500 kills stand alone, so a first-place result with the gold chest is waiting.
        Store.RecordWeek(0, other.Id, kills: 80);
        Store.RecordWeek(0, me.Id, kills: 40);
        Store.RecordWeek(1, me.Id, kills: 500);
        GameObject dialog = Dialog(LeaderboardType.Kills);
        StepUntilIdle(Server.THIS!);
        Step();

        KillsLeaderboardPanel panel = dialog.GetComponentInChildren<KillsLeaderboardPanel>()!;
        LeaderboardItemUI[] rows = panel.ListParent!.GetComponentsInChildren<LeaderboardItemUI>();
        Assert.Equal(2, rows.Length);
        Assert.Equal("<color=red>رنگی</color>", rows[0].txtName!.text);
        Assert.False(rows[0].txtName!.richText);
        Assert.True(panel.SeasonResultPanel!.activeSelf);
        Assert.True(panel.PrevSeasonRewardGold!.activeSelf);
        // The list's lower edge is raised while the result panel is shown and returns to 0 after
        // the claim, so the last rows are not covered.
        Assert.Equal(KillsLeaderboardPanel.ResultInset, panel.viewport!.offsetMin.Y);
        Assert.Equal("4روز 14ساعت مانده", panel.drpSeason!.captionText!.text);

        panel.ClaimReward();
        StepUntilIdle(Server.THIS!);
        StepUntilIdle(Server.THIS!);
        Step();
        Assert.False(panel.SeasonResultPanel.activeSelf);
        Assert.Equal(0f, panel.viewport.offsetMin.Y);
        Assert.Contains(Store.Player(me.Id)!.Badges, b => b.BadgeType == (int)BadgeType.KillsLeaderboardWinner);
    }

    [Theory]
    [InlineData("ClanPoints")]
    [InlineData("ClanKills")]
    [InlineData("Kills")]
    public void Every_season_claim_adds_five_energy_for_energy5(string tab)
    {
        Player me = Profile();
        me.UsableEnergy = 2;
        // Clan kills are claimed at a clan path of their own, while the other two tabs share the
        // player path. A claim sent to the wrong one would miss the prepared answer.
        string path = tab == "ClanKills" ? "Clan/ClaimClanSeasonReward" : "Player/ClaimSeasonReward";
        // The prepared answer carries the energy reward as number 4 with no cards. Starting from
        // 2, the player must end at 7.
        Answer(path, 200, Envelope(true, content: "{\"RewardType\":4,\"CardsCount\":0}"));
        var go = new GameObject("Tab");
        Action claim = tab switch
        {
            "ClanPoints" => go.AddComponent<ClanPointsLeaderboardPanel>().ClaimReward,
            "ClanKills" => go.AddComponent<ClanKillsLeaderboardPanel>().ClaimReward,
            _ => go.AddComponent<KillsLeaderboardPanel>().ClaimReward,
        };
        StepUntilIdle(Server.THIS!);

        claim();
        StepUntilIdle(Server.THIS!);

        Assert.Equal(7, me.UsableEnergy);
    }

    /// <summary>
    /// Twelve rows do not fit the view. The own row in place 1 is in sight until the list moves by
    /// 100, and in place 11 it starts below the edge. When it is not listed, the pinned row comes
    /// from the reply's CurrentPlayer, and an id of 0 there gives none.
    /// </summary>
    [Theory]
    // own entry's place in the list (-1 none), reply's CurrentPlayer id, scroll the list by, expected pinned row
    [InlineData(1, 7, 0f, "hidden")]
    [InlineData(1, 7, 100f, "shown")]
    [InlineData(11, 7, 0f, "shown")]
    [InlineData(-1, 7, 0f, "shown")]
    [InlineData(-1, 0, 0f, "none")]
    public void The_clan_points_tab_pins_the_own_row_while_it_is_out_of_sight(int ownPlace, int currentId, float scrolledBy, string pinned)
    {
        Player.CurrentPlayer = ownPlace >= 0 || currentId > 0 ? new Player { Id = 7, Name = "خلبان" } : null;
        GameObject dialog = Dialog(LeaderboardType.ClanPoints);
        Step();
        ClanPointsLeaderboardPanel panel = dialog.GetComponentInChildren<ClanPointsLeaderboardPanel>()!;
        var page = new LeaderboardDTO { Type = LeaderboardType.ClanPoints, CurrentPlayer = new LeaderboardItemDTO { Id = currentId, Name = "من", Rank = 40 } };
        // The other rows take ids from 100 up, so none can be mistaken for the own player with id
        // 7.
        for (int i = 0; i < 12; i++)
            page.Players.Add(new LeaderboardItemDTO { Id = i == ownPlace ? 7 : 100 + i, Name = "بازیکن", Rank = i + 1 });

        panel.OnLeaderboardLoaded(page);
        Step(2);
        if (scrolledBy > 0f)
        {
            RectTransform content = panel.ListParent!.GetComponent<RectTransform>()!;
            content.anchoredPosition += new Vector2(0f, scrolledBy);
            // The list was moved by hand, so the scroll handler is called directly to judge again
            // whether the own row is in sight.
            panel.OnLeaderboardScrolled(Vector2.Zero);
        }

        LeaderboardItemUI? row = panel.pinnedCurrentPlayerRow;
        Assert.Equal(pinned, row == null ? "none" : row.gameObject.activeSelf ? "shown" : "hidden");
        if (row != null)
            Assert.EndsWith(PinnedPlayerRow.NameSuffix, row.gameObject.name);
    }

    [Theory]
    // minutes the back end asks for → real seconds between refreshes
    [InlineData(0, 60)]
    [InlineData(1, 60)]
    [InlineData(-4, 60)]
    [InlineData(5, 300)]
    public void The_pro_pass_page_refreshes_every_max_one_n_real_minutes_even_when_time_stands_still(int minutes, int seconds)
    {
        Profile();
        // The interval travels with the page, so it has to be set before the dialog asks for it.
        Store.ProPassRefreshMinutes = minutes;
        GameObject dialog = Dialog(LeaderboardType.BattlePass);
        StepUntilIdle(Server.THIS!);
        // With the time scale at zero, scaled time stands still, so only a refresh measured in
        // real time can come due.
        Time.timeScale = 0f;
        int before = Requests("BattlePass/GetLeaderboardView");

        // For 60 seconds, 59 steps of one second must send nothing, and two more pass the limit
        // and send exactly one request. The values 0 and -4 count as one minute.
        Step(seconds - 1, 1f);
        Assert.Equal(before, Requests("BattlePass/GetLeaderboardView"));
        Step(2, 1f);
        StepUntilIdle(Server.THIS!);
        Assert.Equal(before + 1, Requests("BattlePass/GetLeaderboardView"));
        Assert.Equal(Math.Max(1, minutes), dialog.GetComponentInChildren<BattlePassLeaderboardPanel>()!.refreshMinutes);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_failed_pro_pass_claim_ends_the_deferral_and_keeps_the_reward_claimable()
    {
        Profile();
        var go = new GameObject("Tab");
        BattlePassLeaderboardPanel panel = go.AddComponent<BattlePassLeaderboardPanel>();
        panel.pendingReward = new BattlePassPendingRewardDto { BattlePassId = "propass", SeasonId = 1, Rewards = [new BattlePassRewardDto { Type = BattlePassRewardType.Gold, Amount = 5 }] };

        panel.ClaimSeasonReward();
        // The deferral begins with the call itself, before any reply. It has to end on failure
        // too, or later currency animations would stay held back.
        Assert.True(Server.THIS!.deferIncomingCurrencyAnimations);
        StepUntilIdle(Server.THIS);

        Assert.False(Server.THIS.deferIncomingCurrencyAnimations);
        // No week was recorded in Store, so the claim has nothing behind it and fails. The reward
        // stays in the panel, which lets the player try again.
        Assert.NotNull(panel.pendingReward);
    }

    [Fact]
    public void Open_tab_selects_the_mapped_tab_and_keeps_the_default_for_an_unmapped_kind()
    {
        GameObject dialog = Dialog(LeaderboardType.None);
        Step();
        // None has no tab of its own, so the dialog keeps the clan leagues tab. Inactive objects
        // are included in the search because a tab that is off would otherwise not be found.
        Assert.True(dialog.GetComponentInChildren<ClanLeaguesLeaderboardPanel>(includeInactive: true)!.gameObject.activeSelf);

        LeaderboardDialog.THIS!.OpenTab(LeaderboardType.Shooter);
        Assert.True(dialog.GetComponentInChildren<ShooterLeaderboardPanel>(includeInactive: true)!.gameObject.activeSelf);
        Assert.False(dialog.GetComponentInChildren<ClanLeaguesLeaderboardPanel>(includeInactive: true)!.gameObject.activeSelf);
    }

    [Fact]
    public void The_pending_pro_pass_reward_loads_on_its_own_and_its_claim_is_paid_once()
    {
        Player me = Profile();
        Store.RecordWeek(1, me.Id, proPoints: 4000, proLevels: 3);
        GameObject dialog = Dialog(LeaderboardType.BattlePass);
        StepUntilIdle(Server.THIS!);
        BattlePassLeaderboardPanel panel = dialog.GetComponentInChildren<BattlePassLeaderboardPanel>()!;
        // Clears any reward that came with the page, so what appears afterwards can only come from
        // LoadPendingReward.
        panel.ApplyPendingReward(null);
        Assert.False(panel.seasonResultPanel!.activeSelf);

        panel.LoadPendingReward();
        StepUntilIdle(Server.THIS!);
        Assert.True(panel.seasonResultPanel.activeSelf);
        Assert.Equal("1", panel.previousRankText!.text);

        // Read before the claim, so the 1,800 gold expected below is what this claim alone paid.
        int gold = Store.Player(me.Id)!.Gold;
        panel.claimRewardButton!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);
        Assert.Null(panel.pendingReward);
        Assert.False(panel.seasonResultPanel.activeSelf);
        Assert.Equal(gold + 1500 + 300, Store.Player(me.Id)!.Gold);
        Assert.Equal(1, Requests("BattlePass/ClaimSeasonLeaderboardReward"));
        // Nothing pending any more: a second press sends nothing.
        panel.ClaimSeasonReward();
        StepUntilIdle(Server.THIS!);
        Assert.Equal(1, Requests("BattlePass/ClaimSeasonLeaderboardReward"));
    }

    /// <summary>
    /// Levels 5 to 500 make 496 options, however many more the table holds. With 3 levels the list
    /// is empty and has no first option, yet the request still asks for level 5.
    /// </summary>
    [Theory]
    // levels in the table → options listed, first option, level asked for first
    [InlineData(700, 496, "مرحله 5")]
    [InlineData(3, 0, null)]
    public void The_shooter_tab_lists_levels_from_five_up_to_500_and_asks_for_its_first_level(int levels, int options, string? first)
    {
        Profile();
        // The level table must exist before the dialog opens, because the tab fills its level list
        // from it on opening.
        var table = new GameObject("Levels");
        LevelDataSingleton data = table.AddComponent<LevelDataSingleton>();
        data.LevelDatas = Enumerable.Range(0, levels).Select(_ => new LevelData()).ToArray();
        var sent = Answer("Player/GetLeaderboard", 200, Envelope(true, content: "{\"Type\":2,\"Players\":[{\"Id\":3,\"Name\":\"تیرانداز\",\"Fires\":12}]}"));
        GameObject dialog = Dialog(LeaderboardType.Shooter);
        StepUntilIdle(Server.THIS!);

        ShooterLeaderboardPanel panel = dialog.GetComponentInChildren<ShooterLeaderboardPanel>()!;
        Assert.Equal(options, panel.drpMission!.options.Count);
        Assert.Equal(first, panel.drpMission.options.FirstOrDefault()?.text);
        Assert.Equal([GameMode.StoryMission, GameMode.Pro], panel.AvailableGameModes);
        Assert.Contains("levelNum=5", sent[0].body);
        Assert.Contains("gameMode=StoryMission", sent[0].body);
        LeaderboardItemUI row = panel.ListParent!.GetComponentInChildren<LeaderboardItemUI>()!;
        Assert.True(row.FiresGameObject!.activeSelf);
        Assert.False(row.KillsGameObject!.activeSelf);
        Assert.Equal("12", row.txtFire!.text);
    }

    /// <summary>
    /// The own clan's row lifts the list by 140 and the season result by 180, and the result takes
    /// the place of that row. No points brings the earn note, no clans listed adds the new-season
    /// note, and a player without a clan sees only the no-clan note.
    /// </summary>
    [Theory]
    // own clan id, clans listed, own clan points, season result → own row, viewport bottom, note shown
    [InlineData(1, 2, 300, false, true, 140f, "")]
    [InlineData(1, 2, 0, false, true, 140f, "EarnPoints")]
    [InlineData(1, 0, 0, false, true, 140f, "EarnPoints NewSeason")]
    [InlineData(0, 2, 0, false, false, 0f, "NoClan")]
    [InlineData(1, 2, 300, true, false, 180f, "")]
    public void The_clan_leagues_tab_lays_out_its_own_clan_notes_and_result(int clanId, int clans, int points, bool result, bool ownRow, float bottom, string notes)
    {
        Player.CurrentPlayer = new Player { Id = 7, ClanId = clanId };
        GameObject dialog = Dialog(LeaderboardType.ClanLeagues);
        Step();
        ClanLeaguesLeaderboardPanel panel = dialog.GetComponentInChildren<ClanLeaguesLeaderboardPanel>()!;
        var page = new ClanLeaderboardDTO
        {
            CurrentPlayerClan = clanId > 0 ? new ClanLeaderboardItemDTO { ClanId = clanId, ClanName = "<i>ما</i>", ClanPoints = points } : null,
            CurrentLeagueTier = ClanLeagueTier.Silver2, PrevLeagueTier = (ClanLeagueTier)11,
            PrevSeasonClanReward = result ? LeagueRewardType.Energy5 : LeagueRewardType.None, PrevSeasonClanRank = 9,
        };
        for (int i = 0; i < clans; i++)
            page.Clans.Add(new ClanLeaderboardItemDTO { ClanId = 10 + i, ClanName = "<b>توفان</b>", Rank = i });

        panel.OnLeaderboardLoaded(page);

        Assert.Equal(ownRow, panel.currentClanItem!.gameObject.activeSelf);
        Assert.Equal(bottom, panel.viewport!.offsetMin.Y);
        string shown = string.Join(" ", new[] { panel.earnClanPointMessage!, panel.newSeasonText!, panel.noClanText! }
            .Where(note => note.activeSelf).Select(note => note.name));
        Assert.Equal(notes, shown);
        Assert.Equal("لیگ نقره 2", panel.txtCurrentLeague!.text);
        Assert.Equal(clans, panel.rows.Count);
        if (clans > 0)
            Assert.Equal(("-", "<b>توفان</b>", false), (panel.rows[0].txtRank!.text, panel.rows[0].txtClanName!.text, panel.rows[0].txtClanName!.richText));
        if (result)
        {
            Assert.Equal(("لیگ ", panel.NoLeagueSprite), (panel.txtPrevLeague!.text, panel.imgPrevLeagueIcon!.sprite));
            Assert.True(panel.PrevSeasonRewardEnergy5!.activeSelf);
        }
    }

    [Fact]
    public void The_older_window_asks_with_both_fields_and_switches_between_kills_and_shots()
    {
        Profile();
        // The same answer, of type 1, serves both requests, so the change to shots after the click
        // has to come from the window's own tab.
        List<RecordedRequest> sent = Answer("Player/GetLeaderboard", 200, Envelope(true, content: "{\"Type\":1,\"Players\":[{\"Id\":3,\"Name\":\"آرش\",\"Kills\":1200}]}"));
        LeaderboardUI window = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Leaderboard/LeaderboardWindow")!).GetComponent<LeaderboardUI>()!;
        StepUntilIdle(Server.THIS!);

        Assert.Same(window, LeaderboardUI.This);
        Assert.Contains("leaderboardType=Kills&season=0&levelNum=5", sent[0].body);
        Assert.Equal(("1,200", true, false), (window.ListParent!.GetComponentInChildren<LeaderboardItemUI>()!.txtKills!.text,
            window.KillsTabActiveGO!.activeSelf, window.FiresTabActiveGO!.activeSelf));
        Assert.Equal(SeasonClock.SeasonOptions.Length, window.drpSeason!.options.Count);

        window.btnShooterTab!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);
        Assert.Contains("leaderboardType=Shooter&season=0&levelNum=5", sent[1].body);
        Assert.Equal((true, false), (window.FiresGameObject!.activeSelf, window.KillsGameObject!.activeSelf));
        // The two tabs share one dropdown: it lists seasons for kills and is refilled with levels
        // for shots.
        Assert.StartsWith("مرحله", window.drpSeason.options[0].text);
    }

    [Fact]
    public void A_refilled_row_keeps_one_listener_per_button_and_gives_its_name_a_button_once()
    {
        GameObject dialog = Dialog(LeaderboardType.Kills);
        LeaderboardItemUI template = dialog.transform.Find("Templates/PlayerRow")!.GetComponent<LeaderboardItemUI>()!;
        LeaderboardItemUI row = LeaderboardRows.Add(template, dialog.transform, null)!;
        var entry = new LeaderboardItemDTO { Id = 5, Name = "سارا", HasMainBattlePass = true, ClanPoints = 1500 };

        // Filling the row twice imitates reuse. Had the second call added listeners to those of
        // the first, one click would ask the report question twice, and the name would carry two
        // buttons.
        row.UpdateValues(entry, 7, LeaderboardType.ClanPoints);
        row.UpdateValues(entry, 7, LeaderboardType.ClanPoints);
        row.reportButton!.onClick.Invoke();

        Assert.Single(Messages);
        Assert.Equal(ClanMemberItem.ReportQuestion, Messages[0].Message);
        Assert.Single(row.txtName!.GetComponents<Button>());
        // Rank 7 falls in the silver band, 6 to 20, for clan points. The points appear in the text
        // otherwise used for kills, with the clan point icon beside them.
        Assert.Equal(("1,500", row.mainBattlePassNameColor, RankBands.Silver), (row.txtKills!.text, row.txtName.color, row.RankBg!.color));
        Assert.Same(row.clanPointIcon, row.totalCountIcon!.sprite);
    }
}
