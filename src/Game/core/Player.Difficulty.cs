using Utility.LevelLoader;

namespace Data.Player;

public sealed partial class Player
{
    /// <summary>The newest level of a mode: the story level, the pro level being attempted; clan strikes have none.</summary>
    public int GetCurrentDifficultyLevel(GameMode mode) => mode switch
    {
        GameMode.Pro => UsableProLevel + 1,
        GameMode.StoryMission => UsableCurrentLevel,
        _ => 0,
    };

    public bool IsCurrentDifficultyLevel(GameMode mode, int level) => level > 0 && level == GetCurrentDifficultyLevel(mode);

    /// <summary>Moves the pro attempt counters to the newest pro level when the back end's pro level moved. No save.</summary>
    public void SyncProDifficultyProgress()
    {
        int newest = UsableProLevel + 1;
        if (ProDifficultyLevel == newest)
            return;
        ProDifficultyLevel = newest;
        LastProLevelFailsCount = 0;
        HasPurchasedInCurrentProLevel = false;
    }

    /// <summary>
    /// The share of the extra enemy health on the newest level of a mode: 1 without failures, lower with
    /// every failure until 0, and 0 once the player bought something on that level. Other levels get 0.
    /// </summary>
    public float GetExtraHealthDifficultyFactor(GameMode mode, int level)
    {
        if (!IsCurrentDifficultyLevel(mode, level))
            return 0f;
        bool purchased;
        int fails;
        if (mode == GameMode.Pro)
        {
            SyncProDifficultyProgress();
            (purchased, fails) = (HasPurchasedInCurrentProLevel, LastProLevelFailsCount);
        }
        else
        {
            (purchased, fails) = (HasPurchasedInCurrentLevel, LastLevelFailsCount);
        }
        if (purchased)
            return 0f;
        float factor = 1f - Math.Max(fails, 0) / (5f + 0.2f * level);
        return Math.Clamp(factor, 0f, 1f);
    }
}
