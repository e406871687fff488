using Core;
using Data.Player;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.Maths;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission.content;

/// <summary>One mission of the designer's level tables played by the scripted player at a fixed delta.</summary>
internal static class MissionRun
{
    internal const float Delta = 1f / 20f;
    internal const float GameTimeLimit = 15f * 60f;

    /// <summary>The first result, the game time it took, the wave the spawner stood in, and how many results were raised.</summary>
    internal sealed record Outcome(GameResult Result, float Seconds, int Wave, int Waves, int Results);

    internal static Outcome Play(GameMode mode, int level, int sourceLevel = 0, float proMultiplier = 1f)
    {
        // The units' spreads and chances draw from the shared generator: seeded, a run plays the same every time.
        GameRandom.InitState(level);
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
        ForceFactory spawner = ForceFactory.Instance!;
        int results = 0;
        game.OnEnd += _ => results++;
        var player = new ScriptedPlayer();
        float seconds = 0f;
        for (; seconds < GameTimeLimit && !game.IsGameEnded(); seconds += Delta)
        {
            player.Act();
            Engine.Step(Delta, 1);
        }
        player.Release();
        (int wave, int waves) = (spawner.currentWaveIndex, spawner.ForceWaves.Length);
        // A few seconds more: a second result would show here.
        Engine.Step(Delta, 60);
        return new Outcome(game.Result, seconds, wave, waves, results);
    }
}
