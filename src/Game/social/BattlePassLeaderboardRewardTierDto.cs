/*
 * Pairs a rank range with one reward; several tiers can form a band shown as one row.
 */
namespace Assets.Scripts.BattlePassSystem;

/// <summary>One band of rank rewards.</summary>
public sealed class BattlePassLeaderboardRewardTierDto
{
    public int MinRank;
    public int MaxRank;
    public BattlePassRewardType Type;
    public int Amount;
    public string Value = string.Empty;
    public bool IncludeLowerRankRewards;
}
