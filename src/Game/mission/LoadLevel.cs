/*
 * Carries a mission choice across a scene change by writing it into LevelDataSingleton before the
 * mission scene is requested. Load is the entry: it notifies the powerup service, fills the
 * context, saves the chosen mode in the profile and switches scenes last. A missing context or
 * profile is skipped and the scene still loads.
 */
using Data.Player;

namespace Utility.LevelLoader;

/// <summary>Starts a mission: fills the level context and switches to the mission scene. Level 0 or below goes back to the menu.</summary>
public static class LoadLevel
{
    public const string MainMenuScene = "MainMenu";
    public const string MissionScene = "LevelScene";

    public static void Load(int LevelNumber, GameMode gameMode, int? sourceStoryLevelNumber, float proDifficultyMultiplier)
    {
        if (LevelNumber <= 0)
        {
            SceneManager.LoadScene(MainMenuScene);
            return;
        }
        PowerupService.OnMissionLoading();
        LevelDataSingleton.EnsureInstance();
        if (LevelDataSingleton.Instance is { } context)
            Fill(context, LevelNumber, gameMode, sourceStoryLevelNumber, proDifficultyMultiplier);
        if (Player.CurrentPlayer is { } profile)
        {
            profile.LastSelectedMissionMode = gameMode;
            Player.SavePlayer();
        }
        SceneManager.LoadScene(MissionScene);
    }

    private static void Fill(LevelDataSingleton context, int levelNumber, GameMode gameMode, int? source, float multiplier)
    {
        context.LevelNumber = levelNumber;
        context.SourceStoryLevelNumber = source ?? levelNumber;
        context.GameMode = gameMode;
        // Only Pro keeps a multiplier, and only a positive, finite one: Pro with 1.5 stores 1.5,
        // while Pro with 0 or NaN, or StoryMission with 1.5, stores 1.
        context.ProDifficultyMultiplier = gameMode == GameMode.Pro && multiplier > 0f && float.IsFinite(multiplier) ? multiplier : 1f;
    }
}
