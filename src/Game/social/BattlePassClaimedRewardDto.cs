namespace Assets.Scripts.BattlePassSystem;

/// <summary>One reward already claimed: its tier and its track.</summary>
public sealed class BattlePassClaimedRewardDto
{
    public int Tier;
    public bool Premium;
}
