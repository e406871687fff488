/*
 * Sets up a player with three shown daily missions and a table describing them, brings up the
 * mission logic and the in-game hooks, then measures frames that each report one Gun shot and one
 * kill. The save folder is temporary for the length of the method, and the engine and current
 * player are cleared at the end.
 */
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Objects;
using Pahpad.Scenes;
using Pahpad.Storage;
using Pahpad.Timing;
using UI.Popup.Daily_Mission;

namespace Pahpad.Bench;

/// <summary>
/// "daily-hooks": the mission scene's daily-mission hooks on every frame's shot and kill, with shown missions that do
/// not match (another weapon) or are finished, as in a steady mission: the check should allocate nothing.
/// </summary>
public static class DailyHookBenchmarks
{
    private const float FrameTime = 1f / 60f;

    public static void Measure(int frames)
    {
        Engine.Reset();
        using IDisposable folder = DataFolder.UseTemporary();
        // These entries pair with the table below by Order. Order 1 wants Hydra while the loop
        // fires Gun, order 2 counts kills but already stands at 100, and order 3 waits for a level
        // to be completed.
        Player.CurrentPlayer = new Player
        {
            isFirstLaunch = false, isTrainingMissionDone = true, LastExitTime = WallClock.UtcNow,
            AllDailyMissions = [new() { Order = 1 }, new() { Order = 2, Progress = 100f }, new() { Order = 3 }],
        };
        var holder = new GameObject("PopUpManager");
        // The holder is off while the logic is added, so the logic finds its repository in place
        // when the holder is activated.
        holder.SetActive(false);
        DailyMissionLogic logic = holder.AddComponent<DailyMissionLogic>();
        logic.MissionDataRepository = new DailyMissionDataRepository
        {
            RegularMissions =
            [
                new() { Order = 1, Type = DailyMissionType.UseWeaponCount, UseWeaponCount_WeaponType = WeaponType.Hydra, UseWeaponCount_Number = 30 },
                new() { Order = 2, Type = DailyMissionType.KillHostilesCount, KillHostilesCount_KilledCount = 20 },
                new() { Order = 3, Type = DailyMissionType.CompleteMissionNumberX, CompleteMissionNumberX_LevelNumber = 7 },
            ],
        };
        holder.SetActive(true);
        var hooks = new GameObject("DailyMissionRunTime_Game").AddComponent<DailyMissionRunTime_Game>();
        Engine.Step(FrameTime, 2);
        SteadyFrames.Report("daily-mission hooks, a shot and a kill a frame", frames, () =>
        {
            for (int i = 0; i < frames; i++)
            {
                hooks.WeaponFire(WeaponType.Gun);
                hooks.EnemyDie(1);
                Engine.Step(FrameTime);
            }
        });
        Engine.Reset();
        Player.CurrentPlayer = null;
    }
}
