/*
 * Tests the daily mission rules on hand-built objects: which set a player gets, when it is
 * renewed, which missions are shown, how steps add up and when a claim counts. Most tests fix the
 * clock, call Profile to install the current player, then call Logic, whose activation refreshes
 * the missions from that player. That order matters, since the logic reads both clock and profile
 * as it starts. Toasts are collected through a static event for the length of a test. Several
 * builders are internal because the hook tests use them as well.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;
using Pahpad.GameTests.store;
using Pahpad.Net;
using Pahpad.Storage;
using Pahpad.Text;
using Pahpad.UI;
using UI.Popup.Daily_Mission;

namespace Pahpad.GameTests.hangar;

public class DailyMissionTests : GameTest
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly List<string> toasts = [];

    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty and the handler is
    /// added once per case.
    /// </summary>
    public DailyMissionTests() => SceneHelpers.floatMessageShown += OnToast;

    public override void Dispose()
    {
        // The event is static and outlives the test, so a handler left on it would keep receiving
        // toasts from later tests.
        SceneHelpers.floatMessageShown -= OnToast;
        base.Dispose();
    }

    private void OnToast(string message, bool sound) => toasts.Add(message);

    /// <summary>
    /// The count is the number of kills to 100 percent, so a mission of 20 kills moves by 5 with
    /// each one.
    /// </summary>
    internal static DailyMission Kill(int order, int count) => new() { Order = order, Type = DailyMissionType.KillHostilesCount, KillHostilesCount_KilledCount = count };

    internal static DailyMission Plays(int order, int count) => new() { Order = order, Type = DailyMissionType.PlayMissionCount, PlayMissionCount_Count = count };

    /// <summary>
    /// The default sets use separate orders, 1 to 3 for training and 10 to 14 for regular, so a
    /// test can tell from the orders which set is in use.
    /// </summary>
    internal static DailyMissionDataRepository Repository(List<DailyMission>? training = null, List<DailyMission>? regular = null) => new()
    {
        TrainingMission = training ?? [Plays(1, 1), Kill(2, 10), Plays(3, 2)],
        RegularMissions = regular ?? [Kill(10, 20), Plays(11, 3), Kill(12, 6), Plays(13, 15), Kill(14, 4)],
    };

    /// <summary>
    /// Installs a new current player and returns it. The defaults lead to the regular set, at level
    /// 6, the lowest at which a claim is accepted. LastExitTime comes from the clock, so a test
    /// that fixes the time must do so before this call.
    /// </summary>
    internal static Player Profile(bool firstLaunch = false, bool trainingDone = true, int level = 6, params DailyMissionData[] missions)
    {
        var profile = new Player
        {
            isFirstLaunch = firstLaunch, isTrainingMissionDone = trainingDone, UsableCurrentLevel = level, CurrentLevel = level,
            AllDailyMissions = [.. missions], LastExitTime = WallClock.UtcNow,
        };
        Player.CurrentPlayer = profile;
        return profile;
    }

    internal static DailyMissionLogic Logic(DailyMissionDataRepository? repository = null)
    {
        var go = new GameObject("PopUpManager");
        // Unity runs Awake and OnEnable as soon as a component is added to an active object. The
        // object is kept inactive until the repository is assigned, so the logic starts with its
        // missions in place.
        go.SetActive(false);
        DailyMissionLogic logic = go.AddComponent<DailyMissionLogic>();
        logic.MissionDataRepository = repository ?? Repository();
        go.SetActive(true);
        return logic;
    }

    /// <summary>
    /// A mission at 100 percent; unless claimed is set, its reward is still waiting.
    /// </summary>
    private static DailyMissionData Done(int order, bool claimed = false) => new() { Order = order, Progress = 100f, hasRewarded = claimed };

    private static DailyMissionData Fresh(int order, float progress = 0f) => new() { Order = order, Progress = progress };

    private static int[] ShownOrders(DailyMissionLogic logic) => [.. logic.CurrentActiveDailyMissions.Select(m => m.dailyMissionData.Order)];

    [Fact]
    public void ABrandNewProfileGetsTheTrainingSetAndAnOlderOneTheRegularSet()
    {
        UseClock(Noon);
        // The flags contradict each other on purpose: the first launch must win and turn
        // isTrainingMissionDone back to false.
        Player fresh = Profile(firstLaunch: true, trainingDone: true);
        Logic();
        Assert.False(fresh.isTrainingMissionDone);
        Assert.Equal([1, 2, 3], fresh.AllDailyMissions.Select(m => m.Order));

        Engine.Reset();
        // The reverse case: a profile that is not on its first launch and has no saved missions
        // skips training, although its flag says training is not done.
        Player older = Profile(firstLaunch: false, trainingDone: false);
        Logic();
        Assert.True(older.isTrainingMissionDone);
        Assert.Equal([10, 11, 12, 13, 14], older.AllDailyMissions.Select(m => m.Order));
    }

    /// <summary>
    /// The test runs at 00:01 on the day of Noon. Noon and Noon.Date are therefore the same day,
    /// and one minute before Noon.Date is 23:59 the day before. Training ends by claiming its
    /// prize, the regular set by a change of date.
    /// </summary>
    public static TheoryData<string, bool, bool, DailyMissionData[], DateTime, bool, int[]> Refreshes => new()
    {
        // case, training done, final prize claimed, saved set, last refresh, regular set after, orders after
        { "training claimed but its prize not yet", false, false, [Done(1, true), Done(2, true), Done(3, true)], Noon, false, [1, 2, 3] },
        { "training and its prize claimed", false, true, [Done(1, true), Done(2, true), Done(3, true)], Noon, true, [10, 11, 12, 13, 14] },
        { "regular set later the same day", true, true, [Done(10, true), Fresh(11)], Noon.Date, true, [10, 11] },
        { "regular set, 23:59 then 00:01", true, true, [Done(10, true), Fresh(11)], Noon.Date.AddMinutes(-1), true, [10, 11, 12, 13, 14] },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void ARefreshKeepsOrRenewsTheSet(string @case, bool trainingDone, bool prizeClaimed, DailyMissionData[] saved, DateTime lastRefresh,
        bool regularAfter, int[] ordersAfter)
    {
        // One minute past midnight, so two minutes are enough to cross into a new day while the
        // start of the day still counts as today.
        UseClock(Noon.Date.AddMinutes(1));
        Player profile = Profile(trainingDone: trainingDone, missions: saved);
        profile.hasClaimedFinalDailyMissionPrize = prizeClaimed;
        profile.LastExitTime = lastRefresh;

        DailyMissionLogic logic = Logic();

        Assert.True(regularAfter == profile.isTrainingMissionDone, @case);
        Assert.Equal(ordersAfter, profile.AllDailyMissions.Select(m => m.Order));
        // The logic works on the profile's own list, so progress made through it is what gets
        // saved with the player.
        Assert.Same(profile.AllDailyMissions, logic.AllDailyMissions);
        Assert.Equal(WallClock.UtcNow, profile.LastExitTime);
        // A renewal shows as a change in length, because no case renews a set into one of the same
        // size. A renewed set must have its prize open again; a kept one leaves the prize flag as
        // it was.
        bool renewed = ordersAfter.Length != saved.Length;
        Assert.True(renewed ? !profile.hasClaimedFinalDailyMissionPrize : profile.hasClaimedFinalDailyMissionPrize == prizeClaimed, @case);
    }

    /// <summary>
    /// Three missions are shown. With 10 to 13 claimed, 14 is the only unclaimed one and comes
    /// first, then 13 and 12, the claimed ones counted from the highest order down.
    /// </summary>
    public static TheoryData<int[], int[]> ShownMissions => new()
    {
        // claimed orders of the five-mission set, shown orders
        { [], [10, 11, 12] },
        { [10, 11], [12, 13, 14] },
        { [10, 11, 12, 13], [14, 13, 12] },
        { [10, 11, 12, 13, 14], [14, 13, 12] },
    };

    [Theory]
    [MemberData(nameof(ShownMissions))]
    public void UnclaimedMissionsShowFirstByOrderThenTheLatestClaimed(int[] claimed, int[] shown)
    {
        UseClock(Noon);
        // Saved out of order, so the sorting is what puts them in place.
        DailyMissionData[] saved = [.. new[] { 13, 10, 14, 12, 11 }.Select(order => claimed.Contains(order) ? Done(order, true) : Fresh(order))];
        Profile(missions: saved);

        Assert.Equal(shown, ShownOrders(Logic()));
    }

    /// <summary>
    /// One step is worth 100 / max: 19 steps of 20 give 95, and 5 of 6 give 83.33. Steps of 100 /
    /// 6, 100 / 15, 100 / 21 and 100 / 24 have no exact float value, so adding them up could miss
    /// 100 by a little; the last step must still finish the mission.
    /// </summary>
    public static TheoryData<int, int, float, bool> Steps => new()
    {
        // steps that finish the mission, steps taken, progress, finished
        { 20, 1, 5f, false },
        { 20, 19, 95f, false },
        { 20, 20, 100f, true },
        { 6, 5, 500f / 6f, false },
        { 6, 6, 100f, true },
        { 15, 15, 100f, true },
        { 21, 21, 100f, true },
        { 24, 24, 100f, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void ProgressCountsWholeStepsAndEndsAtExactlyAHundred(int max, int taken, float progress, bool finished)
    {
        UseClock(Noon);
        Profile(missions: [Fresh(1)]);
        // The two play missions make up a full panel and do not react to kills, so one completion
        // at most can be counted.
        DailyMissionLogic logic = Logic(Repository(regular: [Kill(1, max), Plays(2, 1), Plays(3, 1)]));
        int completions = 0;
        logic.onMissionComplete += _ => completions++;

        for (int i = 0; i < taken; i++)
            logic.Advance(DailyMissionType.KillHostilesCount, null, save: false);

        DailyMissionData mission = logic.AllDailyMissions[0];
        // Three decimals allow for the rounding of a value such as 500 / 6; whether the mission is
        // finished is checked separately below.
        Assert.Equal(progress, mission.Progress, 3);
        Assert.Equal((finished, finished ? 1 : 0, finished ? 1 : 0), (mission.isCompeleted, completions, logic.NewUnClaimedMissionCount));
    }

    [Fact]
    public void AFinishedMissionTakesNoMoreStepsAndQueuesOneToastReadingTheCountFirst()
    {
        UseClock(Noon);
        Profile(missions: [Fresh(10), Fresh(11), Fresh(12), Fresh(13), Fresh(14)]);
        DailyMissionLogic logic = Logic();

        // 25 kills are more than either shown mission needs, so the surplus steps fall on finished
        // missions. Mission 14 counts kills too, but it is not shown and queues no toast.
        for (int i = 0; i < 25; i++)
            logic.Advance(DailyMissionType.KillHostilesCount, null, save: false);

        // Kills advance both shown kill missions (20 and 6 steps); each finished once.
        Assert.Equal([100f, 0f, 100f], logic.CurrentActiveDailyMissions.Select(m => m.dailyMissionData.Progress));
        Assert.Equal(["1/5", "1/5"], logic.PopupQueue);
        // Reordering the text for right-to-left display must not swap the two numbers: the 1 stays
        // in front of the 5.
        Assert.Equal("۱/۵", RtlText.ToVisual(logic.PopupQueue.Peek(), persianDigits: true));
    }

    /// <summary>
    /// The fraction is cut off and not rounded: 3 of 7 is 42.86 and gives 42, 2 of 3 is 66.67 and
    /// gives 66.
    /// </summary>
    public static TheoryData<int, int, int> FinalPrizeProgress => new()
    {
        // missions in the set, claimed, final prize progress
        { 7, 3, 42 },
        { 7, 7, 100 },
        { 3, 0, 0 },
        { 3, 2, 66 },
    };

    [Theory]
    [MemberData(nameof(FinalPrizeProgress))]
    public void TheFinalPrizeProgressIsTheClaimedShareTruncated(int missions, int claimed, int progress)
    {
        UseClock(Noon);
        List<DailyMission> rows = [.. Enumerable.Range(1, missions).Select(order => Plays(order, 1))];
        Profile(missions: [.. Enumerable.Range(1, missions).Select(order => order <= claimed ? Done(order, true) : Fresh(order))]);

        Assert.Equal(progress, Logic(Repository(regular: rows)).DailyMissionCompletionPercentage);
    }

    /// <summary>
    /// Each case breaks one condition only: the first has the level but no network, the second has
    /// the network but is one level short.
    /// </summary>
    public static TheoryData<string, bool, int> RefusedClaims => new()
    {
        // case, network, story level
        { "offline", false, 6 },
        { "before the pass opens", true, 5 },
    };

    [Theory]
    [MemberData(nameof(RefusedClaims))]
    public void AClaimWithoutNetworkOrBelowLevelSixChangesNothing(string @case, bool network, int level)
    {
        UseClock(Noon);
        Reachability.forced = network ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Profile(level: level, missions: [Done(10), Fresh(11), Fresh(12), Fresh(13), Fresh(14)]);
        DailyMissionLogic logic = Logic();
        DailyMissionItem row = new GameObject("Row").AddComponent<DailyMissionItem>();
        row.logic = logic;
        row.Order = 10;

        // The second press must have no effect, because the first one sets flag on the row. That
        // is why two presses offline give a single toast, and below level six there is none.
        row.ButtunEvent();
        row.ButtunEvent();

        Assert.True(!logic.AllDailyMissions[0].hasRewarded, @case);
        Assert.Equal(network ? [] : [DailyMissionLogic.NoInternetToast], toasts);
        Assert.True(row.flag, @case);
    }

    /// <summary>
    /// Chances that are all zero leave the chest nothing to draw, so it refuses to open; the claim
    /// must then not be recorded.
    /// </summary>
    public static TheoryData<string, float[], bool> FinalChests => new()
    {
        // case, chest chances, claim recorded
        { "a chest that takes the opening", [60f, 25f, 10f, 4f, 1f], true },
        { "a chest whose chances are all zero", [0f, 0f, 0f, 0f, 0f], false },
    };

    [Theory]
    [MemberData(nameof(FinalChests))]
    public void TheFinalPrizeIsRecordedOnlyWhenItsChestTakesTheOpening(string @case, float[] chances, bool recorded)
    {
        UseClock(Noon);
        // The card manager and the presentation have to exist before the chest is opened, since
        // the opening hands out cards.
        CardListTests.PlaceCardManager(ChestRig.Cards());
        ChestRig.Presentation();
        Player profile = Profile(missions: [Done(10, true), Done(11, true), Done(12, true), Done(13, true), Done(14, true)]);
        DailyMissionLogic logic = Logic();
        var view = new GameObject("Panel").AddComponent<DailyMissionView>();
        view.dailyMissionLogic = logic;
        // The item is added to the chest's own object, so that the item and the chest it opens sit
        // side by side.
        view.Chest = ChestRig.Chest(btn1Count: 2, chances: chances).gameObject.AddComponent<DailyMissionItem>();
        logic._view = view;

        view.Chest.logic = logic;
        // This special order sends the press to the final prize instead of to a mission.
        view.Chest.Order = DailyMissionItem.FinalPrizeOrder;
        view.Chest.ButtunEvent();

        Assert.True(recorded == profile.hasClaimedFinalDailyMissionPrize, @case);
        // The chest is built to give two cards, and they show up as a sum of two card levels; a
        // refused opening must give none.
        Assert.Equal(recorded ? 2 : 0, profile.UnlockedCards.Sum(c => c.Level));
        Assert.Equal(recorded ? [] : [DailyMissionLogic.ErrorToast], toasts);
        // A refusing chest leaves the prize to be tried again after the next refresh.
        view.RefreshUI();
        // After a refresh flag is true only if the prize was recorded. It then blocks another
        // claim, while after a refusal it is cleared and the chest can be pressed again.
        Assert.Equal(recorded, view.Chest.flag);
    }

    /// <summary>
    /// Builds an item with its labels, slider and button in place, for tests that read what the
    /// panel writes into them. Tests that only press an item do without these.
    /// </summary>
    private static DailyMissionItem Row(string name)
    {
        var item = new GameObject(name).AddComponent<DailyMissionItem>();
        item.MissionText = new GameObject("Text").AddComponent<Label>();
        item.MoneyText = new GameObject("Money").AddComponent<Label>();
        item.SliderText = new GameObject("Value").AddComponent<Label>();
        item.slider = new GameObject("Bar").AddComponent<Slider>();
        item.button = new GameObject("Claim").AddComponent<Button>();
        item.buttonText = new GameObject("Caption").AddComponent<Label>();
        return item;
    }

    public static TheoryData<bool, string, string, bool> Panels => new()
    {
        // regular set, title, money, clock shown
        { false, DailyMissionView.TrainingTitle, DailyMissionView.TrainingMoney, false },
        { true, DailyMissionView.RegularTitle, DailyMissionView.RegularMoney, true },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void ThePanelShowsTheSetsTitleRowsAndFinalPrize(bool regular, string title, string money, bool clock)
    {
        UseClock(Noon);
        // Both sets get the same rows, so a difference between the two cases can only come from
        // the training flag.
        List<DailyMission> rows = [Kill(1, 20), Plays(2, 3), Plays(3, 1), Plays(4, 1), Plays(5, 1), Plays(6, 1), Plays(7, 1)];
        // Missions 1 to 3 are claimed, so the panel shows 4, 5 and 6: one untouched, one ready to
        // claim and one half done.
        Profile(trainingDone: regular, missions: [Done(1, true), Done(2, true), Done(3, true), Fresh(4), Done(5), Fresh(6, 50f), Fresh(7)]);
        DailyMissionLogic logic = Logic(Repository(training: rows, regular: rows));
        var view = new GameObject("Panel").AddComponent<DailyMissionView>();
        view.dailyMissionLogic = logic;
        view.TitleText = new GameObject("Title").AddComponent<Label>();
        view.TimeText = new GameObject("Time").AddComponent<Label>();
        view.ClockImg = new GameObject("Clock");
        view.items = [Row("Row1"), Row("Row2"), Row("Row3")];
        view.Chest = Row("Chest");

        view.RefreshUI();

        Assert.Equal((title, clock, clock), (view.TitleText.text, view.TimeText.gameObject.activeSelf, view.ClockImg.activeSelf));
        // From noon to midnight there are 12 hours and 0 minutes left. Training does not end with
        // the day, so it shows no time.
        Assert.Equal(clock ? "12 ساعت و 0 دقیقه" : "", view.TimeText.text);
        Assert.Equal([money, money, money], view.items.Select(item => item!.MoneyText!.text));
        // A row shows either its button or its progress, so the text is read from whichever is in
        // use.
        Assert.Equal(["0%", DailyMissionView.ClaimText, "50%"], view.items.Select(item => item!.button!.gameObject.activeSelf ? item.buttonText!.text : item.SliderText!.text));
        // Three of seven claimed missions give 42, and the chest offers no button before the set
        // is complete.
        Assert.Equal(("42/100", false), (view.Chest.SliderText!.text, view.Chest.button!.gameObject.activeSelf));
    }

    /// <summary>
    /// Gives the logic a panel whose chest accepts the opening and yields two cards. View and logic
    /// must refer to each other, because the claim starts at the logic and reaches the chest
    /// through the view.
    /// </summary>
    private DailyMissionLogic WithChest(DailyMissionLogic logic)
    {
        CardListTests.PlaceCardManager(ChestRig.Cards());
        ChestRig.Presentation();
        var view = new GameObject("Panel").AddComponent<DailyMissionView>();
        view.dailyMissionLogic = logic;
        view.Chest = ChestRig.Chest(btn1Count: 2).gameObject.AddComponent<DailyMissionItem>();
        logic._view = view;
        return logic;
    }

    [Fact]
    public void ClaimingTheTrainingPrizeSwitchesToTheRegularSetAtOnce()
    {
        UseClock(Noon);
        Player profile = Profile(trainingDone: false, missions: [Done(1, true), Done(2, true), Done(3, true)]);
        DailyMissionLogic logic = WithChest(Logic());

        logic.ClaimFinalPrize();
        // By now the regular set has begun with nothing claimed, so the second call must give
        // nothing: the card levels stay at 2.
        logic.ClaimFinalPrize();

        // The prize flag is false although a prize was just claimed, because the new set starts
        // with its own prize still open.
        Assert.Equal((true, false, 2), (profile.isTrainingMissionDone, profile.hasClaimedFinalDailyMissionPrize, profile.UnlockedCards.Sum(c => c.Level)));
        Assert.Equal([10, 11, 12], ShownOrders(logic));
    }

    [Fact]
    public void TheDeveloperOperationMakesTheNextRefreshStartANewRegularSet()
    {
        UseClock(Noon);
        Player profile = Profile(missions: [Done(10, true), Done(11)]);
        DailyMissionLogic logic = Logic();

        // Moves only the stored time, so the missions change at the RefreshData call, which then
        // sees a new day.
        logic.MakeLastExitTimeADayAgo();
        logic.RefreshData();

        Assert.Equal([10, 11, 12, 13, 14], profile.AllDailyMissions.Select(m => m.Order));
        // The finished missions 10 and 11 must come back empty, which shows that old progress is
        // not carried into the new set under the same orders.
        Assert.All(profile.AllDailyMissions, mission => Assert.False(mission.hasRewarded || mission.Progress > 0));
    }
}
