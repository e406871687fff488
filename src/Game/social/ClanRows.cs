/*
 * Rebuilds the rows of a clan leaderboard in page order and returns them through the caller's
 * list. Old rows and list entries are cleared first, so a missing template or content leaves an
 * empty list instead of references to destroyed rows.
 */
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>Makes the clan rows of a clan leaderboard page from the row template.</summary>
public static class ClanRows
{
    public static void Fill(ClanLeaderboardDTO page, LeaderboardType type, ClanLeaderboardRow? template, Transform? content,
        GameObject? popupLayer, List<ClanLeaderboardRow> rows)
    {
        SeasonClock.DestroyChildren(content);
        rows.Clear();
        if (template == null || content == null)
            return;
        foreach (ClanLeaderboardItemDTO entry in page.Clans)
        {
            ClanLeaderboardRow row = EngineObject.Instantiate(template, content);
            row.gameObject.SetActive(true);
            row.popupLayer = popupLayer;
            row.SetData(entry, type);
            rows.Add(row);
        }
    }
}
