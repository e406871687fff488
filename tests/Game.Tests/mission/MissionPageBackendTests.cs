/*
 * Checks the mission tab against answers of the test back end, under a clock that stands at noon
 * until a test advances it. Each test fills Store, then OpenAtLevel gives the profile a known id,
 * creates the server and loads the menu. StepUntil then runs frames until an answer has changed
 * the page. Opened leaderboard tabs are collected through a static event, so every instance must
 * detach its handler in Dispose.
 */
using System.Globalization;
using Assets.Scripts.Infrastructure.Server;
using Data.Player;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using static Pahpad.GameTests.mission.MissionMenu;

namespace Pahpad.GameTests.mission;

/// <summary>The mission tab's pro-pass widget and pending season rewards, answered by the test back end.</summary>
public sealed class MissionPageBackendTests : ServerTest
{
    /// <summary>
    /// The literal dates of the hidden-widget cases are measured from this instant: 2026-05-05
    /// 12:00:00 is a day ahead, 2026-05-04 11:00:00 an hour past.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualWallClock clock = UseClock(Noon);
    private readonly List<LeaderboardType> leaderboards = new();

    public MissionPageBackendTests() => MissionPage.leaderboardOpened += leaderboards.Add;

    public override void Dispose()
    {
        MissionPage.leaderboardOpened -= leaderboards.Add;
        base.Dispose();
    }

    [Fact]
    public void ARunningProPassCountsDownToItsEnd()
    {
        Store.BattlePasses.Add(Pass("main", active: true, TimeSpan.FromDays(3)));
        Store.BattlePasses.Add(Pass("propass", active: true, TimeSpan.FromHours(25)));
        MissionPage page = OpenAtLevel(6);

        StepUntil(() => page.proPassWidget!.activeSelf);

        Assert.True(page.isProPassActive);
        Assert.Equal(("تا پایان", "1 روز 1 ساعت"), (page.proPassTimerText!.text, page.proPassTimer!.text));
        Assert.False(page.proPassNotStartedImage!.activeSelf);
    }

    [Fact]
    public void AnAnnouncedProPassCountsDownToItsStartAndLoadsAgainWhenItStarts()
    {
        Store.BattlePasses.Add(Pass("propass", active: false, TimeSpan.FromSeconds(90)));
        MissionPage page = OpenAtLevel(6);
        StepUntil(() => page.proPassWidget!.activeSelf);
        Assert.Equal(("تا شروع", "1 دقیقه", true), (page.proPassTimerText!.text, page.proPassTimer!.text, page.proPassNotStartedImage!.activeSelf));

        // The new record must be in Store before the clock passes the announced start, because
        // that moment triggers the second load. Its end is two hours from noon, so after the
        // two-minute advance 1 hour 58 minutes remain.
        Store.BattlePasses.Clear();
        Store.BattlePasses.Add(Pass("propass", active: true, TimeSpan.FromHours(2)));
        clock.Advance(TimeSpan.FromMinutes(2));
        Step();
        // The widget hides while the new record is on its way, so the wait below can only end on
        // the second answer.
        Assert.False(page.proPassWidget!.activeSelf);
        StepUntil(() => page.proPassWidget!.activeSelf);

        Assert.Equal(("تا پایان", "1 ساعت 58 دقیقه"), (page.proPassTimerText.text, page.proPassTimer.text));
    }

    [Theory]
    [InlineData(5, "propass", "2026-05-05 12:00:00")]
    [InlineData(6, "main", "2026-05-05 12:00:00")]
    [InlineData(6, "propass", "05/05/2026 12:00")]
    [InlineData(6, "propass", "2026-05-04 11:00:00")]
    public void TheProPassWidgetStaysHiddenBelowLevelSixWithoutARecordAnUnreadableOrAPastDate(int level, string id, string end)
    {
        Store.BattlePasses.Add(new BattlePassWire { BattlePassId = id, IsActive = true, EndDate = end });
        MissionPage page = OpenAtLevel(level);

        // A hidden widget proves nothing while an answer is still due, hence the wait for an idle
        // server and two more frames.
        StepUntilIdle(Server.THIS!);
        Step(2);

        Assert.False(page.proPassWidget!.activeSelf);
        // Level 5 never asks for the passes; the level 6 cases ask and then reject what they get.
        Assert.Equal(level > 5, Store.RequestLog.Any(line => line.Contains("BattlePass/GetBattlePasses")));
    }

    [Fact]
    public void PendingSeasonRewardsOpenTheClanPointsTabBeforeTheKills()
    {
        Store.SeasonRewards = new SeasonRewardsWire { PrevSeasonKillReward = 1, PrevSeasonClanPointsReward = 2 };
        OpenAtLevel(2);

        StepUntil(() => leaderboards.Count > 0);

        Assert.Equal([LeaderboardType.ClanPoints], leaderboards);
    }

    private MissionPage OpenAtLevel(int level)
    {
        // Profile makes a new current player, so it takes over the known id before the server is
        // created.
        Player known = UseKnownProfile();
        Profile(level).Id = known.Id;
        CreateServer();
        Step();
        return Open();
    }

    /// <summary>
    /// The time left always leads to the date the countdown runs to: the end of an active pass, the
    /// start of an announced one. The other date lies far off.
    /// </summary>
    private BattlePassWire Pass(string id, bool active, TimeSpan left)
    {
        string target = (clock.Now + left).ToString(MissionPage.DateFormat, CultureInfo.InvariantCulture);
        return new BattlePassWire { BattlePassId = id, IsActive = active, StartDate = active ? "2026-01-01 00:00:00" : target, EndDate = active ? target : "2027-01-01 00:00:00" };
    }
}
