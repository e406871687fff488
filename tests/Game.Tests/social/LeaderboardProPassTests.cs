/*
 * Drives the pro-pass leaderboard panel through the real main menu and checks what its header,
 * rewards panel, pending reward and pinned row show. The constructor opens the dialog from the
 * mission page and keeps the panel. The tests then hand that panel pages built by Overview and
 * Tier, instead of waiting for a server reply. WorldRect turns laid-out parts into comparable
 * rectangles, and Newest finds the panel that a call has just opened. Reachability.forced is
 * static, so Dispose clears it for the tests that follow.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server;
using Pahpad.Assets;
using Pahpad.GameTests.mission;
using Pahpad.Net;
using Pahpad.UI;

namespace Pahpad.GameTests.social;

/// <summary>The mission tab's entry into the leaderboards and the pro-pass tab's header, rewards panel and pending reward, on the main menu.</summary>
public sealed class LeaderboardProPassTests : GameTest
{
    private readonly GameObject dialog;
    private readonly BattlePassLeaderboardPanel panel;

    public LeaderboardProPassTests()
    {
        // Reachability is forced before the menu opens, so the result does not depend on the
        // network of the machine that runs the test.
        Reachability.forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        MissionMenu.Profile(level: 10);
        MissionMenu.Open().OpenLeaderboard(LeaderboardType.BattlePass);
        Step();
        dialog = LeaderboardDialog.THIS!.gameObject;
        panel = dialog.GetComponentInChildren<BattlePassLeaderboardPanel>()!;
    }

    public override void Dispose()
    {
        Reachability.forced = null;
        base.Dispose();
    }

    private static BattlePassLeaderboardRewardTierDto Tier(int min, int max, BattlePassRewardType type, int amount = 1, bool lower = false) =>
        new() { MinRank = min, MaxRank = max, Type = type, Amount = amount, IncludeLowerRankRewards = lower };

    /// <summary>
    /// Season ids count down from 30, so the first option, titled with 0, has the id the board
    /// carries. With seasons = 0 the option stays but its season list is empty, which is the case
    /// of a loaded page without a season.
    /// </summary>
    private static BattlePassLeaderboardOverviewDto Overview(int seasons, params BattlePassLeaderboardRewardTierDto[] tiers)
    {
        var option = new BattlePassLeaderboardOptionDto { BattlePassId = "propass", Title = "پروپس" };
        for (int i = 0; i < seasons; i++)
            option.Seasons.Add(new BattlePassLeaderboardSeasonDto { Id = 30 - i, Title = "فصل " + i });
        var board = new BattlePassLeaderboardDto { BattlePassId = "propass", SeasonId = 30 };
        // The markup in the name shows whether a row prints it as typed, and 12345 points need a
        // thousands separator.
        board.Players.Add(new BattlePassLeaderboardItemDto { PlayerId = 99, Name = "<b>آرش</b>", Rank = 1, TotalPoints = 12345, ScoredLevelCount = 4 });
        return new BattlePassLeaderboardOverviewDto
        {
            Options = [option],
            View = new BattlePassLeaderboardViewDto { RefreshMinutes = 2, Leaderboard = board, Rewards = [.. tiers] },
        };
    }

    [Theory]
    [InlineData(LeaderboardType.BattlePass, "BattlePassPanel")]
    [InlineData(LeaderboardType.Kills, "KillsPanel")]
    [InlineData(LeaderboardType.ClanPoints, "ClanPointsPanel")]
    public void The_mission_tab_opens_the_dialog_on_the_tab_it_asks_for(LeaderboardType tab, string panelName)
    {
        MissionPage.Instance!.OpenLeaderboard(tab);
        Step();
        Transform tabs = LeaderboardDialog.THIS!.transform.Find("Tabs")!;
        // Comparing every child with the wanted name also catches a second tab left active, not
        // just a missing one.
        for (int i = 0; i < tabs.childCount; i++)
            Assert.Equal(tabs.GetChild(i).name == panelName, tabs.GetChild(i).gameObject.activeSelf);
    }

    [Fact]
    public void Rows_show_points_and_levels_and_one_header_slot_stands_for_each_band()
    {
        // Three tiers make two bands here: both rank 1 tiers share the first slot, ranks 2 to 3
        // take the second, and the third slot has to be hidden.
        panel.OnOverviewLoaded(Overview(2, Tier(1, 1, BattlePassRewardType.Badge, lower: true), Tier(1, 1, BattlePassRewardType.GoldChest),
            Tier(2, 3, BattlePassRewardType.Gold, 500)));

        LeaderboardItemUI row = panel.listParent!.GetComponentInChildren<LeaderboardItemUI>()!;
        Assert.Equal(("12,345", "4", "<b>آرش</b>"), (row.txtKills!.text, row.txtFire!.text, row.txtName!.text));
        // With rich text off, the tags in a player's name are drawn as plain characters and cannot
        // style the row.
        Assert.False(row.txtName.richText);
        Assert.Equal(2, panel.refreshMinutes);
        BattlePassLeaderboardRewardIconSlot first = panel.headerRewardSlots[0], second = panel.headerRewardSlots[1], third = panel.headerRewardSlots[2];
        Assert.Same(MainMenuManager.GetBadgeIcon(BadgeType.ProPassLeaderboardWinner), first.icon!.sprite);
        Assert.Equal("اول", first.countText!.text);
        Assert.Equal("2-3", second.countText!.text);
        Assert.False(third.icon!.gameObject.activeSelf);
        Assert.False(third.countText!.gameObject.activeSelf);
    }

    private static Rect WorldRect(Component part)
    {
        // Transforms two opposite corners of the local rectangle, so parts under different parents
        // can be compared in one space. The result holds for parts that are neither rotated nor
        // mirrored.
        var rect = (RectTransform)part.transform;
        Vector3 min = rect.TransformPoint(new Vector3(rect.rect.xMin, rect.rect.yMin, 0f)), max = rect.TransformPoint(new Vector3(rect.rect.xMax, rect.rect.yMax, 0f));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Fact]
    public void Header_slots_run_from_the_first_band_at_the_right_and_each_rank_text_fits_beside_its_picture()
    {
        panel.OnOverviewLoaded(Overview(1, Tier(1, 1, BattlePassRewardType.Badge), Tier(2, 3, BattlePassRewardType.GoldChest),
            Tier(4, 10, BattlePassRewardType.SilverChest), Tier(11, 50, BattlePassRewardType.BronzeChest)));
        // The checks below read real positions and widths, so a frame runs first to let the layout
        // take in the new texts.
        Step();

        List<BattlePassLeaderboardRewardIconSlot> slots = panel.headerRewardSlots;
        Assert.Equal(["اول", "2-3", "4-10", "11-50"], slots.ConvertAll(s => s.countText!.text));
        for (int i = 0; i < slots.Count; i++)
        {
            Rect count = WorldRect(slots[i].countText!), icon = WorldRect(slots[i].icon!);
            Assert.True(count.xMax <= icon.xMin, "slot " + i + " draws its rank text under its picture");
            Assert.True(slots[i].countText!.preferredWidth <= ((RectTransform)slots[i].countText!.transform).rect.width, "slot " + i + " clips its rank text");
            // Within a slot the text stands left of the picture, so the right edge of this picture
            // must lie left of the previous slot's text. That makes the bands run from right to
            // left.
            if (i > 0)
                Assert.True(WorldRect(slots[i].icon!).xMax < WorldRect(slots[i - 1].countText!).xMin, "slot " + i + " is not left of the band before it");
        }
    }

    [Fact]
    public void The_rewards_panel_shows_the_cached_bands_and_hides_the_spare_rows()
    {
        // Two tiers for rank 1 and one for rank 4 give two bands, so two of the six prepared rows
        // are shown and the other four are switched off.
        panel.OnOverviewLoaded(Overview(1, Tier(1, 1, BattlePassRewardType.Badge, lower: true), Tier(1, 1, BattlePassRewardType.GoldChest),
            Tier(4, 4, BattlePassRewardType.Gold, 1500)));

        panel.OpenRewardsPanel();
        ProPassLeaderboardRewardsPanelReference shown = Newest<ProPassLeaderboardRewardsPanelReference>();

        Assert.Equal("فصل 0", shown.seasonTitle!.text);
        Assert.Equal([true, true, false, false, false, false], shown.rows.ConvertAll(r => r.gameObject.activeSelf));
        Assert.Equal("رتبه اول", shown.rows[0].rankText!.text);
        // The cumulative badge comes from the tier built with lower: true. The card mark is
        // checked on slot 1, which holds the gold chest, the second tier of that band.
        Assert.True(shown.rows[0].cumulativeBadge!.gameObject.activeSelf);
        Assert.True(shown.rows[0].rewardSlots[1].cadrIcon!.gameObject.activeSelf);
        // Rank texts in this panel use Persian digits, while the amounts in the slots keep Latin
        // digits with a thousands separator.
        Assert.Equal("رتبه ۴", shown.rows[1].rankText!.text);
        Assert.Equal("x1,500", shown.rows[1].rewardSlots[0].countText!.text);
        Step();
        BattlePassLeaderboardRewardIconSlot counted = shown.rows[1].rewardSlots[0];
        Assert.True(WorldRect(counted.countText!).yMax <= WorldRect(counted.icon!).yMin, "the count is drawn over its picture");
    }

    [Theory]
    [InlineData(0, BattlePassLeaderboardPanel.NoSeasonText)]
    [InlineData(-1, BattlePassLeaderboardPanel.NotReadyText)]
    public void Without_a_season_the_rewards_panel_says_why(int seasons, string title)
    {
        // Zero seasons means a page that arrived without any, while -1 stands for no page at all
        // (null). The panel has to tell the two apart by its title, though the dropdown is empty
        // both times.
        if (seasons >= 0)
            panel.OnOverviewLoaded(Overview(seasons));
        else
            panel.OnOverviewLoaded(null);

        panel.OpenRewardsPanel();

        Assert.Empty(panel.seasonDropdown!.options);
        Assert.Equal(title, Newest<ProPassLeaderboardRewardsPanelReference>().seasonTitle!.text);
    }

    [Theory]
    [InlineData(BattlePassRewardType.GoldChest, "RewardGold")]
    [InlineData(BattlePassRewardType.Gold, null)]
    public void A_pending_reward_shows_its_chest_picture_or_none(BattlePassRewardType first, string? shownChest)
    {
        // A Gold reward has no chest picture, so shownChest is null, matches none of the three
        // names, and each chest must then be off.
        panel.ApplyPendingReward(new BattlePassPendingRewardDto { Rank = 3, Rewards = [new BattlePassRewardDto { Type = first, Amount = 1 }] });

        Assert.True(panel.seasonResultPanel!.activeSelf);
        Assert.Equal("3", panel.previousRankText!.text);
        foreach (string chest in new[] { "RewardGold", "RewardSilver", "RewardBronze" })
            Assert.Equal(chest == shownChest, panel.seasonResultPanel.transform.Find("Chests/" + chest)!.gameObject.activeSelf);
    }

    private static T Newest<T>() where T : Component
    {
        // Takes the last object found as the one opened most recently, which rests on the search
        // listing later objects last. With no such object in the scene the index throws and the
        // test fails here.
        T[] all = EngineObject.FindObjectsOfType<T>();
        return all[^1];
    }

    [Theory]
    // the own player's id among the rows (-1 none), the page's CurrentPlayer id (-1 none) → pinned row, matched in the list
    [InlineData(0, -1, true, true)]
    [InlineData(-1, 0, true, false)]
    [InlineData(-1, -1, false, false)]
    public void The_pro_pass_pins_the_own_row_or_the_pages_current_player_whatever_its_id(int ownInList, int current, bool pinned, bool matched)
    {
        BattlePassLeaderboardOverviewDto overview = Overview(1);
        BattlePassLeaderboardDto board = overview.View!.Leaderboard!;
        // ownInList only switches the entry on; the id put into the row is that of the current
        // player. A current of 0 is a real id in this test: the page is without a current player
        // only when CurrentPlayer stays null.
        if (ownInList >= 0)
            board.Players.Add(new BattlePassLeaderboardItemDto { PlayerId = global::Data.Player.Player.CurrentPlayer!.Id, Name = "من", Rank = 2 });
        if (current >= 0)
            board.CurrentPlayer = new BattlePassLeaderboardItemDto { PlayerId = current, Name = "من", Rank = 70 };

        panel.OnOverviewLoaded(overview);
        Step(2);

        Assert.Equal(pinned, panel.pinnedCurrentPlayerRow != null);
        Assert.Equal(matched, panel.currentPlayerRow != null);
        // Visibility is checked only when the player is missing from the list. When the row is
        // matched, whether the pinned copy shows depends on the list row being in sight.
        if (pinned && !matched)
            Assert.True(panel.pinnedCurrentPlayerRow!.gameObject.activeSelf);
    }

    [Fact]
    public void The_second_rewards_panel_makes_a_row_per_band_on_the_stretchable_background()
    {
        var template = Resources.Load<GameObject>("Prefabs/Leaderboard/BattlePassRewardsPanel")!.GetComponent<BattlePassLeaderboardRewardsPanel>()!;
        // Shown without animation, so that positions read after two frames are the final ones.
        BattlePassLeaderboardRewardsPanel second = SceneHelpers.ShowPanel(template, Animated: false);
        // The title is a single blank, which must count as no title and give DefaultTitle below.
        second.Open(" ", [Tier(1, 1, BattlePassRewardType.Badge, lower: true), Tier(2, 3, BattlePassRewardType.Gold, 500)]);
        Step(2);

        BattlePassLeaderboardRewardRow[] rows = second.rowsParent!.GetComponentsInChildren<BattlePassLeaderboardRewardRow>();
        Assert.Equal(ProPassLeaderboardRewardsPanelReference.DefaultTitle, second.seasonTitle!.text);
        Assert.Equal(2, rows.Length);
        Assert.Equal(("رتبه اول", "رتبه‌های ۲ تا ۳"), (rows[0].rankText!.text, rows[1].rankText!.text));
        // The row for rank 1 draws the first-place part of the background texture and the next row
        // the standard part. Both are compared with the row's own settings, so the template may
        // change them freely.
        Assert.Equal(rows[0].firstPlaceBackgroundUv, rows[0].background!.uvRect);
        Assert.Equal(rows[1].standardBackgroundUv, rows[1].background!.uvRect);
        Assert.Equal(BattlePassLeaderboardRewardRow.CumulativeText, rows[0].cumulativeBadge!.text);
        Assert.False(rows[1].cumulativeBadge!.gameObject.activeSelf);
        // The divider starts at the rank text's left edge, which the template anchors at 68 % of the row.
        Assert.Equal(0.68f, rows[0].GetRankStart(), 2);
        Assert.Equal(0.68f, rows[0].background!.targetRankStart, 2);
        // The note of a cumulative band stays in the rank column, right of the divider, and fits there.
        Label note = rows[0].cumulativeBadge!;
        Assert.True(WorldRect(note).xMin >= WorldRect(rows[0].rankText!).xMin, "the note crosses the divider");
        Assert.True(note.preferredWidth <= ((RectTransform)note.transform).rect.width, "the note is clipped");
    }
}
