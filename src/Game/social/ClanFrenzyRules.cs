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
    /// The record at <paramref name="now"/>: progress clamped into the target, and an active period that has
    /// run out counts as charging until the back end sends the next record.
    /// </summary>
    public static ClanFrenzySnapshot Evaluate(ClanFrenzyDTO? data, DateTimeOffset now)
    {
        if (data is null)
            return new ClanFrenzySnapshot(ClanFrenzyState.Charging, 0, 0, 0, 0, 0, TimeSpan.Zero);
        int target = Math.Max(0, data.Target);
        int progress = Math.Clamp(data.Progress, 0, target);
        DateTimeOffset end = DateTimeOffset.FromUnixTimeSeconds(Math.Max(0L, data.ActiveUntilUnixSeconds));
        TimeSpan remaining = end > now ? end - now : TimeSpan.Zero;
        ClanFrenzyState state = data.State == ClanFrenzyState.Active && remaining == TimeSpan.Zero
            ? ClanFrenzyState.Charging
            : data.State;
        return new ClanFrenzySnapshot(state, data.Stage, progress, target, data.PurchaseProgress, data.PurchaseGold, remaining);
    }

    public static ClanFrenzySnapshot GetCurrentSnapshot(int clanId, DateTimeOffset now) =>
        Evaluate(HasCurrentClanData(clanId) ? cachedData : null, now);

    /// <summary>Only the cached clan's own record counts; no request, so missions may ask per unit.</summary>
    public static bool IsActive(int clanId, DateTimeOffset now) =>
        HasCurrentClanData(clanId) && Evaluate(cachedData, now).State == ClanFrenzyState.Active;

    /// <summary>A clan-target chance in percent, tripled while the frenzy is active.</summary>
    public static float ApplySpawnMultiplier(float chance, bool active) => Math.Clamp(chance * (active ? 3f : 1f), 0f, 100f);

    public static int GetScoreMultiplier(int clanId, DateTimeOffset now) => IsActive(clanId, now) ? 3 : 1;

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
