/*
 * Registers the pass endpoints and turns each store result into an envelope. Requests that name a
 * pass mostly go through ForPass, which refuses an unknown player first and an unknown pass
 * second, so the handlers behind it can use the player without a null check. The store answers
 * claims, unlocks and purchases with a value paired with a message; a null value means refusal,
 * and the message then becomes the failure text. AddPoints makes its own checks because it accepts
 * a narrower set of passes.
 */
using System.Globalization;

namespace Pahpad.Backend;

/// <summary>
/// The passes' paths: the pass with its tiers, claims, diamond unlocks, the ticket shop and points from outside.
/// Only the main pass takes points from outside, and always the daily-mission award.
/// </summary>
public static class BattlePassRoutes
{
    public const string MainPassId = PassCatalog.MainId;
    public const int DailyMissionAward = 200;
    public const string UnknownPass = "پاس نبرد پیدا نشد.";
    public const string BadTier = "رده‌ی خواسته‌شده معتبر نیست.";

    public static void Map(WebApplication app, BackendStore store)
    {
        ApiRoutes.Post(app, store, "BattlePass/AddPoints", (call, player) =>
            Task.FromResult(AddPoints(store, player, call.Field("battlepassid"))));
        ApiRoutes.Post(app, store, "BattlePass/GetBattlePass", (call, player) =>
            Task.FromResult(ForPass(player, call, passId => Envelope.Ok(store.PassFor(player!, passId), player))));
        // An unreadable tier has to be refused here: a null tier passed on to Claim is the form
        // ClaimAllRewards uses. The premium flag counts only as the exact text "True", so "true"
        // or "1" claims the free side.
        ApiRoutes.Post(app, store, "BattlePass/ClaimReward", (call, player) =>
            Task.FromResult(ForPass(player, call, passId => Tier(call) is int tier
                ? Claimed(store.Claim(player!, passId, tier, call.Field("premium") == "True"), player)
                : Envelope.Fail(BadTier, player))));
        // Null in place of a tier asks the store for a claim that is not tied to one tier.
        ApiRoutes.Post(app, store, "BattlePass/ClaimAllRewards", (call, player) =>
            Task.FromResult(ForPass(player, call, passId => Claimed(store.Claim(player!, passId, null, false), player))));
        // An unreadable tier goes to the store as 0, which leaves the refusal and its message to
        // the store. On success the content is the tier number the store returned.
        ApiRoutes.Post(app, store, "BattlePass/UnlockTierWithDiamonds", (call, player) =>
            Task.FromResult(ForPass(player, call, passId =>
            {
                (int? tier, string message) = store.UnlockWithDiamonds(player!, passId, Tier(call) ?? 0);
                return tier is int unlocked ? Envelope.Ok(unlocked, player) : Envelope.Fail(message, player);
            })));
        // The ticket shop paths take no pass id, so they check the player themselves instead of
        // using ForPass.
        ApiRoutes.Get(app, store, "BattlePass/GetProPassTicketShop", (_, player) =>
            Task.FromResult<object>(player is null ? Envelope.Fail(PowerupRoutes.UnknownPlayer, null) : Envelope.Ok(store.TicketShop(player), player)));
        ApiRoutes.Post(app, store, "BattlePass/PurchaseProPassTickets", (call, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(PowerupRoutes.UnknownPlayer, null));
            (TicketShopWire? shop, string message) = store.BuyTickets(player, call.Field("offerType"));
            return Task.FromResult<object>(shop is null ? Envelope.Fail(message, player) : Envelope.Ok(shop, player));
        });
    }

    private static object ForPass(BackendPlayer? player, ApiRoutes.Call call, Func<string, object> answer)
    {
        if (player is null)
            return Envelope.Fail(PowerupRoutes.UnknownPlayer, null);
        string passId = call.Field("battlepassid");
        // The id must match an entry of PassIds exactly, including case; IndexOf gives -1 for
        // anything else.
        return Array.IndexOf(PassCatalog.PassIds, passId) < 0 ? Envelope.Fail(UnknownPass, player) : answer(passId);
    }

    /// <summary>
    /// Null marks text that is not a 32-bit whole number: "3" gives 3, while "abc" gives null. The
    /// range is not checked here, so "-1" passes through as -1.
    /// </summary>
    private static int? Tier(ApiRoutes.Call call) =>
        int.TryParse(call.Field("tier"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int tier) ? tier : null;

    private static object Claimed((List<PassRewardWire>? rewards, string message) claim, BackendPlayer? player) =>
        claim.rewards is null ? Envelope.Fail(claim.message, player) : Envelope.Ok(claim.rewards, player);

    private static object AddPoints(BackendStore store, BackendPlayer? player, string passId)
    {
        if (player is null)
            return Envelope.Fail(PowerupRoutes.UnknownPlayer, null);
        if (passId != MainPassId)
            return Envelope.Fail(UnknownPass, player);
        // The request cannot choose the amount; each accepted call adds the fixed 200.
        store.AddMainPassPoints(player, DailyMissionAward);
        return Envelope.Ok(true, player);
    }
}
