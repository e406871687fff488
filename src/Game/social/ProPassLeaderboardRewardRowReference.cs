/*
 * Fills one row of the rewards panel with a rank range, a cumulative badge and reward icons. Bind
 * expects the rewards of a single band, and the panel calls it again whenever it reopens.
 */
using Assets.Scripts.BattlePassSystem;
using Pahpad.UI;

/// <summary>One fixed band row of the live rewards panel.</summary>
public sealed class ProPassLeaderboardRewardRowReference : Behaviour
{
    public const string CumulativeText = "تمام جوایز رده‌های پایین‌تر +";

    public Label? rankText;
    public Label? cumulativeBadge;
    public List<BattlePassLeaderboardRewardIconSlot> rewardSlots = new();

    public void Bind(int minRank, int maxRank, List<BattlePassLeaderboardRewardTierDto> rewards)
    {
        if (rankText != null)
            rankText.text = RewardBands.RankText(minRank, maxRank);
        if (cumulativeBadge != null)
        {
            cumulativeBadge.gameObject.SetActive(RewardBands.Cumulative(rewards));
            cumulativeBadge.text = CumulativeText;
        }
        // Runs over the slots, not the rewards: with two rewards and four slots, the last two are
        // bound to no tier and amount 0, which clears earlier content. Rewards beyond the last
        // slot are not shown.
        for (int i = 0; i < rewardSlots.Count; i++)
        {
            BattlePassLeaderboardRewardTierDto? tier = i < rewards.Count ? rewards[i] : null;
            rewardSlots[i]?.Bind(BattlePassLeaderboardRewardRow.ResolveIcon(tier), tier?.Amount ?? 0, tier is not null && RewardBands.IsChest(tier.Type));
        }
    }
}
