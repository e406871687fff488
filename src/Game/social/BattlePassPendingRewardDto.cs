namespace Assets.Scripts.BattlePassSystem;

/// <summary>A finished season's reward not yet claimed.</summary>
public sealed class BattlePassPendingRewardDto
{
    public string BattlePassId = string.Empty;
    public int SeasonId;
    public string SeasonTitle = string.Empty;
    public int Rank;
    public List<BattlePassRewardDto> Rewards = new();
}
