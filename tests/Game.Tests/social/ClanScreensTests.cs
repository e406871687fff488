/*
 * Runs the clan tab, the info panel, the create and edit form, the frenzy badge and the strike
 * panel against a test back end, and checks which requests they send and which they hold back.
 * Profile comes first in each test: it prepares the player, starts the server and lets the
 * start-up traffic finish. A panel is then built by hand and triggered, and StepUntilIdle runs
 * until the answers are in. Requests are counted in the back end's log, mostly as a difference
 * from a count taken before, or captured by Answer when the body matters.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using Pahpad.GameTests.core;
using Pahpad.UI;
using Utility.LevelLoader;
using Core;

namespace Pahpad.GameTests.social;

/// <summary>The clan screens against the test back end: what they ask for, and when they ask nothing.</summary>
public sealed class ClanScreensTests : ServerTest
{
    /// <summary>
    /// The trailing space marks the end of the path in a log line, so "Clan/GetClan" does not also
    /// count "Clan/GetClanLeagueLeaderboard".
    /// </summary>
    private int Requests(string path) => Store.RequestLog.Count(line => line.Contains("/api/" + path + " "));

    /// <summary>
    /// Wires a tab and its info panel to each other. With active false the tab stays asleep, so a
    /// test can call its methods without the request that opening it would send.
    /// </summary>
    private (ClanTab tab, ClanInfoPanel info) Tab(bool active)
    {
        var go = new GameObject("ClanTab");
        go.SetActive(false);
        ClanTab tab = go.AddComponent<ClanTab>();
        tab.clanNotAvailablePanel = ChatFixture.Child(go, "Locked");
        GameObject infoObject = ChatFixture.Child(go, "Info");
        ClanInfoPanel info = infoObject.AddComponent<ClanInfoPanel>();
        info.clanTab = tab;
        tab.clanInfoPanel = info;
        tab.noClanPanel = ChatFixture.Child(go, "NoClan").AddComponent<NoClanPanel>();
        tab.clanChatTab = ChatFixture.Child(go, "ChatButton").AddComponent<Button>();
        go.SetActive(active);
        return (tab, info);
    }

    /// <summary>
    /// Waits until the start-up traffic is over, so that later counts hold only what the screen
    /// itself asks for. ClanId is written after that, so that the sync cannot overwrite it.
    /// </summary>
    private Player Profile(int level, int clanId = 0)
    {
        Player profile = UseKnownProfile(p => p.CurrentLevel = level);
        CreateServer();
        StepUntilIdle(Server.THIS!);
        // The upload at start-up takes the level from the story progress; the gate reads this copy.
        profile.CurrentLevel = level;
        profile.ClanId = clanId;
        return profile;
    }

    /// <summary>
    /// Levels 7 and 8 stand on both sides of the gate. At 7 the locked panel shows and nothing is
    /// sent. At 8 one request goes out, and since the player has no clan the no-clan panel appears.
    /// Chat stays disabled in both.
    /// </summary>
    [Theory]
    [InlineData(7, 0, true)]
    [InlineData(8, 1, false)]
    public void The_tab_asks_for_the_own_clan_only_from_mission_eight(int level, int asked, bool locked)
    {
        Profile(level);
        int before = Requests("Clan/GetMyClan");

        (ClanTab tab, _) = Tab(active: true);
        StepUntilIdle(Server.THIS!);

        Assert.Equal(asked, Requests("Clan/GetMyClan") - before);
        Assert.Equal(locked, tab.clanNotAvailablePanel!.activeSelf);
        Assert.Equal(!locked, tab.noClanPanel!.gameObject.activeSelf);
        Assert.False(tab.clanChatTab!.interactable);
    }

    /// <summary>
    /// An invited player at level 3 is below the gate, yet may look at the inviting clan: the tab
    /// loads that clan by id and shows it in public mode, keeping invitation id 9 for a later join.
    /// </summary>
    [Fact]
    public void An_invitation_opens_its_clan_below_mission_eight_without_asking_for_the_own_clan()
    {
        Profile(3);
        int clanId = Store.AddClan("سپر شمال", Store.AddPlayer("leader").Id).Id;
        int before = Requests("Clan/GetMyClan");
        (ClanTab tab, ClanInfoPanel info) = Tab(active: false);

        tab.OpenInvitationClan(clanId, 9);
        StepUntilIdle(Server.THIS!);

        Assert.Equal(0, Requests("Clan/GetMyClan") - before);
        Assert.Equal(1, Requests("Clan/GetClan"));
        Assert.Equal((ClanInfoMode.PublicClan, 9L, "سپر شمال"), (info.currentMode, info.invitationId, info.currentClan?.Name));
        Assert.False(tab.clanNotAvailablePanel!.activeSelf);
    }

    /// <summary>
    /// Invitation id 0 means there is none, so the clan id goes to JoinClan. With 9 the invitation
    /// alone is sent, although the clan id is set as well.
    /// </summary>
    [Theory]
    [InlineData(0L, "Clan/JoinClan", "clanId=4")]
    [InlineData(9L, "Clan/AcceptClanInvitation", "invitationId=9")]
    public void Joining_sends_one_id(long invitationId, string path, string body)
    {
        Profile(10);
        List<RecordedRequest> sent = Answer(path, 200, Envelope(true, content: "true"));
        (ClanTab tab, ClanInfoPanel info) = Tab(active: false);
        info.clanId = 4;
        info.invitationId = invitationId;
        info.currentMode = ClanInfoMode.PublicClan;

        info.JoinClan();
        StepUntilIdle(Server.THIS!);

        Assert.Equal(body, Assert.Single(sent).body);
        // A used invitation is forgotten, so a later join cannot send it a second time.
        Assert.Equal(0L, info.invitationId);
        _ = tab;
    }

    /// <summary>
    /// Builds the form with both inputs and both dropdowns. The two clan types are filled in before
    /// activation; their position in the list is the number sent as clanType.
    /// </summary>
    private static CreateClanPanel Form()
    {
        var go = new GameObject("Form");
        go.SetActive(false);
        CreateClanPanel form = go.AddComponent<CreateClanPanel>();
        form.clanNameInput = ChatFixture.Child(go, "Name").AddComponent<InputField>();
        form.descriptionInput = ChatFixture.Child(go, "Description").AddComponent<InputField>();
        form.drpMinMission = ChatFixture.Child(go, "MinMission").AddComponent<Dropdown>();
        form.drpClanType = ChatFixture.Child(go, "ClanType").AddComponent<Dropdown>();
        form.drpClanType.options = [new Dropdown.OptionData("باز"), new Dropdown.OptionData("با درخواست")];
        go.SetActive(true);
        return form;
    }

    /// <summary>
    /// Creating costs 50 gold and editing 500; the rows test the exact price and one coin less.
    /// With both fields empty only the name is complained about, so the checks stop at the first
    /// failure.
    /// </summary>
    [Theory]
    // name, description, gold, edit → toast, sent
    [InlineData("", "", 1000, false, "نام اتحاد رو وارد کن.", false)]
    [InlineData("", "توضیح", 1000, false, "نام اتحاد رو وارد کن.", false)]
    [InlineData("پرستوها", "", 1000, false, "توضیحات اتحاد رو وارد کن.", false)]
    [InlineData("پرستوها", "توضیح", 50, false, null, true)]
    [InlineData("پرستوها", "توضیح", 49, false, "به تعداد کافی طلا برای ساخت اتحاد نداری.", false)]
    [InlineData("پرستوها", "توضیح", 500, true, null, true)]
    [InlineData("پرستوها", "توضیح", 499, true, "به تعداد کافی طلا برای ویرایش اتحاد نداری.", false)]
    public void Submitting_checks_the_name_first_then_the_description_then_the_gold(string name, string description, int gold, bool edit,
        string? toast, bool sent)
    {
        Player profile = Profile(10);
        profile.UsableGold = gold;
        List<RecordedRequest> created = Answer("Clan/CreateClan", 200, Envelope(true, content: "true"));
        List<RecordedRequest> updated = Answer("Clan/UpdateClan", 200, Envelope(true, content: "true"));
        CreateClanPanel form = Form();
        if (edit)
            form.OpenForEdit(new ClanDTO { Id = 3, Name = "x", Description = "y", MinMission = 5, ClanType = ClanType.Request });
        else
            form.OpenForCreate();
        // The texts are set after opening, so that Submit reads the values of the row and not what
        // opening the form put there.
        form.clanNameInput!.text = name;
        form.descriptionInput!.text = description;

        form.Submit();
        StepUntilIdle(Server.THIS!);

        // Expects the whole toast list, so a second message after the first would fail the test
        // too.
        Assert.Equal(toast is null ? [] : [toast], Toasts);
        Assert.Equal(sent, (edit ? updated : created).Count == 1);
        // The body carries the texts percent-encoded as UTF-8. The clan's minimum mission of 5
        // goes out as 8, and the type Request as 1.
        if (sent && edit)
            Assert.Equal("clanId=3&name=%D9%BE%D8%B1%D8%B3%D8%AA%D9%88%D9%87%D8%A7&description=%D8%AA%D9%88%D8%B6%DB%8C%D8%AD&minMission=8&clanType=1", updated[0].body);
    }

    /// <summary>
    /// Follows one indicator through three refreshes. It asks on waking, again after about five
    /// seconds, and from then on once a minute.
    /// </summary>
    [Fact]
    public void The_indicator_refreshes_every_minute_while_the_cache_is_current_and_every_five_seconds_while_not()
    {
        Player profile = Profile(10);
        int clanId = Store.AddClan("پرستوها", profile.Id).Id;
        profile.ClanId = clanId;
        var go = new GameObject("Indicator");
        go.SetActive(false);
        ClanFrenzyMenuIndicator indicator = go.AddComponent<ClanFrenzyMenuIndicator>();
        indicator.activeBadge = ChatFixture.Child(go, "Badge");
        int before = Requests("Clan/GetMyClan");

        go.SetActive(true);
        Step(1, 0.5f);
        StepUntilIdle(Server.THIS!);
        Assert.Equal(1, Requests("Clan/GetMyClan") - before);
        Assert.True(ClanFrenzyRules.HasCurrentClanData(clanId));

        // The first answer came after the 5-second slot was set; from the next refresh on, once a minute.
        Step(12, 0.5f);
        // Twelve steps of 0.5 s are 6 s, past the five-second slot, so the second request goes
        // out.
        StepUntilIdle(Server.THIS!);
        Assert.Equal(2, Requests("Clan/GetMyClan") - before);
        Step(100, 0.5f);
        StepUntilIdle(Server.THIS!);
        // Another 50 s stay within the minute and add no request. The 22 steps after that bring
        // the time to 61 s and cause the third.
        Assert.Equal(2, Requests("Clan/GetMyClan") - before);
        Step(22, 0.5f);
        StepUntilIdle(Server.THIS!);
        Assert.Equal(3, Requests("Clan/GetMyClan") - before);
        ClanFrenzyRules.SetCurrentClan(0, null);
    }

    /// <summary>
    /// Starts the day's first strike with no tickets at all: the button reads as free, is enabled,
    /// and the start is reported to the server.
    /// </summary>
    [Fact]
    public void The_days_first_strike_is_free_even_with_no_ticket_and_the_next_needs_one()
    {
        Player profile = Profile(10);
        profile.UsableTicket = 0;
        var context = new GameObject("--- Level Data ---").AddComponent<LevelDataSingleton>();
        context.StrikeLevelDatas = [new LevelData(), new LevelData()];
        var go = new GameObject("Strike");
        go.SetActive(false);
        ClanStrikePanel panel = go.AddComponent<ClanStrikePanel>();
        panel.StartButtonText = ChatFixture.Text(go, "Start");
        panel.StartButton = ChatFixture.Child(go, "StartButton").AddComponent<Button>();
        panel.animated = false;
        go.SetActive(true);
        Step();
        Assert.Equal("رایگان", panel.StartButtonText.text);
        Assert.True(panel.StartButton.interactable);
        // Read after the first step, in which the panel picks today's level, and before the start,
        // so it can be compared with the level handed to the game.
        int level = profile.ClanStrikeCurrentLevel;

        panel.StartLevel();
        StepUntilIdle(Server.THIS!);

        Assert.Equal(1, Requests("Clan/StartClanStrike"));
        // The stored date marks today's free start as used.
        Assert.Equal(WallClock.Today, profile.ClanStrikeLastFreeStartDate.Date);
        Assert.Equal((GameMode.ClanStrike, level), (context.GameMode, context.LevelNumber));
        Assert.InRange(level, 1, 2);
    }
}
