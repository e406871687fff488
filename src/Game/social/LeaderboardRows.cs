/*
 * Holds what the player rankings share: the request paths, the form fields, the reward claim and
 * the making of rows. A panel sends Form to GetLeaderboardPath, then passes the page it receives
 * to Fill, which appends rows through Add; the panel must clear old rows itself.
 */
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>Makes the player rows of a leaderboard list from its template.</summary>
public static class LeaderboardRows
{
    public static LeaderboardItemUI? Add(LeaderboardItemUI? template, Transform? parent, GameObject? popupLayer)
    {
        if (template == null || parent == null)
            return null;
        LeaderboardItemUI row = EngineObject.Instantiate(template, parent);
        // The row is activated before the caller fills it, because its Awake records the icon that
        // UpdateValues uses.
        row.gameObject.SetActive(true);
        row.popupLayer = popupLayer;
        return row;
    }

    /// <summary>One row per player in order, numbered by position from 1 and drawn by the page's own kind.</summary>
    public static void Fill(LeaderboardDTO page, LeaderboardItemUI? template, Transform? parent, GameObject? popupLayer)
    {
        // Position decides the number shown; the entry's own Rank is not read.
        int counter = 1;
        foreach (LeaderboardItemDTO entry in page.Players)
            Add(template, parent, popupLayer)?.UpdateValues(entry, counter++, page.Type);
    }

    public static Dictionary<string, string> Form(LeaderboardType type, params (string key, object value)[] fields)
    {
        var form = new Dictionary<string, string> { ["leaderboardType"] = Server.FormText(type) };
        // Assigning by key lets a repeated field replace the earlier value instead of throwing.
        foreach ((string key, object value) in fields)
            form[key] = Server.FormText(value);
        return form;
    }

    public const string GetLeaderboardPath = "Player/GetLeaderboard";
    public const string ClaimSeasonRewardPath = "Player/ClaimSeasonReward";

    /// <summary>
    /// Without a server instance nothing is sent and onClaimed does not run; when it runs, the
    /// reward may be null.
    /// </summary>
    public static void Claim(LeaderboardType type, Action<RewardDto?> onClaimed) =>
        Server.THIS?.SendServerRequest<RewardDto>(ClaimSeasonRewardPath, reward => onClaimed(reward),
            new Dictionary<string, string> { ["LeaderboardType"] = Server.FormText(type) }, hiddenRequest: false);
}
