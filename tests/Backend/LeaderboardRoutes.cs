/*
 * Reads ranking requests, checks the board, season, level and pass they name, and wraps the
 * store's result in an envelope. The local Post and Get refuse an unresolved player before a
 * handler runs, so the handlers and helpers can rely on a non-null player. Number fields that
 * cannot be read become null rather than 0, because season 0 is a valid choice. Board, Season and
 * Int do the parsing, while PlayerPage, ClanPage and ProPassSeason choose the refusal message.
 */
using System.Globalization;

namespace Pahpad.Backend;

/// <summary>The leaderboard paths of players, clans and the pro pass, each for the proven caller.</summary>
public static class LeaderboardRoutes
{
    public const string UnknownBoard = "جدول رده‌بندی پیدا نشد.";
    public const string BadSeason = "فصل معتبر نیست.";
    public const string NoClan = "عضو هیچ اتحادی نیستی.";

    public static void Map(WebApplication app, BackendStore store)
    {
        Post(app, store, "Player/GetLeaderboard", (call, me) => PlayerPage(store, call, me));
        // Only "Kills" and "ClanPoints" can be claimed here. "ClanKills" is a known name but is
        // refused, since the clan rewards have their own paths, which also check that the caller
        // has a clan.
        Post(app, store, "Player/ClaimSeasonReward", (call, me) => Board(call.Field("LeaderboardType")) is int board and
            (BackendStore.KillsBoard or BackendStore.ClanPointsBoard) ? Claimed(store.ClaimSeasonReward(me, board), me) : Envelope.Fail(UnknownBoard, me));
        Post(app, store, "Clan/GetKillsLeaderboard", (call, me) => ClanPage(store, call, me, BackendStore.ClanKillsBoard));
        Post(app, store, "Clan/GetClanLeagueLeaderboard", (call, me) => ClanPage(store, call, me, BackendStore.ClanLeaguesBoard));
        Post(app, store, "Clan/ClaimClanSeasonReward", (_, me) => ClanClaim(store, me, BackendStore.ClanKillsBoard));
        Post(app, store, "Clan/ClaimClanLeagueReward", (_, me) => ClanClaim(store, me, BackendStore.ClanLeaguesBoard));
        Get(app, store, "BattlePass/GetLeaderboardOverview", (_, me) => Envelope.Ok(store.ProPassOverview(me), me));
        Post(app, store, "BattlePass/GetLeaderboardView", (call, me) =>
            ProPassSeason(store, call, me, seasonId => Envelope.Ok(store.ProPassView(me, seasonId), me)));
        // The tiers do not depend on the season, yet the request must still name a listed one to
        // get them.
        Post(app, store, "BattlePass/GetLeaderboardRewards", (call, me) =>
            ProPassSeason(store, call, me, _ => Envelope.Ok(BackendStore.ProPassTiers(), me)));
        // This path skips ProPassSeason and lets the store judge both ids. An unreadable season
        // goes in as -1, and a null reward list brings back the store's own message.
        Post(app, store, "BattlePass/ClaimSeasonLeaderboardReward", (call, me) =>
        {
            (List<ProPassRewardWire>? rewards, string message) = store.ClaimProPassReward(me, call.Field("battlepassid"), Int(call, "seasonid") ?? -1);
            return rewards is null ? Envelope.Fail(message, me) : Envelope.Ok(rewards, me);
        });
        Get(app, store, "BattlePass/GetPendingSeasonReward", (_, me) => Envelope.Ok(store.PendingProPass(me), me));
    }

    private static object PlayerPage(BackendStore store, ApiRoutes.Call call, BackendPlayer me)
    {
        int? board = Board(call.Field("leaderboardType"));
        // The shooter board is handled first because it is chosen by level and game mode and reads
        // no season.
        if (board == BackendStore.ShooterBoard)
        {
            int? level = Int(call, "levelNum");
            // Enum.TryParse also accepts numeric text, even for values the enum lacks, so
            // IsDefined is needed: "Pro" and "2" both give 2, while "1" parses but ends as null.
            // Names are case-sensitive. Null marks failure because 0 is a real mode.
            int? mode = Enum.TryParse(call.Field("gameMode"), out ShooterMode parsed) && Enum.IsDefined(parsed) ? (int)parsed : null;
            return level is > 0 && mode is not null ? Envelope.Ok(store.ShooterPage(me, level.Value, mode.Value), me) : Envelope.Fail(BadSeason, me);
        }
        // A null board fails this pattern too, which is why board.Value can be read below.
        if (board is not (BackendStore.KillsBoard or BackendStore.ClanPointsBoard))
            return Envelope.Fail(UnknownBoard, me);
        return Season(call) is int season ? Envelope.Ok(store.PlayerPage(me, board.Value, season), me) : Envelope.Fail(BadSeason, me);
    }

    private static object ClanPage(BackendStore store, ApiRoutes.Call call, BackendPlayer me, int board) =>
        Season(call) is int season ? Envelope.Ok(store.ClanPage(me, board, season), me) : Envelope.Fail(BadSeason, me);

    /// <summary>
    /// The reward goes to the calling player, but only while they are in a clan; a clan id of 0 or
    /// less means none.
    /// </summary>
    private static object ClanClaim(BackendStore store, BackendPlayer me, int board) =>
        me.ClanId <= 0 ? Envelope.Fail(NoClan, me) : Claimed(store.ClaimSeasonReward(me, board), me);

    /// <summary>
    /// A null reward is the store's refusal, and only then is its message used.
    /// </summary>
    private static object Claimed((SeasonRewardWire? reward, string message) outcome, BackendPlayer me) =>
        outcome.reward is null ? Envelope.Fail(outcome.message, me) : Envelope.Ok(outcome.reward, me);

    /// <summary>
    /// The pass is checked before the season, so a request wrong in both gets the unknown-pass
    /// message. The answer callback runs only with a season id the store lists for the pro pass.
    /// </summary>
    private static object ProPassSeason(BackendStore store, ApiRoutes.Call call, BackendPlayer me, Func<int, object> answer)
    {
        string passId = call.Field("battlepassid");
        int? seasonId = Int(call, "seasonid");
        if (passId != BackendStore.ProPassId)
            return Envelope.Fail(BattlePassRoutes.UnknownPass, me);
        return seasonId is int id && store.IsListedProPassSeason(passId, id) ? answer(id) : Envelope.Fail(BackendStore.UnknownSeason, me);
    }

    /// <summary>The game modes a shooter ranking exists for, by the names the device sends.</summary>
    private enum ShooterMode
    {
        StoryMission = 0,
        Pro = 2,
    }

    /// <summary>
    /// Names match by exact case and anything else gives null. A known name is not yet an accepted
    /// one: each caller narrows the result to the boards it serves.
    /// </summary>
    private static int? Board(string name) => name switch
    {
        "Kills" => BackendStore.KillsBoard,
        "Shooter" => BackendStore.ShooterBoard,
        "ClanKills" => BackendStore.ClanKillsBoard,
        "ClanLeagues" => BackendStore.ClanLeaguesBoard,
        "BattlePass" => BackendStore.ProPassBoard,
        "ClanPoints" => BackendStore.ClanPointsBoard,
        _ => null,
    };

    /// <summary>
    /// Accepts 0 up to SeasonsKept - 1. A negative number, SeasonsKept itself or unreadable text
    /// gives null, which callers answer with BadSeason.
    /// </summary>
    private static int? Season(ApiRoutes.Call call) => Int(call, "season") is int season and >= 0 and < BackendStore.SeasonsKept ? season : null;

    /// <summary>
    /// Null keeps missing, malformed or overflowing text apart from a real 0: "0" gives 0, while
    /// "abc" gives null.
    /// </summary>
    private static int? Int(ApiRoutes.Call call, string field) =>
        int.TryParse(call.Field(field), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;

    /// <summary>
    /// Handlers are synchronous, so their result is wrapped in a finished task to fit ApiRoutes.
    /// </summary>
    private static void Post(WebApplication app, BackendStore store, string path, Func<ApiRoutes.Call, BackendPlayer, object> handle) =>
        ApiRoutes.Post(app, store, path, (call, me) => Task.FromResult(me is null ? Envelope.Fail(PowerupRoutes.UnknownPlayer, null) : handle(call, me)));

    private static void Get(WebApplication app, BackendStore store, string path, Func<ApiRoutes.Call, BackendPlayer, object> handle) =>
        ApiRoutes.Get(app, store, path, (call, me) => Task.FromResult(me is null ? Envelope.Fail(PowerupRoutes.UnknownPlayer, null) : handle(call, me)));
}
