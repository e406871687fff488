using Utility.LevelLoader;

namespace Data.Player;

public sealed partial class Player
{
    private const int CompletedLevelPercentage = 100;

    /// <summary>What every start of the app does with the loaded profile, in this order.</summary>
    public void OnLaunchTasks()
    {
        InitEnergySystem();
        MyAnalytics.LogOnLaunchEvents();
        FillUpLevels();
        PlayerHelpers.UpdateConsecutiveOpenGameDays();
    }

    public void InitEnergySystem()
    {
        if (EnergyTimer < 0)
            EnergyTimer = 0;
        SavePlayer();
    }

    /// <summary>
    /// Keeps one progress entry for every level up to the newest unlocked one: every level below it counts as
    /// passed, the newest as not yet won.
    /// </summary>
    private void FillUpLevels()
    {
        if (Levels.Count >= UsableCurrentLevel)
            return;
        while (Levels.Count < UsableCurrentLevel)
            Levels.Add(new Level());
        foreach (Level level in Levels)
            level.CompletionPercentage = CompletedLevelPercentage;
        Levels[^1].CompletionPercentage = 0;
        SavePlayer();
    }
}
