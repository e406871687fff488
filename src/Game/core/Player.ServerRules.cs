namespace Data.Player;

public sealed partial class Player
{
    /// <summary>
    /// Reports a gold change the back end has already applied. PROFILE RULES: the analytics event, the
    /// flying icons and the counting header join here with the analytics facade and the header.
    /// </summary>
    public static bool GoldChanged(int value, ResourceType resourceType)
    {
        Debug.Log($"Gold changed by {value} ({resourceType})");
        return true;
    }

    /// <summary>Reports a diamond change the back end has already applied; presentation as for gold.</summary>
    public static bool DiamChanged(int value, ResourceType resourceType)
    {
        Debug.Log($"Diamonds changed by {value} ({resourceType})");
        return true;
    }

    /// <summary>Moves the pro attempt counters to the newest pro level when the back end's pro level moved.</summary>
    public void SyncProDifficultyProgress()
    {
        int newest = UsableProLevel + 1;
        if (ProDifficultyLevel == newest)
            return;
        ProDifficultyLevel = newest;
        LastProLevelFailsCount = 0;
        HasPurchasedInCurrentProLevel = false;
    }
}
