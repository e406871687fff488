namespace Pahpad.Backend;

/// <summary>Pass points. Only the main pass takes points from outside, and always the daily-mission award.</summary>
public static class BattlePassRoutes
{
    public const string MainPassId = "main";
    public const int DailyMissionAward = 200;
    public const string UnknownPass = "پاس نبرد پیدا نشد.";

    public static void Map(WebApplication app, BackendStore store)
    {
        ApiRoutes.Post(app, store, "BattlePass/AddPoints", (call, player) =>
            Task.FromResult(AddPoints(store, player, call.Field("battlepassid"))));
    }

    private static object AddPoints(BackendStore store, BackendPlayer? player, string passId)
    {
        if (player is null)
            return Envelope.Fail(PowerupRoutes.UnknownPlayer, null);
        if (passId != MainPassId)
            return Envelope.Fail(UnknownPass, player);
        store.Locked(() => player.MainPassPoints += DailyMissionAward);
        return Envelope.Ok(true, player);
    }
}
