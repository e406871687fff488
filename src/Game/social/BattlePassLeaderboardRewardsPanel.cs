/*
 * Rebuilds its rows on every Open: old ones are destroyed, RewardBands groups the tiers, and each
 * band fills a copy of the row template. Open may therefore be called repeatedly on one panel,
 * first while waiting and again with the data.
 */
using Assets.Scripts.BattlePassSystem;
using Pahpad.UI;

/// <summary>The second rewards panel: one row made from its template for each rank band.</summary>
public sealed class BattlePassLeaderboardRewardsPanel : DialogBase
{
    public Label? seasonTitle;
    public Transform? rowsParent;
    public BattlePassLeaderboardRewardRow? rowPrefab;

    public void Open(string? title, List<BattlePassLeaderboardRewardTierDto>? rewards)
    {
        if (seasonTitle != null)
            seasonTitle.text = string.IsNullOrWhiteSpace(title) ? ProPassLeaderboardRewardsPanelReference.DefaultTitle : title;
        SeasonClock.DestroyChildren(rowsParent);
        foreach (List<BattlePassLeaderboardRewardTierDto> band in RewardBands.Group(rewards))
        {
            if (rowPrefab == null)
            {
                Debug.LogError("BattlePassLeaderboardRewardsPanel has no row template.");
                continue;
            }
            BattlePassLeaderboardRewardRow row = EngineObject.Instantiate(rowPrefab, rowsParent);
            row.gameObject.SetActive(true);
            // The band's first tier supplies the rank range for the whole row.
            row.SetData(band[0].MinRank, band[0].MaxRank, band);
        }
    }

    /// <summary>
    /// The message takes the place of the title, and the null rewards clear any rows from before.
    /// </summary>
    public void ShowError(string? message) =>
        Open(string.IsNullOrWhiteSpace(message) ? ProPassLeaderboardRewardsPanelReference.DefaultError : message, null);

    public void Close() => CloseDialog();
}
