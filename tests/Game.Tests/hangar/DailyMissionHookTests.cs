/*
 * Drives the daily mission hooks of the menu and of a mission by calling their event methods
 * directly, without loading a scene. Shown sets up the clock, the player profile and the logic in
 * that order; a test then adds a hook component, steps the engine so that it can find the logic,
 * and raises events on it. Results are read both from the logic in memory and from the saved
 * Player document, because the moment of saving differs between the two hooks. The builders for
 * profile, repository and logic are shared with DailyMissionTests.
 */
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Storage;
using UI.Popup;
using UI.Popup.Daily_Mission;
using Utility.LevelLoader;

namespace Pahpad.GameTests.hangar;

public class DailyMissionHookTests : GameTest
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The optional target fills in the fields that belong to the chosen type, such as a weapon or
    /// a count; types without such a field leave it out.
    /// </summary>
    private static DailyMission Row(int order, DailyMissionType type, Action<DailyMission>? target = null)
    {
        var row = new DailyMission { Order = order, Type = type };
        target?.Invoke(row);
        return row;
    }

    /// <summary>A logic whose three shown missions are the given rows, all at 0.</summary>
    private static DailyMissionLogic Shown(params DailyMission[] rows)
    {
        // The clock comes first because Profile stamps LastExitTime from it. With both on the same
        // day the logic keeps the given missions instead of renewing the set.
        UseClock(Noon);
        // A saved mission is tied to its repository row by Order, so both lists are built from the
        // same rows.
        DailyMissionTests.Profile(missions: [.. rows.Select(row => new DailyMissionData { Order = row.Order })]);
        return DailyMissionTests.Logic(DailyMissionTests.Repository(regular: [.. rows]));
    }

    /// <summary>
    /// Unclaimed missions are shown by rising Order, so the values come back in the order of the
    /// rows given to Shown.
    /// </summary>
    private static float[] Progress(DailyMissionLogic logic) => [.. logic.CurrentActiveDailyMissions.Select(m => m.dailyMissionData.Progress)];

    /// <summary>
    /// Loads the document afresh, so progress that is held only in memory does not appear here.
    /// </summary>
    private static float[] Saved() =>
        [.. SaveDocument.Load<Player>(Player.SaveKey).AllDailyMissions.Select(m => m.Progress)];

    /// <summary>
    /// Each event comes once with the weapon its mission names and once with another that must
    /// change nothing. The upgrade mission needs two steps, so one Gun upgrade gives 100 / 2 = 50.
    /// </summary>
    public static TheoryData<string, Action<DailyMissionRunTime_Menu>, float[]> MenuEvents => new()
    {
        // case, event, progress of: unlock Hydra, upgrade Gun twice, Gun slot
        { "Hydra unlocked", hooks => hooks.OnWeaponUnlock(EquipmentType.Hydra), [100f, 0f, 0f] },
        { "Gun unlocked", hooks => hooks.OnWeaponUnlock(EquipmentType.Gun), [0f, 0f, 0f] },
        { "Gun upgraded", hooks => hooks.OnWeaponUpgrade(EquipmentType.Gun), [0f, 50f, 0f] },
        { "Hydra upgraded", hooks => hooks.OnWeaponUpgrade(EquipmentType.Hydra), [0f, 0f, 0f] },
        { "Gun slot unlocked", hooks => hooks.UnlockSlot(EquipmentType.Gun), [0f, 0f, 100f] },
        { "Hydra slot unlocked", hooks => hooks.UnlockSlot(EquipmentType.Hydra), [0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(MenuEvents))]
    public void MenuEventsAdvanceTheMatchingMissionsAndSaveAtOnce(string @case, Action<DailyMissionRunTime_Menu> raise, float[] progress)
    {
        DailyMissionLogic logic = Shown(
            Row(1, DailyMissionType.UnlockWeapon, r => r.UnlockWeapon_WeaponType = EquipmentType.Hydra),
            Row(2, DailyMissionType.UpgradeWeaponCount, r => { r.UpgradeWeaponCount_WeaponType = EquipmentType.Gun; r.UpgradeWeaponCount_Number = 2; }),
            Row(3, DailyMissionType.UnlockWeaponBuffSlot, r => r.UnlockWeaponBuffSlot_EquipmentType = EquipmentType.Gun));
        var hooks = new GameObject("Hooks").AddComponent<DailyMissionRunTime_Menu>();
        Step();

        // No other call stands between the event and the checks, so matching saved values prove
        // that the hook saved by itself.
        raise(hooks);

        Assert.Same(logic, hooks.logic);
        // Compared as a bool so that a failure prints the name of the case.
        Assert.True(progress.SequenceEqual(Progress(logic)), @case);
        Assert.Equal(progress, Saved());
    }

    [Fact]
    public void AnyCardInAnySlotAMissionStartAndADailyRewardClaimCountInTheMenu()
    {
        DailyMissionLogic logic = Shown(Row(1, DailyMissionType.EquipBufforSupportCard), Row(2, DailyMissionType.PlayMissionCount, r => r.PlayMissionCount_Count = 2),
            Row(3, DailyMissionType.Collect_a_DailyReward));
        var reward = new GameObject("DailyReward").AddComponent<DailyReward>();
        reward.RewardList = [new RewardData { DayIndex = 0, RewardType = RewardType.Cash, Amount = 100 }];
        var hooks = new GameObject("Hooks").AddComponent<DailyMissionRunTime_Menu>();
        Step();

        // The card mission names no equipment type, so a card in any slot must finish it.
        hooks.SetCardToSlot(EquipmentType.Reinforcement);
        hooks.StartMission();
        reward.ClaimReward();

        Assert.Equal([100f, 50f, 100f], Progress(logic));
        // The card and reward missions are finished and unclaimed; the play mission, at one of two
        // starts, does not count.
        Assert.Equal(2, logic.NewUnClaimedMissionCount);
    }

    /// <summary>
    /// Sets the level and mode that EndGame judges the result by, so it has to run before EndGame.
    /// </summary>
    private static void StoryLevel(int level, GameMode mode = GameMode.StoryMission)
    {
        LevelDataSingleton.EnsureInstance();
        LevelDataSingleton.Instance!.LevelNumber = level;
        LevelDataSingleton.Instance.GameMode = mode;
    }

    [Fact]
    public void ShotsAndKillsWaitInMemoryUntilAStoryWinSavesThem()
    {
        DailyMissionLogic logic = Shown(
            Row(1, DailyMissionType.UseWeaponCount, r => { r.UseWeaponCount_WeaponType = WeaponType.Gun; r.UseWeaponCount_Number = 30; }),
            Row(2, DailyMissionType.KillHostilesCount, r => r.KillHostilesCount_KilledCount = 10),
            Row(3, DailyMissionType.CompleteMissionNumberX, r => r.CompleteMissionNumberX_LevelNumber = 7));
        var hooks = new GameObject("Hooks").AddComponent<DailyMissionRunTime_Game>();
        Step();

        // Three of 30 shots make 10 percent. The Hydra shot that follows must add nothing, since
        // the mission names the Gun.
        for (int i = 0; i < 3; i++)
            hooks.WeaponFire(WeaponType.Gun);
        hooks.WeaponFire(WeaponType.Hydra);
        // The argument is not a number of kills: one call is one kill, which moves a mission of
        // ten kills to 10.
        hooks.EnemyDie(25);
        Assert.Equal([10f, 10f, 0f], Progress(logic));
        Assert.Equal([0f, 0f, 0f], Saved());

        StoryLevel(7);
        // A loss must leave the saved document untouched, even on the level that the third mission
        // names.
        hooks.EndGame(GameResult.LooseFriendDie);
        Assert.Equal([0f, 0f, 0f], Saved());
        hooks.EndGame(GameResult.Win);

        // The win completes the level 7 mission and also writes the shots and kills gathered
        // before it.
        Assert.Equal([10f, 10f, 100f], Saved());
    }

    public static TheoryData<string, int, GameMode, GameResult, float> Ends => new()
    {
        // case, level, mode, result, progress of the level-7 mission
        { "story win of level 7", 7, GameMode.StoryMission, GameResult.Win, 100f },
        { "story loss of level 7", 7, GameMode.StoryMission, GameResult.LooseLowAmmo, 0f },
        { "story win of level 8", 8, GameMode.StoryMission, GameResult.Win, 0f },
        { "pro win of level 7", 7, GameMode.Pro, GameResult.Win, 100f },
        { "clan strike win of level 7", 7, GameMode.ClanStrike, GameResult.Win, 0f },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void OnlyAStoryOrProWinOfTheNamedLevelCompletesTheMission(string @case, int level, GameMode mode, GameResult result, float progress)
    {
        // The two play missions only fill the remaining rows of the panel; the check reads the
        // first mission alone.
        DailyMissionLogic logic = Shown(Row(1, DailyMissionType.CompleteMissionNumberX, r => r.CompleteMissionNumberX_LevelNumber = 7),
            Row(2, DailyMissionType.PlayMissionCount, r => r.PlayMissionCount_Count = 1), Row(3, DailyMissionType.PlayMissionCount, r => r.PlayMissionCount_Count = 1));
        var hooks = new GameObject("Hooks").AddComponent<DailyMissionRunTime_Game>();
        Step();
        StoryLevel(level, mode);

        hooks.EndGame(result);

        Assert.True(progress == Progress(logic)[0], @case);
    }

    [Fact]
    public void WithoutADailyMissionComponentTheMissionHooksDoNothing()
    {
        // A profile is set but Logic is not called, so the hook finds no logic and its events must
        // pass without an exception.
        UseClock(Noon);
        DailyMissionTests.Profile();
        var hooks = new GameObject("Hooks").AddComponent<DailyMissionRunTime_Game>();
        Step();
        StoryLevel(1);

        hooks.WeaponFire(WeaponType.Gun);
        hooks.EnemyDie(1);
        hooks.EndGame(GameResult.Win);

        Assert.Null(hooks.logic);
    }
}
