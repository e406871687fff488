namespace Assets.Scripts.BattlePassSystem;

/// <summary>One pass as "BattlePass/GetBattlePass" returns it.</summary>
public sealed class BattlePassDto
{
    public BattlePassStatusDto? Status;
    public List<BattlePassTierDto>? Tiers;
    public List<BattlePassClaimedRewardDto>? ClaimedRewards;
}
