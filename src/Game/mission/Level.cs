namespace Utility.LevelLoader;

/// <summary>The player's progress on one story level; entry n − 1 of the profile's list belongs to level n.</summary>
public sealed class Level
{
    private const int GoalCount = 10;

    /// <summary>The best mission objective percentage reached; levels already passed read 100.</summary>
    public int CompletionPercentage;

    public List<GoalData> Goals = NewGoals();
    public bool hasFinalRewardReceived;

    private static List<GoalData> NewGoals()
    {
        var goals = new List<GoalData>(GoalCount);
        for (int order = 1; order <= GoalCount; order++)
            goals.Add(new GoalData { Order = order });
        return goals;
    }
}
