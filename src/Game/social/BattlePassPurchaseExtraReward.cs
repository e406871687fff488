namespace Assets.Scripts.BattlePassSystem;

/// <summary>A reward that comes with a premium offer besides its tiers.</summary>
public sealed class BattlePassPurchaseExtraReward
{
    public BattlePassRewardType RewardType;
    public int Count = 1;
}
