/*
 * Shows season rewards grouped by rank band, one band to each prepared row. Open serves both the
 * normal and the error case, since an error is just a title without rewards.
 */
using Assets.Scripts.BattlePassSystem;
using Pahpad.UI;

/// <summary>The live rewards panel of the pro-pass tab: a title and a fixed number of band rows.</summary>
public sealed class ProPassLeaderboardRewardsPanelReference : DialogBase
{
    public const string DefaultTitle = "جوایز پایان فصل";
    public const string DefaultError = "خطا در دریافت جوایز";

    public Label? seasonTitle;
    public List<ProPassLeaderboardRewardRowReference> rows = new();

    public void Open(string? title, List<BattlePassLeaderboardRewardTierDto>? rewards)
    {
        if (seasonTitle != null)
            seasonTitle.text = string.IsNullOrWhiteSpace(title) ? DefaultTitle : title;
        List<List<BattlePassLeaderboardRewardTierDto>> bands = RewardBands.Group(rewards);
        // Three bands on five rows leave the last two hidden. A missing row still uses up its
        // index, so later bands do not move up.
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] == null)
                continue;
            bool shown = i < bands.Count;
            rows[i].gameObject.SetActive(shown);
            // Group starts each band with a tier and adds only tiers of the same range, so the
            // first one speaks for all.
            if (shown)
                rows[i].Bind(bands[i][0].MinRank, bands[i][0].MaxRank, bands[i]);
        }
    }

    /// <summary>
    /// Null rewards group into no bands, which hides the rows and leaves the message in the title
    /// label.
    /// </summary>
    public void ShowError(string? message) => Open(string.IsNullOrWhiteSpace(message) ? DefaultError : message, null);
}
