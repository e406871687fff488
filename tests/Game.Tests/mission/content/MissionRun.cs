using Core;
using Data.Player;
using GamePlay.Forces;
using GamePlay.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission.content;

/// <summary>One mission of the designer's level tables played by the scripted player at a fixed delta.</summary>
internal static class MissionRun
{
    internal const float Delta = 1f / 20f;
    internal const float GameTimeLimit = 15f * 60f;

    internal sealed record Outcome(GameResult Result, float Seconds, int Wave, int Waves, int Reward);

    internal static Action<string>? Trace;

    private static string Describe(float seconds)
    {
        EntityManager registry = EntityManager.Instance!;
        GamePlay.Equipment.Drone drone = GamePlay.Equipment.Drone.instance!;
        var weapons = GamePlay.Equipment.EquipmentManager.Instance!.WeaponsData;
        string ammo = string.Join(",", weapons.Select(w => w.weapon == null ? "-" : w.weapon.gameObject.activeInHierarchy + ":" + w.weapon.Ammo));
        string enemies = string.Join(" ", registry.EnemiesShouldKill.Where(e => e.gameObject.activeInHierarchy).Select(e => e.name + "@" + e.transform.position + ":" + e.health.health));
        return $"{seconds:0} drone {drone.transform.position} yaw {drone.yaw:0} pitch {drone.pitch:0} ammo {ammo} kills {registry.KilledEnemies.Count} friend {registry.FriendHealthPercentage:0} | {enemies}";
    }

    internal static Outcome Play(GameMode mode, int level, int sourceLevel = 0, float proMultiplier = 1f)
    {
        LevelDataSingleton.EnsureInstance();
        LevelDataSingleton context = LevelDataSingleton.Instance!;
        context.GameMode = mode;
        context.LevelNumber = level;
        context.SourceStoryLevelNumber = sourceLevel > 0 ? sourceLevel : level;
        context.ProDifficultyMultiplier = proMultiplier;
        SceneManager.LoadScene("LevelScene");
        Engine.Step(Delta, 2);
        EngineObject.FindObjectOfType<GameUiManager>()!.PlayButton!.GetComponent<Pahpad.UI.Button>()!.onClick.Invoke();
        GameManager game = GameManager.Instance!;
        var player = new ScriptedPlayer();
        float seconds = 0f;
        for (; seconds < GameTimeLimit && !game.IsGameEnded(); seconds += Delta)
        {
            player.Act();
            Engine.Step(Delta, 1);
            if (Trace != null && (int)(seconds / Delta) % 100 == 0)
                Trace(Describe(seconds));
        }
        player.Release();
        ForceFactory spawner = ForceFactory.Instance!;
        return new Outcome(game.Result, seconds, spawner.currentWaveIndex, spawner.ForceWaves.Length, EntityManager.Instance!.Reward);
    }
}
