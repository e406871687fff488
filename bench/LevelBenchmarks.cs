using Core;
using Data.Player;
using GamePlay.UI;
using Pahpad.Objects;
using Pahpad.Runtime;
using Pahpad.Scenes;
using Pahpad.Storage;
using Utility.LevelLoader;

namespace Pahpad.Bench;

/// <summary>
/// "levels": steady frames of every story level of the designer's tables in the mission scene, measured once its
/// waves are under way, with a profile owning every weapon and its save in a temporary folder.
/// </summary>
internal static class LevelBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const float WarmUpSeconds = 20f;

    public static void Measure(int frames)
    {
        using IDisposable folder = DataFolder.UseTemporary();
        for (int level = 1; ; level++)
        {
            if (SceneInitializer.LoadLevelPrefab(level, isStory: true) == null)
                break;
            Start(level);
            Engine.Step(FrameTime, (int)(WarmUpSeconds / FrameTime));
            int units = EngineObject.FindObjectsOfType<GamePlay.Forces.Entity>().Length;
            SteadyFrames.Report($"level {level} ({units} active units)", frames, () => Engine.Step(FrameTime, frames));
            Engine.Reset();
        }
    }

    private static void Start(int level)
    {
        Engine.Reset();
        Debug.logEnabled = false;
        var player = new Player { CurrentLevel = level, isFirstLaunch = false };
        player.SeedLiveTwins();
        player.gunData.Level = player.hydraData.Level = player.hellFireData.Level = 5;
        Player.CurrentPlayer = player;
        LevelDataSingleton.EnsureInstance();
        LevelDataSingleton.Instance!.LevelNumber = level;
        SceneManager.LoadScene("LevelScene");
        Engine.Step(FrameTime, 2);
        GameUiManager.instance!.StartLevel();
    }
}
