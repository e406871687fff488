using Assets.Scripts.BattlePassSystem;

/// <summary>Reward tiers gathered by rank band, bands ordered by their first rank, tiers kept in their order.</summary>
public static class RewardBands
{
    public static List<List<BattlePassLeaderboardRewardTierDto>> Group(IEnumerable<BattlePassLeaderboardRewardTierDto>? tiers)
    {
        var bands = new List<List<BattlePassLeaderboardRewardTierDto>>();
        if (tiers is null)
            return bands;
        foreach (BattlePassLeaderboardRewardTierDto tier in tiers)
        {
            List<BattlePassLeaderboardRewardTierDto>? band = bands.Find(b => b[0].MinRank == tier.MinRank && b[0].MaxRank == tier.MaxRank);
            if (band is null)
                bands.Add([tier]);
            else
                band.Add(tier);
        }
        // A stable sort keeps bands of equal first rank in their order of appearance before the upper rank decides.
        var ordered = bands.OrderBy(b => b[0].MinRank).ThenBy(b => b[0].MaxRank).ToList();
        return ordered;
    }

    public static bool IsChest(BattlePassRewardType type) => RewardPresentationService.IsChest(type);

    public const string RangePrefix = "رتبه‌های ";

    /// <summary>"رتبه اول", "رتبه n" or "رتبه‌های a تا b" with Persian digits.</summary>
    public static string RankText(int minRank, int maxRank)
    {
        if (minRank == 1 && maxRank == 1)
            return "رتبه اول";
        if (minRank == maxRank)
            return "رتبه " + BattlePassLeaderboardRewardRow.ToPersian(minRank);
        return RangePrefix + BattlePassLeaderboardRewardRow.ToPersian(minRank) + " تا " + BattlePassLeaderboardRewardRow.ToPersian(maxRank);
    }

    public static bool Cumulative(List<BattlePassLeaderboardRewardTierDto> band) => band.Exists(t => t.IncludeLowerRankRewards);
}
