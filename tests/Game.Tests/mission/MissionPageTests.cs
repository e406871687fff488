/*
 * Drives the mission tab with the network forced off, except where a test forces it on. A test
 * prepares the profile first and opens the menu second, because the page fills its row of buttons
 * and its labels from the current player. It then clicks buttons or calls the page and reads
 * labels, the static selected level and the loaded scene. Message boxes, toasts and telemetry are
 * caught by recorders attached for the life of one test.
 */
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Controls;
using Pahpad.GameTests.core;
using Pahpad.GameTests.shell;
using Pahpad.Net;
using Pahpad.UI;
using Utility.LevelLoader;
using static Pahpad.GameTests.mission.MissionMenu;

namespace Pahpad.GameTests.mission;

/// <summary>The mission tab of the designer's main menu, offline.</summary>
public sealed class MissionPageTests : GameTest
{
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();
    private readonly List<SceneHelpers.MessageRequest> messages = new();
    private readonly List<string> toasts = new();

    public MissionPageTests()
    {
        // This override is static, as are the two events below, so Dispose has to undo all three
        // or they would reach into the next test.
        Reachability.forced = NetworkReachability.NotReachable;
        SceneHelpers.messageShown += messages.Add;
        SceneHelpers.floatMessageShown += RecordToast;
    }

    public override void Dispose()
    {
        // Detaching works although this makes a new delegate, because delegates with the same
        // target and method are equal.
        SceneHelpers.messageShown -= messages.Add;
        SceneHelpers.floatMessageShown -= RecordToast;
        Reachability.forced = null;
        base.Dispose();
    }

    [Fact]
    public void TheRowHoldsOneButtonMoreThanTheTableAndUnlocksUpToTheCurrentLevel()
    {
        Profile(level: 2);
        MissionPage page = Open();

        // The extra button stands for the level after the last one in the table, which shows as
        // coming soon.
        Assert.Equal(LevelDataSingleton.Instance!.LevelDatas.Length + 1, page.LevelButtons.Count);
        // Only unlocked buttons get their level number; a locked one keeps 0.
        Assert.Equal([1, 2, 0, 0], page.LevelButtons.Take(4).Select(b => b.LevelNumber));
        Assert.Equal(["01", "02"], page.LevelButtons.Take(2).Select(b => b.NumberText!.text));
        Assert.Equal([true, true, false, false], page.LevelButtons.Take(4).Select(b => b.UnLocked!.activeSelf));
        Assert.All(page.LevelButtons.Skip(2), b => Assert.False(b.UnLocked!.activeSelf));
        // The Locked object stays active even on unlocked buttons, so UnLocked alone tells the two
        // apart.
        Assert.All(page.LevelButtons, b => Assert.True(b.Locked!.activeSelf));
        Assert.Equal(2, MissionPage.SelectedLevelNumber);
        // Profile records 45 percent for the current level and 100 for those before it, which
        // gives 0.45 here and 1 for level 1 in the next test.
        Assert.Equal(("02", "مرحله دوم: گشت صحرا", 0.45f, "45%"), Info(page));
    }

    [Fact]
    public void ALockedButtonRefusesTheClickAndAnUnlockedOneSelectsItsLevelOnce()
    {
        Profile(level: 2);
        MissionPage page = Open();

        Click(Button(page, 3));
        Assert.Equal(2, MissionPage.SelectedLevelNumber);

        Click(Button(page, 1));
        Assert.Equal(1, MissionPage.SelectedLevelNumber);
        Assert.Equal(("01", "مرحله اول: آموزش پرواز", 1f, "100%"), Info(page));
        // The marker would be overwritten if a click on the level already selected filled in the
        // labels again.
        page.LevelNameText!.text = "unchanged";
        Click(Button(page, 1));
        Assert.Equal("unchanged", page.LevelNameText.text);
    }

    [Fact]
    public void ALevelBeyondTheDataShowsComingSoonWithTheLastLevelsDataAndStartsNothing()
    {
        // The length of the table decides the profile's level, so the table has to exist before
        // the menu scene is loaded.
        LevelDataSingleton.EnsureInstance();
        int beyond = LevelDataSingleton.Instance!.LevelDatas.Length + 1;
        Player profile = Profile(level: beyond);
        MissionPage page = Open();

        Assert.Equal(beyond, Button(page, beyond).LevelNumber);
        // The progress reads 0 although Profile recorded 45 percent for this level too.
        Assert.Equal((beyond.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "به زودی...", 0f, "0%"), Info(page));
        Assert.Equal(beyond - 1, page.currentLevelData!.LevelNumber);

        // Without a level argument the page starts its own level, here the one past the table. It
        // is refused before any energy is spent, so the 10 units remain.
        page.LoadLevel(null, GameMode.StoryMission, null, 1f);

        Assert.Equal("مراحل جدید در بروزرسانی‌های آینده اضافه می‌شوند!", Assert.Single(messages).Message);
        Assert.Equal("توجه!", messages[0].Title);
        Assert.Equal(10, profile.UsableEnergy);
        Assert.False(page.LevelIsLoading);
    }

    [Fact]
    public void FarBeyondTheTableTheLastLevelsDataIsShown()
    {
        Profile(level: 2);
        MissionPage page = Open();

        // The number goes straight to the loader, past the profile's level 2, and falls back to
        // the last entry instead of running off the table.
        page.LoadLevelDataAsync(40);

        Assert.Equal(LevelDataSingleton.Instance!.LevelDatas.Length, page.currentLevelData!.LevelNumber);
    }

    [Fact]
    public void AStoryStartSpendsOneEnergyShowsTheOverlayReportsAndLoadsTheMission()
    {
        Player profile = Profile(level: 1);
        MissionPage page = Open();
        int started = 0;
        page.onStartMission += () => started++;

        page.LoadLevel(null, GameMode.StoryMission, null, 1f);
        // The second call arrives while the first is still loading and is ignored: energy falls
        // from 10 to 9, not 8, and onStartMission fires once.
        page.LoadLevel(null, GameMode.StoryMission, null, 1f);

        Assert.Equal((9, 1, true), (profile.UsableEnergy, started, page.LevelIsLoading));
        Assert.True(PopUpManager.Instance!.Loading!.activeSelf);
        Assert.Contains("telemetry progression Start StoryMission-1", analytics.Calls);
        // The scene changes only when frames run, so the overlay has to be checked before this
        // step.
        Step(2, 0.05f);
        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
        // Both null arguments of the start have been resolved to level 1, the profile's only
        // level.
        Assert.Equal((1, 1, GameMode.StoryMission), (LevelDataSingleton.Instance!.LevelNumber, LevelDataSingleton.Instance.SourceStoryLevelNumber, LevelDataSingleton.Instance.GameMode));
        Assert.Equal(GameMode.StoryMission, profile.LastSelectedMissionMode);
    }

    [Fact]
    public void AStoryStartWithoutEnergyOpensTheEnergyPurchaseAndLoadsNothing()
    {
        Player profile = Profile(level: 1, energy: 0);
        MissionPage page = Open();

        page.LoadLevel(null, GameMode.StoryMission, null, 1f);

        Assert.NotNull(EngineObject.FindObjectOfType<PurchaseEnergyPanel>());
        Assert.False(PopUpManager.Instance!.Loading!.activeSelf);
        Assert.False(page.LevelIsLoading);
        Assert.DoesNotContain(analytics.Calls, c => c.Contains("progression"));
        // These are the same frames in which a successful start reaches LevelScene, so a load that
        // was merely delayed would show up here.
        Step(2, 0.05f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Equal(0, profile.UsableEnergy);

        // Its button buys a refill for 99 gold through the back end, which needs the network.
        EngineObject.FindObjectOfType<PurchaseEnergyPanel>()!.button!.onClick.Invoke();
        Assert.Equal("لطفا اینترنت را فعال کنید.", toasts.Last());
    }

    [Fact]
    public void AProStartWithoutEnergyLoadsItsSourceLevel()
    {
        Player profile = Profile(level: 3, energy: 0);
        MissionPage page = Open();

        // A pro start keeps two numbers apart: 7 is the pro level that is reported, 2 the story
        // level it is built on. It costs no energy, so a profile with none can play.
        page.LoadLevel(7, GameMode.Pro, 2, 1.5f);
        Step(2, 0.05f);

        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
        LevelDataSingleton context = LevelDataSingleton.Instance!;
        Assert.Equal((7, 2, GameMode.Pro, 1.5f), (context.LevelNumber, context.SourceStoryLevelNumber, context.GameMode, context.ProDifficultyMultiplier));
        Assert.Contains("telemetry progression Start Pro-7", analytics.Calls);
        Assert.Equal(0, profile.UsableEnergy);
    }

    /// <summary>
    /// The strip moves 130 units for each level past the seventh: level 8 gives 1 × 130, level 12
    /// gives 5 × 130 = 650, and level 7 leaves it in place.
    /// </summary>
    [Theory]
    [InlineData(7, 0f)]
    [InlineData(8, 130f)]
    [InlineData(12, 650f)]
    public void TheRowMovesOneButtonForEveryLevelBeyondTheSeventh(int level, float shift)
    {
        Profile(level);

        MissionPage page = Open();

        // The strip's designed position is 0.
        Assert.Equal(shift, page.LevelsButtunsParent!.anchoredPosition.X, 3);
    }

    /// <summary>
    /// Starting at 16 the buttons are visited from 16 down to 1, starting at 1 they are visited
    /// upwards, so both scroll directions are covered. With the profile at level 16 all of them are
    /// unlocked.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(1)]
    public void EveryButtonOfTheRowCanBeWheeledIntoViewAndClicked(int startLevel)
    {
        Profile(level: 16);
        MissionPage page = Open();
        Click(Button(page, startLevel));
        var viewport = (RectTransform)page.LevelsButtunsParent!.parent!;
        Vector2 overRow = RectTransformUtility.WorldToScreenPoint(null, viewport.position);

        foreach (int level in Enumerable.Range(1, 16).Select(n => startLevel == 1 ? n : 17 - n))
        {
            RectTransform button = (RectTransform)Button(page, level).transform;
            // Twenty wheel steps are the limit. A button still out of view after them is clicked
            // where it cannot be hit, and the check of the selected level fails.
            for (int wheel = 0; wheel < 20 && !Inside(viewport, button); wheel++)
            {
                InputFeed.PointerMoved(overRow);
                // The selected level is the one clicked in the previous round, so it tells which
                // way to go: from 3 to 4 the wheel turns by -1, from 4 to 3 by 1.
                InputFeed.Scrolled(new Vector2(0f, level > MissionPage.SelectedLevelNumber ? -1f : 1f));
                Engine.Step(0.02f);
            }
            // The centre of the rectangle is local to the button and is taken through world to
            // screen space, so the click hits the middle wherever the pivot lies.
            Vector2 centre = RectTransformUtility.WorldToScreenPoint(null, button.TransformPoint(new Vector3(button.rect.center, 0f)));
            ShellScene.ClickAtScreen(centre);

            Assert.Equal(level, MissionPage.SelectedLevelNumber);
        }
    }

    /// <summary>
    /// Compares only the horizontal edges, since the row scrolls sideways. A button cut off at
    /// either edge counts as outside.
    /// </summary>
    private static bool Inside(RectTransform viewport, RectTransform button)
    {
        Rect view = RectTransformUtility.ScreenRect(viewport, null);
        Rect shown = RectTransformUtility.ScreenRect(button, null);
        return shown.xMin >= view.xMin && shown.xMax <= view.xMax;
    }

    [Fact]
    public void TheBadgeCountsCompletedGoalsNotYetRewarded()
    {
        Player profile = Profile(level: 3);
        // Of these goals just one counts: level 3 has one at 100 and one at 99.9, which is not
        // complete, and the finished goal of level 2 has been rewarded. The badge therefore reads
        // 1 on level 3 and is absent on level 2.
        profile.Levels[2].Goals[0].Progress = 100f;
        profile.Levels[2].Goals[4].Progress = 99.9f;
        profile.Levels[1].Goals[1].Progress = 100f;
        profile.Levels[1].Goals[1].hasRewarded = true;
        MissionPage page = Open();

        Assert.Equal([false, false, true], page.LevelButtons.Take(3).Select(b => b.Notif!.activeSelf));
        Assert.Equal("1", Button(page, 3).Notif!.GetComponentInChildren<Label>()!.text);

        // The argument is a zero-based index, so 2 means the button of level 3.
        page.DisableLevelButtonNotif(2);
        Assert.False(Button(page, 3).Notif!.activeSelf);
    }

    [Fact]
    public void TheGoalsToggleSwapsThePartsTintsTheButtonAndTheSideMenuOpensAndCloses()
    {
        Profile(level: 1);
        MissionPage page = Open();
        Button goals = page.goalsPanelButton!;

        goals.onClick.Invoke();
        // Ten steps of 0.05 give the animation half a second, after which the parts have settled
        // into their shown or hidden state.
        Step(10, 0.05f);
        Assert.True(page.isOpen);
        Assert.True(page.goalsPanelAnimator!.gameObject.activeSelf);
        // Opening the goals hides parts 0 and 2 and shows part 1; closing brings part 0 back and
        // resets the tint to white.
        Assert.False(page.MissionTab!.AnimatableObjects[0].animatableObject!.activeSelf);
        Assert.True(page.MissionTab.AnimatableObjects[1].animatableObject!.activeSelf);
        Assert.False(page.MissionTab.AnimatableObjects[2].animatableObject!.activeSelf);
        Assert.Equal(page.selectionColor, goals.GetComponent<Image>()!.color);

        page.goalsPanelAnimator.GetComponentsInChildren<Button>().Single(b => b.name == "CloseButton").onClick.Invoke();
        Step(10, 0.05f);
        Assert.False(page.goalsPanelAnimator.gameObject.activeSelf);
        Assert.True(page.MissionTab.AnimatableObjects[0].animatableObject!.activeSelf);
        Assert.Equal(Color.white, goals.GetComponent<Image>()!.color);

        // With justClose a closed menu stays closed; without it the call toggles, which opens the
        // menu here.
        page.ShowCloseMenu(justClose: true);
        Assert.False(page.menuIsOpen);
        page.ShowCloseMenu(justClose: false);
        Step(10, 0.05f);
        Assert.True(page.menuIsOpen && page.MenuAnim!.gameObject.activeSelf);
        page.ShowCloseMenu(justClose: true);
        Step(10, 0.05f);
        Assert.False(page.menuIsOpen || page.MenuAnim.gameObject.activeSelf);
    }

    [Fact]
    public void EntriesThatNeedTheNetworkSaySoOfflineAndTheBattlePassWaitsForLevelSix()
    {
        // Level 3 is below the battle pass's level 6, and that check comes before the one for the
        // network: offline, the last call still reports the level.
        Profile(level: 3);
        MissionPage page = Open();

        page.OpenLeaderboard();
        page.OpenClanStrikeDialog();
        page.OpenProPass();
        page.OpenBattlePass();

        Assert.Equal(["اتصال به اینترنت وجود نداره.", "اتصال به اینترنت وجود نداره.", "اتصال به اینترنت وجود نداره.",
            "برای ورود به بخش بلیط نبرد باید به مرحله 6 برسی."], toasts);
        Assert.Empty(messages);
    }

    [Fact]
    public void OnlineTheProPassWaitsForItsEventTheClanTabAndTheBattlePassOpen()
    {
        Reachability.forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        Profile(level: 6);
        MissionPage page = Open();

        // No pro event is running, so this call ends in the toast, while the two after it open
        // their panels without one.
        page.OpenProPass();
        page.OpenClanDialog();
        page.OpenBattlePass();

        Assert.Equal(["هنوز رویداد شروع نشده."], toasts);
        Assert.Empty(messages);
        Assert.Equal(BattlePassPanel.MainPassId, BattlePassPanel.THIS!.BattlePassId);
        // The clan dialog is the clan tab itself, locked below mission 8.
        Assert.NotNull(global::Assets.Scripts.UI.MainMenu.Clan.ClanTab.THIS);
        Assert.True(global::Assets.Scripts.UI.MainMenu.Clan.ClanTab.THIS!.clanNotAvailablePanel!.activeInHierarchy);
    }

    [Fact]
    public void TheFreeClanStrikeBadgeShowsUntilTodaysFreeStrike()
    {
        UseClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        Player profile = Profile(level: 1);
        // Today's free strike counts as used, so the badge starts hidden and its label can only be
        // found with inactive objects included.
        profile.ClanStrikeLastFreeStartDate = WallClock.Today;
        MissionPage page = Open();

        GameObject badge = page.clanStrikeFreeBadge!;
        Assert.Equal(("Free Clan Strike Badge", "رایگان"), (badge.name, badge.GetComponentInChildren<Label>(includeInactive: true)!.text));
        Assert.Same(page.ClanStrikeButton, badge.transform.parent);
        Assert.False(badge.activeSelf);

        profile.ClanStrikeLastFreeStartDate = WallClock.Today.AddDays(-1);
        // Changing the date does not refresh the badge by itself; switching the page off and on
        // makes it read the profile again.
        page.gameObject.SetActive(false);
        page.gameObject.SetActive(true);
        Assert.True(badge.activeSelf);
    }

    /// <summary>
    /// Units are cut off, not rounded, and at most the two largest are shown: 59 min 59 s reads 59
    /// minutes, and 3 days 23 h 59 min loses its minutes. Less than a minute still reads as one, as
    /// the 30 second case shows.
    /// </summary>
    [Theory]
    [InlineData(90, "1 دقیقه")]
    [InlineData(30, "1 دقیقه")]
    [InlineData(59 * 60 + 59, "59 دقیقه")]
    [InlineData(2 * 3600 + 5 * 60, "2 ساعت 5 دقیقه")]
    [InlineData(25 * 3600, "1 روز 1 ساعت")]
    [InlineData(3 * 86400 + 23 * 3600 + 59 * 60, "3 روز 23 ساعت")]
    public void TheProPassCountdownReadsDaysHoursOrMinutes(int seconds, string text)
    {
        Assert.Equal(text, MissionPage.RemainingText(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Rewards are looked at in a fixed order: clan points, kills, clan kills, clan league, pro
    /// pass. The first row has all of them pending and still gives clan points; a 0 means nothing
    /// to claim.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, true, LeaderboardType.ClanPoints)]
    [InlineData(1, 0, 1, 1, true, LeaderboardType.Kills)]
    [InlineData(0, 0, 2, 1, true, LeaderboardType.ClanKills)]
    [InlineData(0, 0, 0, 4, true, LeaderboardType.ClanLeagues)]
    [InlineData(0, 0, 0, 0, true, LeaderboardType.BattlePass)]
    [InlineData(0, 0, 0, 0, false, LeaderboardType.None)]
    public void PendingSeasonRewardsOpenTheFirstTabWithSomethingToClaim(int kills, int clanPoints, int clanKills, int league, bool proPass, LeaderboardType tab)
    {
        var rewards = new GetSeasonRewardsDTO
        {
            PrevSeasonKillReward = (LeagueRewardType)kills, PrevSeasonClanPointsReward = (LeagueRewardType)clanPoints,
            PrevSeasonClanKillReward = (LeagueRewardType)clanKills, PrevSeasonClanLeagueReward = (LeagueRewardType)league,
            HasProPassReward = proPass,
        };
        Assert.Equal(tab, MissionPage.PendingRewardTab(rewards));
    }

    [Fact]
    public void TheMenusComingSoonBoxIsThePagesWithItsTitle()
    {
        // A missing and an empty text both fall back to the default message; any other text is
        // shown as given.
        MissionPage.ShowComingSoonMessage();
        MissionPage.ShowComingSoonMessage("");
        MissionPage.ShowComingSoonMessage("x");

        Assert.Equal(["به زودی!", "به زودی!", "x"], messages.Select(m => m.Message));
        Assert.All(messages, m => Assert.Equal(("توجه!", MessageBoxButtons.Ok), (m.Title, m.Buttons)));
    }

    /// <summary>
    /// Gathers the four parts of the level's info panel in one tuple, so a test compares them
    /// together. The percent text is a label beneath the progress bar.
    /// </summary>
    private static (string number, string name, float progress, string percent) Info(MissionPage page) =>
        (page.LevelNumberText!.text, page.LevelNameText!.text, page.LevelProgress!.value, page.LevelProgress.GetComponentInChildren<Label>()!.text);

    /// <summary>
    /// The toast event passes a second argument, so the list's Add cannot be attached directly as
    /// it is for messages.
    /// </summary>
    private void RecordToast(string message, bool sound) => toasts.Add(message);
}
