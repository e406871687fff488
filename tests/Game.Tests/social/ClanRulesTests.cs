/*
 * Exercises the clan rules that need no server: the member menu by role, the recruit cooldown, the
 * frenzy panel's groups and activation rights, and the daily choice of a strike level. Most tests
 * build a small panel by hand, with the object inactive until its fields are wired, then call one
 * method and read the resulting labels, buttons or player fields. The strike tests instead call
 * ClanStrikeBag on a Player and move a manual clock from day to day. The current player, the time
 * scale and the current clan's frenzy record are static state, so tests set what they need and
 * Dispose clears the frenzy record.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using Pahpad.Text;
using Pahpad.UI;

namespace Pahpad.GameTests.social;

/// <summary>The clan screens' own rules, headless, on the injected clock.</summary>
public sealed class ClanRulesTests : GameTest
{
    private const int Me = 1;

    /// <summary>
    /// SetData on the frenzy panel leaves its record in static state. Clearing it here keeps one
    /// test's clan data from being read by the next.
    /// </summary>
    public override void Dispose()
    {
        ClanFrenzyRules.SetCurrentClan(0, null);
        base.Dispose();
    }

    /// <summary>
    /// Builds a row with all its buttons. The object is inactive while they are assigned, so the
    /// component wakes up with every reference in place.
    /// </summary>
    private static ClanMemberItem MemberRow()
    {
        var go = new GameObject("MemberRow");
        go.SetActive(false);
        ClanMemberItem row = go.AddComponent<ClanMemberItem>();
        Button Add(string name) => ChatFixture.Child(go, name).AddComponent<Button>();
        row.kickButton = Add("Kick");
        row.promoteButton = Add("Promote");
        row.demoteButton = Add("Demote");
        row.transferLeadershipButton = Add("Transfer");
        row.OpenMenuButton = Add("Menu");
        go.SetActive(true);
        return row;
    }

    [Theory]
    // viewer, row, own row → kick, promote, demote, transfer
    [InlineData(ClanRole.Member, ClanRole.Member, false, "")]
    [InlineData(ClanRole.Elder, ClanRole.Member, false, "")]
    [InlineData(ClanRole.Elder, ClanRole.Leader, false, "")]
    [InlineData(ClanRole.CoLeader, ClanRole.Member, false, "kick promote")]
    [InlineData(ClanRole.CoLeader, ClanRole.Elder, false, "kick demote")]
    [InlineData(ClanRole.CoLeader, ClanRole.CoLeader, false, "")]
    [InlineData(ClanRole.CoLeader, ClanRole.Leader, false, "")]
    [InlineData(ClanRole.Leader, ClanRole.Member, false, "kick promote")]
    [InlineData(ClanRole.Leader, ClanRole.Elder, false, "kick promote demote")]
    [InlineData(ClanRole.Leader, ClanRole.CoLeader, false, "kick demote transfer")]
    [InlineData(ClanRole.Leader, ClanRole.Leader, true, "")]
    [InlineData(ClanRole.CoLeader, ClanRole.CoLeader, true, "")]
    [InlineData(ClanRole.Leader, ClanRole.CoLeader, true, "transfer")]
    public void The_member_menu_follows_the_role_matrix(ClanRole viewer, ClanRole role, bool ownRow, string shown)
    {
        Player.CurrentPlayer = new Player { Id = Me };
        ClanMemberItem row = MemberRow();

        // An own row carries the viewer's player id and any other row carries 2; the id is what
        // tells the two apart, since a role can be the same on both sides.
        row.Setup(new ClanMemberDTO { PlayerId = ownRow ? Me : 2, Role = role }, viewer);

        // Lists the names of the visible buttons in the fixed order kick, promote, demote,
        // transfer, so an expected string must name them in that order too.
        string actual = string.Join(" ", new[] { ("kick", row.kickButton!), ("promote", row.promoteButton!), ("demote", row.demoteButton!),
            ("transfer", row.transferLeadershipButton!) }.Where(b => b.Item2.gameObject.activeSelf).Select(b => b.Item1));
        Assert.Equal(shown, actual);
    }

    /// <summary>
    /// The last row casts a number that is no defined role and expects the text of a plain member.
    /// </summary>
    [Theory]
    [InlineData(ClanRole.Member, "عضو")]
    [InlineData(ClanRole.Elder, "ارشد")]
    [InlineData(ClanRole.CoLeader, "جانشین")]
    [InlineData(ClanRole.Leader, "رهبر")]
    [InlineData((ClanRole)9, "عضو")]
    public void Roles_read_in_persian(ClanRole role, string text) => Assert.Equal(text, ClanMemberItem.GetRoleText(role));

    /// <summary>
    /// 65 seconds read as 01:05. 3600 read as 60:00, because minutes are not carried over into
    /// hours, and 0 gives the plain caption with the button free at once.
    /// </summary>
    [Theory]
    [InlineData(0, "ارسال آگهی", null)]
    [InlineData(65, "ارسال مجدد (۰۱:۰۵)", "۰۱:۰۵")]
    [InlineData(3600, "ارسال مجدد (۶۰:۰۰)", "۶۰:۰۰")]
    public void The_recruit_cooldown_is_drawn_as_minutes_then_seconds(int seconds, string text, string? drawnDigits)
    {
        var go = new GameObject("Recruit");
        go.SetActive(false);
        ClanRecruitTab tab = go.AddComponent<ClanRecruitTab>();
        tab.sendButton = ChatFixture.Child(go, "Send").AddComponent<Button>();
        tab.sendButtonText = ChatFixture.Text(tab.sendButton.gameObject, "Caption");
        tab.sendButtonText.baseDirection = TextDirection.RightToLeft;
        // Wide enough for the whole caption on one line, which the Assert.Single on the visual
        // lines below relies on.
        tab.sendButtonText.rectTransform.sizeDelta = new Vector2(800f, 80f);
        go.SetActive(true);

        tab.StartCooldown(seconds);

        Assert.Equal(text, tab.sendButtonText.text);
        Assert.Equal(seconds == 0, tab.sendButton.interactable);
        // The text property holds the characters in logical order. The drawn line is checked as
        // well, because right-to-left layout could swap minutes and seconds around the colon.
        if (drawnDigits is not null)
            Assert.Contains(drawnDigits, Assert.Single(tab.sendButtonText.visualLines));
    }

    /// <summary>
    /// Runs the countdown while scaled time stands still, so it can finish only if it follows
    /// unscaled time.
    /// </summary>
    [Fact]
    public void The_cooldown_counts_down_on_real_time_and_frees_the_button()
    {
        var go = new GameObject("Recruit");
        go.SetActive(false);
        ClanRecruitTab tab = go.AddComponent<ClanRecruitTab>();
        tab.sendButton = ChatFixture.Child(go, "Send").AddComponent<Button>();
        tab.sendButtonText = ChatFixture.Text(tab.sendButton.gameObject, "Caption");
        go.SetActive(true);
        Time.timeScale = 0f;

        tab.StartCooldown(2);
        // Eleven steps of 0.1 s make 1.1 s, so 0.9 s of the 2 remain and the caption still shows
        // one second. The next eleven bring the total to 2.2 s, past the end.
        Step(11, 0.1f);
        Assert.Equal("ارسال مجدد (۰۰:۰۱)", tab.sendButtonText.text);
        Step(11, 0.1f);

        Assert.Equal("ارسال آگهی", tab.sendButtonText.text);
        Assert.True(tab.sendButton.interactable);
        // The time scale is static, so it is put back to normal for the tests that follow.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Leader and Elder may activate by role alone and a CoLeader may not. The last row shows that
    /// CanActivate in the record lets even a plain Member do it.
    /// </summary>
    [Theory]
    // role, can activate → may, restriction shown
    [InlineData(ClanRole.Leader, false, true)]
    [InlineData(ClanRole.Elder, false, true)]
    [InlineData(ClanRole.CoLeader, false, false)]
    [InlineData(ClanRole.Member, false, false)]
    [InlineData(ClanRole.Member, true, true)]
    public void Who_may_activate_a_ready_frenzy(ClanRole role, bool canActivate, bool may)
    {
        Player.CurrentPlayer = new Player { Id = Me, ClanId = 7 };
        ClanFrenzyPanel panel = FrenzyPanel();

        panel.SetData(new ClanFrenzyDTO { State = ClanFrenzyState.Ready, Progress = 100, Target = 100, CanActivate = canActivate }, role);

        Assert.Equal(may, panel.activateButton!.interactable);
        Assert.Equal(!may, panel.roleRestrictionText!.gameObject.activeSelf);
        Assert.True(panel.readyGroup!.activeSelf);
        // SetData also files the record as the current clan's frenzy data, under the player's
        // ClanId of 7.
        Assert.True(ClanFrenzyRules.HasCurrentClanData(7));
    }

    /// <summary>
    /// 150 of 100 is drawn capped as 100/100. A target of 0 still gives the slider a maximum of 1,
    /// so its range is never empty. An active frenzy that ended one second ago falls back to the
    /// charging group. Three hours left read as 180:00, again without hours. The slider value in
    /// the active row is not compared, since its progress text is null.
    /// </summary>
    [Theory]
    // progress, target, active until (s from now) → group, progress text, slider max, timer
    [InlineData(150, 100, 0L, "charging", "۱۰۰/۱۰۰", 100f, null)]
    [InlineData(5, 0, 0L, "charging", "۰/۰", 1f, null)]
    [InlineData(100, 100, -1L, "charging", "۱۰۰/۱۰۰", 100f, null)]
    [InlineData(100, 100, 3 * 3600L, "active", null, 0f, "۱۸۰:۰۰")]
    public void The_frenzy_panel_shows_one_group(int progress, int target, long until, string group, string? progressText, float sliderMax, string? timer)
    {
        // Record receives its end time as seconds from now, so the panel's clock has to stand at
        // the same moment for "one second ago" and "three hours left" to hold.
        UseClock(ClanFrenzyRulesTests.Now.UtcDateTime);
        Player.CurrentPlayer = new Player { Id = Me, ClanId = 7 };
        ClanFrenzyPanel panel = FrenzyPanel();
        // An end of 0 means that no frenzy is running. Any other value, even a past one, is sent
        // as Active, which leaves it to the panel to notice the expiry.
        ClanFrenzyState state = until == 0 ? ClanFrenzyState.Charging : ClanFrenzyState.Active;

        panel.SetData(ClanFrenzyRulesTests.Record(state, until, progress, target), ClanRole.Member);

        Assert.Equal(group == "charging", panel.chargingGroup!.activeSelf);
        Assert.Equal(group == "active", panel.activeGroup!.activeSelf);
        Assert.False(panel.readyGroup!.activeSelf);
        if (progressText is not null)
        {
            Assert.Equal(progressText, panel.progressText!.text);
            Assert.Equal(sliderMax, panel.progressSlider!.maxValue);
        }
        if (timer is not null)
            Assert.Equal(timer, panel.timerText!.text);
    }

    /// <summary>
    /// Builds the panel with its three groups, of which a test expects one to be visible. Texts and
    /// buttons hang under the group they belong to, so they disappear with it, and only the title
    /// sits outside. The object is activated last, once all references are set.
    /// </summary>
    private static ClanFrenzyPanel FrenzyPanel()
    {
        var go = new GameObject("Frenzy");
        go.SetActive(false);
        ClanFrenzyPanel panel = go.AddComponent<ClanFrenzyPanel>();
        panel.chargingGroup = ChatFixture.Child(go, "Charging");
        panel.readyGroup = ChatFixture.Child(go, "Ready");
        panel.activeGroup = ChatFixture.Child(go, "Active");
        panel.titleText = ChatFixture.Text(go, "Title");
        panel.progressSlider = ChatFixture.Child(panel.chargingGroup, "Slider").AddComponent<Slider>();
        panel.progressText = ChatFixture.Text(panel.chargingGroup, "Progress");
        panel.addText = ChatFixture.Text(panel.chargingGroup, "Add");
        panel.purchasePriceText = ChatFixture.Text(panel.chargingGroup, "Price");
        panel.purchaseButton = ChatFixture.Child(panel.chargingGroup, "Buy").AddComponent<Button>();
        panel.activateButton = ChatFixture.Child(panel.readyGroup, "Activate").AddComponent<Button>();
        panel.activateText = ChatFixture.Text(panel.readyGroup, "ActivateText");
        panel.roleRestrictionText = ChatFixture.Text(panel.readyGroup, "Restriction");
        panel.timerText = ChatFixture.Text(panel.activeGroup, "Timer");
        go.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Plays six full bags, one level a day, so 18 days for 3 levels and 30 for 5.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Strike_bags_give_each_level_once_and_never_repeat_across_bags(int levels)
    {
        ManualWallClock clock = UseClock(new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc));
        var player = new Player();
        Player.CurrentPlayer = player;
        // A fixed seed makes the shuffles the same on every run.
        GameRandom.InitState(21);
        var days = new List<int>();

        for (int day = 0; day < levels * 6; day++)
        {
            Assert.True(ClanStrikeBag.CheckNewDay(player, levels));
            // The second call on the same day must not draw again. The level is noted after it, so
            // an extra draw would upset the bags checked below.
            Assert.True(ClanStrikeBag.CheckNewDay(player, levels));
            days.Add(player.ClanStrikeCurrentLevel);
            clock.Advance(TimeSpan.FromDays(1));
        }

        // Cuts the days into bags and sorts each: with 3 levels, days 0 to 2, 3 to 5 and so on
        // must each hold 1, 2 and 3 once.
        for (int bag = 0; bag < 6; bag++)
            Assert.Equal(Enumerable.Range(1, levels), days.Skip(bag * levels).Take(levels).Order());
        // Compares all neighbouring days, including the last of one bag and the first of the next,
        // where a fresh shuffle could otherwise repeat a level.
        for (int day = 1; day < days.Count; day++)
            Assert.NotEqual(days[day - 1], days[day]);
    }

    /// <summary>
    /// With one level the rule against repeats cannot be met, so level 1 comes back daily and the
    /// stored bag stays "1".
    /// </summary>
    [Fact]
    public void A_single_strike_level_is_played_every_day()
    {
        ManualWallClock clock = UseClock(new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc));
        var player = new Player();
        Player.CurrentPlayer = player;
        for (int day = 0; day < 4; day++)
        {
            Assert.True(ClanStrikeBag.CheckNewDay(player, 1));
            Assert.Equal((1, "1"), (player.ClanStrikeCurrentLevel, player.ClanStrikeBag));
            clock.Advance(TimeSpan.FromDays(1));
        }
    }

    /// <summary>
    /// The table has 3 levels. The rows hold an entry that is no number, a level above 3, an empty
    /// bag, a bag that lacks level 3, and an index beyond the end of an otherwise valid bag.
    /// </summary>
    [Theory]
    // stored bag, index, current level → rebuilt
    [InlineData("1,x,2", 1, 1)]
    [InlineData("1,2,9", 2, 1)]
    [InlineData("", 0, 0)]
    [InlineData("2,1", 0, 0)]
    [InlineData("1,2,3", 7, 2)]
    public void A_stored_bag_that_does_not_fit_the_table_is_rebuilt(string bag, int index, int current)
    {
        UseClock(new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc));
        var player = new Player { ClanStrikeBag = bag, ClanStrikeBagIndex = index, ClanStrikeCurrentLevel = current };
        Player.CurrentPlayer = player;

        Assert.True(ClanStrikeBag.CheckNewDay(player, 3));

        Assert.Equal([1, 2, 3], player.ClanStrikeBag!.Split(',').Select(int.Parse).Order());
        Assert.InRange(player.ClanStrikeCurrentLevel, 1, 3);
        // The index counts the levels already taken, so it is 1 right after the rebuild, when the
        // first one has been dealt for today.
        Assert.Equal(1, player.ClanStrikeBagIndex);
    }

    /// <summary>
    /// With no levels the call returns false and leaves the stored bag as it was, so the player's
    /// progress through it is not lost.
    /// </summary>
    [Fact]
    public void Without_strike_levels_no_level_is_chosen()
    {
        var player = new Player { ClanStrikeBag = "1,2" };
        Assert.False(ClanStrikeBag.CheckNewDay(player, 0));
        Assert.Equal("1,2", player.ClanStrikeBag);
    }

    [Fact]
    public void A_level_chosen_today_above_a_shrunk_table_is_chosen_again()
    {
        UseClock(new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc));
        // The last date is already today, so the date alone would keep level 5. It has to be
        // replaced because the table now ends at 2.
        var player = new Player { ClanStrikeBag = "4,5", ClanStrikeBagIndex = 1, ClanStrikeCurrentLevel = 5, ClanStrikeLastDate = new DateTime(2026, 12, 1) };
        Player.CurrentPlayer = player;

        Assert.True(ClanStrikeBag.CheckNewDay(player, 2));
        Assert.InRange(player.ClanStrikeCurrentLevel, 1, 2);
    }

    /// <summary>
    /// The player arrives with a damaged bag and an old level 7, neither of which may be offered
    /// when the table is empty.
    /// </summary>
    [Fact]
    public void An_empty_strike_table_shows_the_dialog_with_its_start_disabled()
    {
        Player.CurrentPlayer = new Player { ClanStrikeBag = "x,7", ClanStrikeCurrentLevel = 7 };
        var context = new GameObject("--- Level Data ---").AddComponent<Utility.LevelLoader.LevelDataSingleton>();
        context.StrikeLevelDatas = [];
        var go = new GameObject("Strike");
        go.SetActive(false);
        ClanStrikePanel panel = go.AddComponent<ClanStrikePanel>();
        panel.DescriptionText = ChatFixture.Text(go, "Description");
        panel.StartButton = ChatFixture.Child(go, "Start").AddComponent<Button>();
        go.SetActive(true);

        Step();
        // Calls the method directly, past the disabled button, and expects the panel to keep its
        // notice and its disabled start.
        panel.StartLevel();

        Assert.False(panel.StartButton.interactable);
        Assert.Equal(ClanStrikePanel.NoLevelText, panel.DescriptionText.text);
    }
}
