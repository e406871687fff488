using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;

namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>The player's own clan and its frenzy as the back end last reported them.</summary>
public static class ClanFrenzyRules
{
    public const string MyClanPath = "Clan/GetMyClan";

    public static int cachedClanId;
    public static ClanFrenzyDTO? cachedData;

    public static void SetCurrentClan(int clanId, ClanFrenzyDTO? data)
    {
        cachedClanId = clanId;
        cachedData = data;
    }

    public static bool HasCurrentClanData(int clanId) => clanId > 0 && clanId == cachedClanId;

    /// <summary>
    /// Asks the back end for the own clan (hidden) and caches its frenzy; an answer that arrives after the
    /// player changed clan is dropped. Without a clan the cache is cleared.
    /// </summary>
    public static void RefreshCurrentClan()
    {
        Player? player = Player.CurrentPlayer;
        if (player is null || player.ClanId <= 0)
        {
            SetCurrentClan(0, null);
            return;
        }
        Server? server = Server.THIS;
        if (server == null)
            return;
        int askedFor = player.ClanId;
        server.SendServerRequest<ClanDTO>(MyClanPath, clan =>
        {
            Player? now = Player.CurrentPlayer;
            if (now is null || now.ClanId != askedFor)
                return;
            if (clan is null)
                SetCurrentClan(0, null);
            else
                SetCurrentClan(now.ClanId == clan.Id ? now.ClanId : 0, clan.Frenzy);
        }, postVars: new Dictionary<string, string>());
    }
}
