/*
 * Plays the daily missions through the real menu and mission scenes, with a server behind them. A
 * test prepares the player profile, creates the server, steps once and opens the mission page;
 * from there it acts through buttons, game events and the result screen. The profile has to be
 * ready before the menu opens, because the logic takes its missions from it. Saved reads single
 * missions back from the stored document, to tell progress in memory from progress that was
 * written.
 */
using Assets.Scripts.BattlePassSystem;
using Core;
using GamePlay.Forces;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using Pahpad.GameTests.mission;
using Pahpad.GameTests.shell;
using Pahpad.Storage;
using Pahpad.UI;
using UI.Popup;
using UI.Popup.Daily_Mission;
using Utility.LevelLoader;

namespace Pahpad.GameTests.hangar;

/// <summary>The daily missions in the designer's scenes: the popup holder's logic, the menu and mission hooks, the back end.</summary>
public sealed class DailyMissionSceneTests : ServerTest
{
    /// <summary>
    /// The profile is still in training, with missions 1 to 5 at zero. LastExitTime is set to now
    /// so that opening the menu is not taken for a new day.
    /// </summary>
    private static Player TrainingProfile(int level)
    {
        Player profile = MissionMenu.Profile(level);
        profile.isTrainingMissionDone = false;
        profile.LastExitTime = WallClock.UtcNow;
        profile.AllDailyMissions = [.. Enumerable.Range(1, 5).Select(order => new DailyMissionData { Order = order })];
        return profile;
    }

    /// <summary>
    /// Single makes the test fail if the order is missing from the saved set or occurs twice.
    /// </summary>
    private static DailyMissionData Saved(int order) =>
        SaveDocument.Load<Player>(Player.SaveKey).AllDailyMissions.Single(m => m.Order == order);

    [Fact]
    public void TheDesignersSetsFitThePanel()
    {
        var repository = Pahpad.Assets.Resources.Load<DailyMissionDataRepository>("hangar/DailyMissions")!;
        List<DailyMission>[] sets = [repository.TrainingMission, repository.RegularMissions];

        Assert.All(sets, set => Assert.True(set.Count >= DailyMissionLogic.ShownCount));
        // Saved progress finds its mission by Order, so a repeated order within a set would make
        // the match ambiguous.
        Assert.All(sets, set => Assert.Equal(set.Count, set.Select(m => m.Order).Distinct().Count()));
        // Between them the two sets must use each mission type at least once. The types are sorted
        // because the enum values come sorted too.
        Assert.Equal(Enum.GetValues<DailyMissionType>(), sets.SelectMany(set => set).Select(m => m.Type).Distinct().Order());
        // MaxValue is the number of steps to 100 percent, so it must be at least 1 for a step to
        // have a size.
        Assert.All(sets.SelectMany(set => set), mission => Assert.InRange(mission.MaxValue, 1, 30));
        Assert.All(repository.TrainingMission.Where(m => m.Type == DailyMissionType.CompleteMissionNumberX),
            mission => Assert.InRange(mission.CompleteMissionNumberX_LevelNumber, 1, 3));
    }

    [Fact]
    public void ATrainingDayFromTheTabThroughAWonMissionAndBackShowsTheMissionsToastInTheMenu()
    {
        Player profile = TrainingProfile(level: 1);
        CreateServer();
        Step();
        MissionPage page = MissionMenu.Open();
        DailyMissionLogic logic = DailyMissionLogic.Instance!;
        Assert.Same(logic.gameObject, PopUpManager.Instance!.gameObject);
        Assert.NotEmpty(EngineObject.FindObjectOfType<DailyMissionRunTime_Menu>()!.WeaponPage!.weaponSlots);
        // The back end's limit of a day's gold is the largest gold row of the menu's reward list.
        Assert.Equal(BackendStore.DailyRewardMostGold, DailyReward.Instance!.RewardList.Where(r => r.RewardType == RewardType.Gold).Max(r => r.Amount));

        // Starting a mission finishes mission 1, which is saved at once, while the open tab takes
        // its toast from the queue.
        MissionMenu.StartFromDialog(page);
        // Finished in the menu, its toast is shown there at once.
        Assert.Equal((100f, 0), (Saved(1).Progress, logic.PopupQueue.Count));
        Step(2, 0.05f);

        Assert.Equal(LoadLevel.MissionScene, SceneManager.GetActiveScene().name);
        // Inactive objects are searched too, which proves that the menu's logic lived through the
        // scene change and that no second one was made.
        Assert.Same(logic, Assert.Single(EngineObject.FindObjectsOfType<DailyMissionLogic>(includeInactive: true)));
        Assert.NotNull(EngineObject.FindObjectOfType<DailyMissionRunTime_Game>());
        // Three shots bring mission 3 to 10 percent in the live profile, while the saved copy
        // stays at 0 until the mission is won.
        for (int i = 0; i < 3; i++)
            EquipmentManager.Instance!.onWeaponFire!.Invoke(WeaponType.Gun);
        Assert.Equal((10f, 0f), (profile.AllDailyMissions[2].Progress, Saved(3).Progress));

        Assert.Equal(GameResult.Win, MissionMenu.WinMission().Result);
        // The win finishes mission 2 and writes the shots of mission 3 along with it.
        Assert.Equal((100f, 10f), (Saved(2).Progress, Saved(3).Progress));
        // Finished in the mission, its toast waits for the menu.
        Assert.Equal(["1/5"], logic.PopupQueue);
        GameResultUI.THIS!.CollectMoney();
        battle.forces.BattleScene.Run(1f);
        // The first win of stage 1 offers a starter pack; declining it lets the collection go on.
        Assert.Single(EngineObject.FindObjectsOfType<OfferPopup>()).Finish();
        battle.forces.BattleScene.Run(5f);

        Assert.Equal(LoadLevel.MainMenuScene, SceneManager.GetActiveScene().name);
        // The menu comes back on the weapon tab; the mission tab shows the badge and the waiting toast.
        TabManager tabs = TabManager.Instance!;
        // The queue is emptied by the mission tab, so that tab has to be opened before the toast
        // can be shown.
        tabs.StartCoroutine(tabs.OnTabSelected(tabs.MissionTab));
        Step(10, 0.05f);
        // Instance is read again because the main menu has been loaded anew since the first
        // lookup.
        DailyMissionLogic menuLogic = DailyMissionLogic.Instance!;
        Assert.Equal((2, "2"), (menuLogic.NewUnClaimedMissionCount, MissionPage.Instance!.Dailumission_text!.text));
        Assert.Empty(menuLogic.PopupQueue);
    }

    /// <summary>
    /// Like TrainingProfile, but past the training set and with missions chosen by the caller, so
    /// progress can be set in advance.
    /// </summary>
    private static Player RegularProfile(int level, params DailyMissionData[] missions)
    {
        Player profile = MissionMenu.Profile(level);
        profile.isTrainingMissionDone = true;
        profile.LastExitTime = WallClock.UtcNow;
        profile.AllDailyMissions = [.. missions];
        return profile;
    }

    [Fact]
    public void TheMissionTabListensOncePerEnableAndNeverAfterTheMenuIsGone()
    {
        RegularProfile(level: 2, [.. Enumerable.Range(1, 7).Select(order => new DailyMissionData { Order = order })]);
        CreateServer();
        Step();
        MissionPage page = MissionMenu.Open();
        DailyMissionLogic logic = DailyMissionLogic.Instance!;
        // Switching the page off and on twice would leave extra listeners behind if disabling did
        // not remove the old one.
        for (int i = 0; i < 2; i++)
        {
            page.gameObject.SetActive(false);
            page.gameObject.SetActive(true);
        }
        // Three waiting toasts give an extra listener something to take. With one listener, a, b,
        // c plus the new 1/7 lose just a.
        foreach (string waiting in new[] { "a", "b", "c" })
            logic.PopupQueue.Enqueue(waiting);

        logic.Advance(DailyMissionType.Collect_a_DailyReward, null, save: true);

        // One toast queued by the completion, one shown by the tab: a second listener would show two.
        Assert.Equal(["b", "c", "1/7"], logic.PopupQueue);
        Assert.Equal("1", page.Dailumission_text!.text);

        MissionMenu.StartFromDialog(page);
        Step(2, 0.05f);
        Assert.Equal(LoadLevel.MissionScene, SceneManager.GetActiveScene().name);
        // Twenty kills finish a kill mission while the menu is gone. Its toast joins the queue and
        // none leaves it, so the old tab no longer listens.
        for (int kill = 0; kill < 20; kill++)
            EntityManager.Instance!.onEnemyDie!.Invoke(0);

        Assert.Equal(["b", "c", "1/7", "1/7"], logic.PopupQueue);
    }

    [Fact]
    public void AClaimEarnsTheMainPassItsPointsOnlyWhenTheBackEndAgrees()
    {
        // Missions 1 and 2 are ready to claim and 3 and 4 are not, so two rows of the panel start
        // with an active claim.
        Player profile = RegularProfile(level: 6, new DailyMissionData { Order = 1, Progress = 100f }, new DailyMissionData { Order = 2, Progress = 100f },
            new DailyMissionData { Order = 3 }, new DailyMissionData { Order = 4 });
        // The profile takes the id that the store assigned, so the claims and the later lookup
        // concern the same player.
        int playerId = profile.Id = Store.AddPlayer(DeviceId).Id;
        CreateServer();
        Step();
        MissionMenu.Open();
        DailyMissionLogic logic = DailyMissionLogic.Instance!;
        logic.ShowPanel(false);
        DailyMissionItem[] rows = [.. logic._view!.items.Select(item => item!)];

        // Both claims are sent before the server is stepped, so two requests are under way
        // together and both awards must arrive.
        rows[0].button!.onClick.Invoke();
        rows[1].button!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);

        Assert.Equal(BattlePassRoutes.DailyMissionAward * 2, Store.Find(playerId, DeviceId)!.MainPassPoints);
        Assert.True(Saved(1).hasRewarded && Saved(2).hasRewarded);
        // Unclaimed missions 3 and 4 move up, followed by the latest claimed one, 2; mission 1
        // drops off the panel.
        Assert.Equal([3, 4, 2], logic.CurrentActiveDailyMissions.Select(m => m.dailyMissionData.Order));
        Assert.Equal(DailyMissionView.ClaimedText, rows[2].buttonText!.text);

        profile.AllDailyMissions[2].Progress = 100f;
        // The reply is a 200 whose envelope says no, so the claim must be judged by the envelope
        // and not by the HTTP status.
        Answer(BattlePassHelpers.AddPointsPath, 200, Envelope(false, message: "نشد"));
        // Showing the panel again refreshes the rows: the first one now stands for mission 3 and
        // can be pressed.
        logic.ShowPanel(false);
        rows[0].ButtunEvent();
        StepUntilIdle(Server.THIS!);

        Assert.False(Saved(3).hasRewarded);
        // The row remains marked as pressed after the refusal, until a later refresh.
        Assert.True(rows[0].flag);
    }

    /// <summary>
    /// The checks are functions because the panels exist only after the menu has been opened inside
    /// the test.
    /// </summary>
    public static TheoryData<string, Func<bool>> TabEntries => new()
    {
        // the mission tab's button, whether its panel is shown
        { "DailyRewardButton", () => EngineObject.FindObjectsOfType<DailyRewardView>().Any(view => view.gameObject.activeInHierarchy) },
        { "DailyMissionButton", () => DailyMissionLogic.Instance!._view!.gameObject.activeInHierarchy },
    };

    [Theory]
    [MemberData(nameof(TabEntries))]
    public void APlayerOpensEachDailyPanelFromTheMissionTabWithTheMouse(string entry, Func<bool> panelShown)
    {
        RegularProfile(level: 2, [.. Enumerable.Range(1, 7).Select(order => new DailyMissionData { Order = order })]);
        CreateServer();
        Step();
        MissionPage page = MissionMenu.Open();
        var button = (RectTransform)page.transform.Find(entry)!;
        Assert.False(panelShown(), entry);

        // The centre is taken from the rect since the pivot may lie elsewhere. A null camera is
        // what Unity expects for a screen space overlay canvas.
        Vector2 centre = RectTransformUtility.WorldToScreenPoint(null, button.TransformPoint(new Vector3(button.rect.center, 0f)));
        ShellScene.ClickAtScreen(centre);
        Step(10, 0.05f);

        Assert.True(panelShown(), entry);
    }
}
