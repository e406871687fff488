/*
 * Connects the store's HTTP paths to the StoreLedger, which remembers orders, used codes and daily
 * claims, and to the BackendStore, which holds players and products. A desktop purchase first asks
 * DesktopPayPath for a signed order and then reports it to Player/PurchaseSucceeded, where Verify
 * must accept it before Grant credits anything. The claim routes look up the reward first, record
 * the claim next and credit last, so a refused claim changes no balance. Refusals are returned as
 * failed envelopes with a message.
 */
namespace Pahpad.Backend;

/// <summary>
/// The store's paths: purchase reports (a success is granted only for an order this back end issued), the
/// desktop checkout's order, gift codes, the daily shop rewards and the clan chest.
/// </summary>
public static class StoreRoutes
{
    public const string DesktopPayPath = "DesktopStore/Pay";
    private const string UnknownPlayer = "بازیکن پیدا نشد.";
    private const string UnknownProduct = "محصول پیدا نشد.";

    public static void Map(WebApplication app, BackendStore store)
    {
        StoreLedger ledger = store.Ledger;
        ApiRoutes.Post(app, store, "Player/PurchaseStarted", async (call, player) =>
        {
            PurchaseWire? purchase = await call.JsonBody<PurchaseWire>();
            // Reports without a known player or a readable body are not queued, yet the device
            // still gets a success answer.
            if (player is not null && purchase is not null)
                ledger.Started.Enqueue((player.Id, purchase));
            return Envelope.Ok(true, player);
        });
        ApiRoutes.Post(app, store, "Player/PurchaseFailed", async (call, player) =>
        {
            PurchaseWire? purchase = await call.JsonBody<PurchaseWire>();
            if (player is not null && purchase is not null)
                ledger.Failed.Enqueue((player.Id, purchase));
            return Envelope.Ok(true, player);
        });
        ApiRoutes.Post(app, store, "Player/PurchaseSucceeded", async (call, player) =>
        {
            PurchaseWire? purchase = await call.JsonBody<PurchaseWire>();
            if (player is null)
                return Envelope.Fail(UnknownPlayer, null);
            // Verify marks the order as granted under the ledger's lock, so of two simultaneous
            // reports only one sees firstTime.
            if (purchase is null || !ledger.Verify(player.Id, purchase, out bool firstTime))
                return Envelope.Fail(StoreLedger.UnknownOrder, player);
            // A repeated report is answered with success but credits nothing, so a device can send
            // it again after losing the answer.
            if (firstTime)
                Grant(store, player, purchase);
            return Envelope.Ok(true, player);
        });
        ApiRoutes.Post(app, store, DesktopPayPath, (call, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(UnknownPlayer, null));
            string marketId = call.Field("MarketId");
            // Both catalogues are searched, because special products are kept apart from the
            // ordinary ones. An unknown market id gets no order.
            return Task.FromResult<object>(store.Products.Exists(p => p.MarketId == marketId) || store.SpecialProduct(marketId) is not null
                ? Envelope.Ok(ledger.IssueOrder(player.Id, marketId), player)
                : Envelope.Fail(UnknownProduct, player));
        });
        ApiRoutes.Post(app, store, "GiftCode/Claim", (call, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(UnknownPlayer, null));
            // Surrounding spaces are forgiven, but the lookup is ordinal: " PAHPAD100 " is found
            // and "pahpad100" is not.
            string code = call.Field("Code").Trim();
            if (!ledger.GiftCodes.TryGetValue(code, out GiftCodeWire? reward))
                return Task.FromResult<object>(Envelope.Fail(StoreLedger.UnknownGiftCode, player));
            // Runs after the lookup, so an unknown code is not recorded as used. The record is per
            // player, and another player can still claim the same code.
            if (!ledger.UseGiftCode(player.Id, code))
                return Task.FromResult<object>(Envelope.Fail(StoreLedger.GiftCodeUsed, player));
            // Only gold is added to the player here; the cash amount goes back to the device in
            // the reward.
            store.Change(player.Id, p => p.Gold += reward.GoldReward);
            return Task.FromResult<object>(Envelope.Ok(reward, player));
        });
        ApiRoutes.Post(app, store, "Player/ClaimDailyShopReward", (call, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(UnknownPlayer, null));
            string kind = call.Field("productType");
            // IsDaily is needed beside the name: KindName gives an empty text for other types, so
            // an empty productType would otherwise match the first ordinary product.
            ProductWire? product = store.Products.Find(p => StoreCatalog.IsDaily(p) && StoreCatalog.KindName(p.Type) == kind);
            if (product is null)
                return Task.FromResult<object>(Envelope.Fail(UnknownProduct, player));
            // Recorded per player, kind and UTC day, so gold and cash can both be claimed on one
            // day.
            if (!ledger.ClaimDaily(player.Id, kind))
                return Task.FromResult<object>(Envelope.Fail(StoreLedger.DailyClaimed, player));
            bool gold = product.Type == StoreCatalog.DailyGoldType;
            if (gold)
                store.Change(player.Id, p => p.Gold += product.GoldCount);
            // ChangedValue reports the amount for either kind, 5 gold or 200 cash with the default
            // products, but only gold was credited above.
            return Task.FromResult<object>(Envelope.Ok(new ChangeGoldWire { ChangedValue = gold ? product.GoldCount : product.CashCount }, player));
        });
        ApiRoutes.Get(app, store, "Clan/BuyClanChest", (_, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(UnknownPlayer, null));
            if (store.ClanOf(player) is null)
                return Task.FromResult<object>(Envelope.Fail(StoreLedger.NotAClanMember, player));
            // Passes an amount of 0 with the reason; whether the chest is given, and the message
            // if not, comes from the returned change.
            GoldChange change = store.ChangeGold(player, 0, "BuyClanChest");
            return Task.FromResult<object>(change.ok
                ? Envelope.Ok(new ClanChestWire { CardsCount = ledger.ClanChestCards }, player)
                : Envelope.Fail(change.message, player));
        });
    }

    // The back end's own record decides what a product gives; the device's report names only the order.
    private static void Grant(BackendStore store, BackendPlayer player, PurchaseWire purchase)
    {
        // Ordinary products are searched first, and only an id missing there is tried as a special
        // product.
        ProductWire? product = store.Products.Find(p => p.MarketId == purchase.MarketId);
        if (product is null)
        {
            GrantSpecial(store, player, purchase);
            return;
        }
        // Gold, diamonds and tickets are credited in one change. CashCount is not added to the
        // player here.
        store.Change(player.Id, p =>
        {
            p.Gold += product.GoldCount;
            p.Diam += product.DiamCount;
            p.Ticket += product.TicketCount;
        });
        // Called for every ordinary product without a filter, as the market id is all it is told
        // about the purchase.
        store.GrantPremium(player, product.MarketId);
        // Queued only after the credit, and only for first-time orders, so repeated reports leave
        // no second entry.
        store.Ledger.Succeeded.Enqueue((player.Id, purchase.OrderId));
    }

    // A special product's gold and diamonds are the back end's to grant; the device presents the rest.
    private static void GrantSpecial(BackendStore store, BackendPlayer player, PurchaseWire purchase)
    {
        SpecialProductWire? special = store.SpecialProduct(purchase.MarketId);
        // The product may have left the list since its order was issued; then nothing is credited
        // or queued.
        if (special is null)
            return;
        int gold = 0, diam = 0;
        // Several rewards of one type add up, and counts of 0 or less are ignored. special_spring
        // yields 500 gold and 40 diamonds; its cash, chest, energy and powerup entries are passed
        // over.
        foreach (SpecialProductRewardWire reward in special.Rewards)
        {
            if (reward.Type == SpecialProductCatalog.Gold && reward.Count > 0)
                gold += reward.Count;
            else if (reward.Type == SpecialProductCatalog.Diam && reward.Count > 0)
                diam += reward.Count;
        }
        store.Change(player.Id, p =>
        {
            p.Gold += gold;
            p.Diam += diam;
        });
        // Queued even when both sums are 0, as with special_daily_cash, whose only reward is cash.
        store.Ledger.Succeeded.Enqueue((player.Id, purchase.OrderId));
    }
}
