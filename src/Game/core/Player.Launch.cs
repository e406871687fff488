using Infrastructure.Ads;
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
        RenewExpiredTimedOfferOnEntry();
        VideoAd.Initialize();
        PlayerHelpers.UpdateConsecutiveOpenGameDays();
    }

    /// <summary>The first-open analytics of a new install.</summary>
    public void FirstLaunchTasks()
    {
        MyAnalytics.SetUserInstallStore();
        MyAnalytics.OnFirstAppOpen();
    }

    public void InitEnergySystem()
    {
        if (EnergyTimer < 0)
            EnergyTimer = 0;
        SavePlayer();
    }

    /// <summary>The app is quitting: the daily features measure the time away from here.</summary>
    public void OnExit()
    {
        LastExitTime = WallClock.UtcNow;
        SavePlayer();
    }

    /// <summary>Ends the first-launch state; the next save stores it.</summary>
    public void setFirstLaunchState() => isFirstLaunch = false;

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
