using Assets.Scripts.Infrastructure.Server;

/// <summary>Which tab of the leaderboard dialog shows a leaderboard kind.</summary>
[Serializable]
public sealed class LeaderboardTabReference
{
    public LeaderboardType Type;
    public TabButton? Tab;
}
