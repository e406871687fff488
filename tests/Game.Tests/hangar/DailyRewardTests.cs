/*
 * Checks the daily reward's five-cell cycle on the client: which cell is today's, when a claim is
 * recorded, when the panel opens and what its cells show. Tests pin the clock, put a profile in
 * Player.CurrentPlayer, build a DailyReward with its rows and, where cells are read, attach a
 * DailyRewardView and step the engine. The stored claim date and cell index together decide
 * today's cell, so most setups choose that pair. Toasts raised along the way are collected in a
 * list, which shows why a claim failed.
 */
using Data.Player;
using Pahpad.GameTests.battle.combat;
using Pahpad.GameTests.store;
using Pahpad.Net;
using Pahpad.UI;
using UI.Popup;

namespace Pahpad.GameTests.hangar;

public class DailyRewardTests : GameTest
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly List<string> toasts = [];

    /// <summary>
    /// The event belongs to SceneHelpers and outlives this instance, so Dispose has to remove the
    /// handler or messages from later tests would still be added to this list.
    /// </summary>
    public DailyRewardTests() => SceneHelpers.floatMessageShown += OnToast;

    public override void Dispose()
    {
        SceneHelpers.floatMessageShown -= OnToast;
        base.Dispose();
    }

    private void OnToast(string message, bool sound) => toasts.Add(message);

    /// <summary>
    /// Replaces the shared current player, which DailyReward's static methods consult without being
    /// handed a profile. Call it before any of them. The default level 3 is above the level 2 at
    /// which the panel opens by itself.
    /// </summary>
    private static Player UseProfile(DateTime lastClaim, int lastIndex, int level = 3)
    {
        var profile = new Player
        {
            LastRewardClaimDate = lastClaim,
            LastRewardDayIndex = lastIndex,
            UsableCurrentLevel = level,
        };
        Player.CurrentPlayer = profile;
        return profile;
    }

    /// <summary>
    /// The rows are set but no view is attached, so a test that claims a chest must assign
    /// dailyRewardView itself.
    /// </summary>
    private static DailyReward CreateReward(params RewardData[] rows)
    {
        var reward = new GameObject("DailyReward").AddComponent<DailyReward>();
        reward.RewardList = rows;
        return reward;
    }

    private static RewardData Row(int day, RewardType type, int amount = 0) =>
        new() { DayIndex = day, RewardType = type, Amount = amount };

    /// <summary>
    /// Each day pays a different sum, 100 for cell 0 up to 500 for cell 4, so the cash total
    /// reveals which cells were paid.
    /// </summary>
    private static RewardData[] CashCycle() =>
        [.. Enumerable.Range(0, DailyReward.CycleLength).Select(day => Row(day, RewardType.Cash, 100 * (day + 1)))];

    /// <summary>
    /// The index moves on only when the last claim was on the previous calendar date. A claim
    /// yesterday on cell 2 gives cell 3, one on cell 4 wraps to 0, and a gap of two days restarts
    /// at 0. The last row is two minutes apart but crosses midnight, so it counts as the next day.
    /// </summary>
    public static TheoryData<string, DateTime, int, DateTime, int> DayIndices => new()
    {
        // case, last claim, last cell, now, today's cell
        { "never claimed", DateTime.MinValue, 3, Noon, 0 },
        { "claimed today", Noon.Date, 2, Noon, 2 },
        { "claimed yesterday", Noon.Date.AddDays(-1), 2, Noon, 3 },
        { "missed a day", Noon.Date.AddDays(-2), 2, Noon, 0 },
        { "cell 4 then the next day", Noon.Date.AddDays(-1), 4, Noon, 0 },
        { "23:59 then 00:01", new DateTime(2026, 3, 9, 23, 59, 0), 1, new DateTime(2026, 3, 10, 0, 1, 0), 2 },
    };

    [Theory]
    [MemberData(nameof(DayIndices))]
    public void TodaysCellFollowsTheLastClaim(string @case, DateTime lastClaim, int lastIndex, DateTime now, int expected)
    {
        UseClock(now);
        UseProfile(lastClaim, lastIndex);

        Assert.True(expected == DailyReward.GetCurrentDayIndex(), @case);
        // The expected value compares dates without their times, and exactly one day must lie
        // between them. A claim made today gives 0 and one made two days ago gives 2, so both are
        // false.
        Assert.True((lastClaim != DateTime.MinValue && (now.Date - lastClaim.Date).TotalDays == 1) == DailyReward.isLastDayGetReward(), @case);
    }

    [Fact]
    public void AClaimIsTakenOnceAndTheNextDayMovesOneCell()
    {
        // One minute before midnight, so that advancing two minutes later lands on 00:01 of the
        // next date.
        var clock = UseClock(new DateTime(2026, 3, 9, 23, 59, 0));
        Player profile = UseProfile(DateTime.MinValue, 0);
        int cash = profile.UsableCash;
        DailyReward reward = CreateReward(CashCycle());
        int collected = 0;
        reward.onCollectReward += () => collected++;

        reward.ClaimReward();
        // The second call on the same day must change nothing: the event count stays 1 and the
        // cash rises by 100 only once.
        reward.ClaimReward();

        Assert.Equal((1, cash + 100, 0), (collected, profile.UsableCash, profile.LastRewardDayIndex));
        clock.Advance(TimeSpan.FromMinutes(2));
        // A new component is built for the next day, so the move to cell 1 has to come from the
        // profile and not from state kept in the first component. Cell 1 pays 200, which brings
        // the total gain to 300.
        DailyReward nextDay = CreateReward(CashCycle());
        nextDay.ClaimReward();
        Assert.Equal((1, cash + 300, new DateTime(2026, 3, 10)), (profile.LastRewardDayIndex, profile.UsableCash, profile.LastRewardClaimDate));
    }

    [Fact]
    public void AGoldClaimWithoutNetworkRecordsNothing()
    {
        UseClock(Noon);
        Reachability.forced = NetworkReachability.NotReachable;
        Player profile = UseProfile(DateTime.MinValue, 0);
        DailyReward reward = CreateReward(Row(0, RewardType.Gold, 50));
        int collected = 0;
        reward.onCollectReward += () => collected++;

        reward.ClaimReward();

        // The claim stays available after the failure, so the player can try again once the
        // network is back.
        Assert.Equal((0, DateTime.MinValue, true), (collected, profile.LastRewardClaimDate, reward.CanClaimReward()));
        Assert.Equal([Player.NoInternetToast], toasts);
    }

    /// <summary>
    /// Two ways a claim can have nothing to pay: the rows hold only day 1 while today is cell 0, or
    /// today's row is a chest but the reward has no view to supply one.
    /// </summary>
    public static TheoryData<string, RewardData[]> UnpayableRows => new()
    {
        { "no row for today", [Row(1, RewardType.Cash, 10)] },
        { "a chest cell without its chest", [Row(0, RewardType.Chest)] },
    };

    [Theory]
    [MemberData(nameof(UnpayableRows))]
    public void AnUnpayableRowShowsTheErrorAndRecordsNothing(string @case, RewardData[] rows)
    {
        UseClock(Noon);
        Player profile = UseProfile(DateTime.MinValue, 0);

        CreateReward(rows).ClaimReward();

        Assert.True(profile.LastRewardClaimDate == DateTime.MinValue, @case);
        Assert.Equal([DailyReward.ErrorToast], toasts);
    }

    public static TheoryData<int, DateTime, bool> AutoOpenings => new()
    {
        // level, last shown, opens
        { 1, DateTime.MinValue, false },
        { 2, DateTime.MinValue, true },
        { 5, Noon.Date, false },
        { 5, Noon.Date.AddDays(-1), true },
    };

    [Theory]
    [MemberData(nameof(AutoOpenings))]
    public void ThePanelOpensByItselfOnceADayFromLevelTwo(int level, DateTime lastShown, bool opens)
    {
        UseClock(Noon);
        // The last claim is the same in all rows, so only the level and the last show date decide
        // the outcome.
        UseProfile(DateTime.MinValue, 0, level).LastRewardShowDate = lastShown;

        Assert.Equal(opens, DailyReward.ShouldOpenAutomatically());
    }

    /// <summary>
    /// The second row matters for order: at level 1, a panel already shown today logs nothing, so
    /// the show date silences the level message. Where the panel does open, its show date becomes
    /// today.
    /// </summary>
    public static TheoryData<int, DateTime, DateTime, bool> FirstFrames => new()
    {
        // level, last shown, show date after the first frame, "not done" logged
        { 1, DateTime.MinValue, DateTime.MinValue, true },
        { 1, Noon.Date, Noon.Date, false },
        { 2, DateTime.MinValue, Noon.Date, false },
        { 5, Noon.Date, Noon.Date, false },
    };

    [Theory]
    [MemberData(nameof(FirstFrames))]
    public void OnItsFirstFrameTheMenuOpensThePanelOrWaitsForLevelTwo(int level, DateTime lastShown, DateTime shownAfter, bool notDone)
    {
        UseClock(Noon);
        Player profile = UseProfile(DateTime.MinValue, 0, level);
        profile.LastRewardShowDate = lastShown;
        // The recorder has to be listening before the step, because the message is logged during
        // that first frame.
        using var log = new Pahpad.GameTests.core.LogRecorder();

        CreateReward(CashCycle());
        Engine.Step(0.02f);

        Assert.Equal((shownAfter, notDone), (profile.LastRewardShowDate, log.Entries.Any(e => e.message == DailyReward.LevelTooLowLog)));
    }

    /// <summary>
    /// Several views may share one reward, which is how a claim in one panel can reach another.
    /// Callers that read the cells step the engine first, so that the view has filled them.
    /// </summary>
    private static DailyRewardView CreateView(DailyReward reward)
    {
        var view = new GameObject("Panel").AddComponent<DailyRewardView>();
        view.dailyRewardScript = reward;
        view.Items = [.. Enumerable.Range(0, DailyReward.CycleLength).Select(_ => CreateCell())];
        return view;
    }

    /// <summary>
    /// Gives a cell its own images, labels and button on separate objects, so hiding the button's
    /// object leaves the detail text in place.
    /// </summary>
    private static DailyRewardItem CreateCell()
    {
        var cell = new GameObject("Cell").AddComponent<DailyRewardItem>();
        cell.MainImage = new GameObject("Icon").AddComponent<Image>();
        cell.SingleCurrency = new GameObject("Currency").AddComponent<Image>();
        cell.Arrows = [new GameObject("Arrow1").AddComponent<Image>(), new GameObject("Arrow2").AddComponent<Image>()];
        cell.DayText = new GameObject("Day").AddComponent<Label>();
        cell.AmountText = new GameObject("Amount").AddComponent<Label>();
        cell.DetailText = new GameObject("Detail").AddComponent<Label>();
        cell.button = new GameObject("Collect").AddComponent<Button>();
        return cell;
    }

    [Fact]
    public void ADestroyedPanelCopyNoLongerFollowsClaims()
    {
        UseClock(Noon);
        // Claimed yesterday on cell 1, so today's cell is 2, the one whose label and button are
        // used below.
        UseProfile(Noon.Date.AddDays(-1), 1);
        DailyReward reward = CreateReward(CashCycle());
        DailyRewardView closed = CreateView(reward);
        DailyRewardView open = CreateView(reward);
        Step();
        // The label is kept before its panel is destroyed, so that its text can still be read
        // after the claim. A panel that went on following claims would write the claimed text into
        // it.
        Label closedDetail = closed.Items[2].DetailText!;
        EngineObject.Destroy(closed.gameObject);
        Step();

        // Clicking the cell's button runs the claim through the view, so this also covers the
        // wiring between button and reward.
        open.Items[2].button!.onClick.Invoke();

        Assert.Equal((DailyRewardView.ClaimedText, false), (open.Items[2].DetailText!.text, open.Items[2].button!.gameObject.activeSelf));
        Assert.Equal("", closedDetail.text);
        Assert.Equal(2, Player.CurrentPlayer!.LastRewardDayIndex);
    }

    public static TheoryData<int, string[]> CellDetails => new()
    {
        // today's cell, detail text of cells 0 to 4 before a claim
        { 0, ["", DailyRewardView.TomorrowText, "", "", ""] },
        { 1, ["", "", DailyRewardView.TomorrowText, "", ""] },
        { 3, [DailyRewardView.ClaimedText, DailyRewardView.ClaimedText, DailyRewardView.ClaimedText, "", DailyRewardView.TomorrowText] },
        { 4, [DailyRewardView.ClaimedText, DailyRewardView.ClaimedText, DailyRewardView.ClaimedText, DailyRewardView.ClaimedText, ""] },
    };

    [Theory]
    [MemberData(nameof(CellDetails))]
    public void CellsShowTomorrowAndTheDaysAlreadyCollected(int today, string[] details)
    {
        UseClock(Noon);
        // Builds a profile whose current cell is the one wanted. For 3 it is a claim yesterday on
        // cell 2. For 0 it is a profile that never claimed, where the stored index of -1 is
        // ignored.
        UseProfile(today == 0 ? DateTime.MinValue : Noon.Date.AddDays(-1), today - 1);
        DailyRewardView view = CreateView(CreateReward(CashCycle()));
        Step();

        Assert.Equal(details, view.Items.Select(cell => cell.DetailText!.text));
        // Only today's cell shows its collect button; the other four keep theirs inactive.
        Assert.Equal([.. Enumerable.Range(0, 5).Select(cell => cell == today)], view.Items.Select(cell => cell.button!.gameObject.activeSelf));
        Assert.Equal("روز " + Utilities.UI.PersianTextSolver.ToPersianWord(5), view.Items[4].DayText!.text);
    }

    public static TheoryData<string, float[], int, bool> FifthCellChests => new()
    {
        // case, chest chances, cards granted, claim recorded
        { "a chest that takes the opening", [60f, 25f, 10f, 4f, 1f], 3, true },
        { "a chest whose chances are all zero", [0f, 0f, 0f, 0f, 0f], 0, false },
    };

    [Theory]
    [MemberData(nameof(FifthCellChests))]
    public void TheFifthCellOpensItsChestOnlyWhenTheChestTakesIt(string @case, float[] chances, int cards, bool recorded)
    {
        UseClock(Noon);
        CardListTests.PlaceCardManager(ChestRig.Cards());
        Player profile = ChestRig.Profile(level: 6);
        // Yesterday's claim on cell 3 makes today cell 4, the chest cell.
        profile.LastRewardClaimDate = Noon.Date.AddDays(-1);
        profile.LastRewardDayIndex = 3;
        ChestRig.Presentation();
        DailyReward reward = CreateReward([.. CashCycle()[..4], Row(4, RewardType.Chest)]);
        DailyRewardView template = CreateView(reward);
        // The plain fifth cell is replaced by a chest object that also carries a DailyRewardItem.
        // The claim reaches the chest through the view's Items, so the swap and the
        // dailyRewardView assignment must come before ClaimReward.
        EngineObject.Destroy(template.Items[4].gameObject);
        template.Items[4] = ChestRig.Chest(btn1Count: 3, chances: chances).gameObject.AddComponent<DailyRewardItem>();
        reward.dailyRewardView = template;

        reward.ClaimReward();

        // Adding up card levels counts the cards handed out, including repeats of one card: 3 when
        // the chest opens, and 0 when no chance is above zero.
        Assert.True(cards == profile.UnlockedCards.Sum(c => c.Level), @case);
        // Success and error exclude each other: a recorded date comes with no error toast, and a
        // refused chest leaves the day unclaimed.
        Assert.Equal((recorded, !recorded), (profile.LastRewardClaimDate == Noon.Date, toasts.Contains(DailyReward.ErrorToast)));
    }

    public static TheoryData<int, bool> TodaysArrows => new()
    {
        // today's cell, its arrows turn green
        { 0, true },
        { 3, true },
        { 4, false },
    };

    /// <summary>
    /// The rows alternate gold and cash and end with a chest, so a sprite placed in the wrong cell
    /// shows up at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(TodaysArrows))]
    public void TodaysArrowsTurnGreenExceptOnTheLastCellAndEachRowShowsItsCurrency(int today, bool green)
    {
        UseClock(Noon);
        UseProfile(today == 0 ? DateTime.MinValue : Noon.Date.AddDays(-1), today - 1);
        DailyReward reward = CreateReward([Row(0, RewardType.Gold, 20), Row(1, RewardType.Cash, 500), Row(2, RewardType.Gold, 40), Row(3, RewardType.Cash, 900), Row(4, RewardType.Chest)]);
        DailyRewardView view = CreateView(reward);
        // Four separate sprites, so the assertions can tell the group picture from the single
        // currency icon and gold from cash.
        view.GoldGroup = Pahpad.Rendering.Sprite.Create(new Pahpad.Rendering.Texture2D(4, 4));
        view.CashGroup = Pahpad.Rendering.Sprite.Create(new Pahpad.Rendering.Texture2D(4, 4));
        view.Gold = Pahpad.Rendering.Sprite.Create(new Pahpad.Rendering.Texture2D(4, 4));
        view.Cash = Pahpad.Rendering.Sprite.Create(new Pahpad.Rendering.Texture2D(4, 4));
        Step();

        // All is true for an empty list, so a cell without arrows would count as green. CreateCell
        // gives each cell two, which keeps the comparison meaningful.
        Assert.Equal([.. Enumerable.Range(0, 5).Select(cell => green && cell == today)],
            view.Items.Select(cell => cell.Arrows.All(arrow => arrow.color == DailyRewardView.ArrowGreen)));
        // The chest row has no currency, so its cell must keep both pictures null.
        Assert.Equal([view.GoldGroup, view.CashGroup, view.GoldGroup, view.CashGroup, null], view.Items.Select(cell => cell.MainImage!.sprite));
        Assert.Equal([view.Gold, view.Cash, view.Gold, view.Cash, null], view.Items.Select(cell => cell.SingleCurrency!.sprite));
    }

    [Fact]
    public void TheDeveloperOperationMovesTheDatesBackAndPutsTheCycleOnACell()
    {
        UseClock(Noon);
        Player profile = UseProfile(Noon.Date, 0);
        DailyReward reward = CreateReward(CashCycle());
        // Day is how far back the dates go and Index is the cell stored as last claimed.
        reward.Day = 1;
        reward.Index = 3;

        reward.RunMyTool();

        Assert.Equal((Noon.Date.AddDays(-1), Noon.Date.AddDays(-1), 3), (profile.LastRewardClaimDate, profile.LastRewardShowDate, profile.LastRewardDayIndex));
        // The dates now lie one day back with cell 3 claimed, so the usual next-day rule gives
        // cell 4.
        Assert.Equal(4, DailyReward.GetCurrentDayIndex());
        // With isInit set, CurrentDay is expected to be 3, the cell just stored, and not the 4
        // that GetCurrentDayIndex computes.
        reward.isInit = true;
        Assert.Equal(3, reward.CurrentDay);
    }
}
