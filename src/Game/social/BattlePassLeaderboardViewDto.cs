namespace Assets.Scripts.BattlePassSystem;

/// <summary>A pass leaderboard with its reward bands and how often to refresh it.</summary>
public sealed class BattlePassLeaderboardViewDto
{
    public int RefreshMinutes;
    public BattlePassLeaderboardDto? Leaderboard;
    public List<BattlePassLeaderboardRewardTierDto> Rewards = new();
}
