namespace Assets.Scripts.BattlePassSystem;

/// <summary>The passes that have leaderboards, the chosen one's view and any reward left to claim.</summary>
public sealed class BattlePassLeaderboardOverviewDto
{
    public List<BattlePassLeaderboardOptionDto> Options = new();
    public BattlePassLeaderboardViewDto? View;
    public BattlePassPendingRewardDto? PendingReward;
}
