/*
 * Lists, sells and equips a player's items through three endpoints. Map loads one item catalog and
 * hands it to the buy and equip handlers, which look items up by the posted itemId. Each request
 * goes through Answer, which runs the handler inside store.Change and turns its refusal text, or
 * the absence of one, into a failed or successful envelope. Handlers check their conditions before
 * they alter the player, so a refused call leaves gold, diamonds and items as they were.
 */
namespace Pahpad.Backend;

/// <summary>The player's items: what is owned, buying for gold and diamonds, and the selection of an avatar and a drone.</summary>
public static class PlayerItemRoutes
{
    public const string UnknownPlayer = "بازیکن پیدا نشد.";
    public const string UnknownItem = "این آیتم وجود ندارد.";
    public const string FreeItem = "این آیتم رایگان است.";
    public const string OwnedItem = "این آیتم را قبلاً خریده‌ای.";
    public const string LevelTooLow = "برای خرید این آیتم باید به مرحله {0} برسید";
    public const string ShortOfGold = "طلای کافی نداری.";
    public const string ShortOfDiamonds = "الماس کافی نداری.";
    public const string NotOwned = "این آیتم را نداری.";

    public static void Map(WebApplication app, BackendStore store)
    {
        ItemCatalog catalog = ItemCatalog.Load();
        // The cast gives the null a type, without which T could not be inferred from the tuple.
        ApiRoutes.Get(app, store, "PlayerItems/GetMyItems", (_, player) => Answer(store, player, p => ((string?)null, Items(p))));
        ApiRoutes.Post(app, store, "PlayerItems/Buy", (call, player) => Answer(store, player, p => (Buy(catalog, p, call.Field("itemId")), true)));
        ApiRoutes.Post(app, store, "PlayerItems/Equip", (call, player) => Answer(store, player, p => (Equip(catalog, p, call.Field("itemId")), true)));
    }

    /// <summary>Runs a change under the store's lock; a refusal's message fails the call.</summary>
    internal static Task<object> Answer<T>(BackendStore store, BackendPlayer? player, Func<BackendPlayer, (string? refusal, T content)> act)
    {
        if (player is null)
            return Task.FromResult<object>(Envelope.Fail(UnknownPlayer, null));
        (string? refusal, T content) result = default;
        store.Change(player.Id, p => result = act(p));
        return Task.FromResult<object>(result.refusal is null ? Envelope.Ok(result.content, player) : Envelope.Fail(result.refusal, player));
    }

    /// <summary>
    /// Sorts by ordinal value so that the list has the same order whatever the culture; a player
    /// with nothing equipped gets a blank selection that isn't stored.
    /// </summary>
    private static PlayerItemsWire Items(BackendPlayer player) => new()
    {
        OwnedItems = player.OwnedItems.Order(StringComparer.Ordinal).ToList(),
        Equipped = player.EquippedItems ?? new EquippedItemWire(),
    };

    // Cash belongs to the device: the back end charges gold and diamonds only.
    private static string? Buy(ItemCatalog catalog, BackendPlayer player, string id)
    {
        ItemCatalog.Item? item = catalog.Find(id);
        if (item is null)
            return UnknownItem;
        if (item.IsFree)
            return FreeItem;
        if (player.OwnedItems.Contains(id))
            return OwnedItem;
        // Only drones have a level gate: with an UnlockLevel of 12, level 11 is refused and level
        // 12 passes.
        if (item.IsDrone && player.CurrentLevel < item.UnlockLevel)
            return string.Format(LevelTooLow, item.UnlockLevel);
        if (player.Gold < item.GoldPrice)
            return ShortOfGold;
        if (player.Diam < item.DiamPrice)
            return ShortOfDiamonds;
        // Both prices are taken, so an item priced in gold and diamonds needs enough of each.
        player.Gold -= item.GoldPrice;
        player.Diam -= item.DiamPrice;
        player.OwnedItems.Add(id);
        return null;
    }

    private static string? Equip(ItemCatalog catalog, BackendPlayer player, string id)
    {
        ItemCatalog.Item? item = catalog.Find(id);
        if (item is null)
            return UnknownItem;
        if (!item.IsFree && !player.OwnedItems.Contains(id))
            return NotOwned;
        EquippedItemWire current = player.EquippedItems ?? new EquippedItemWire();
        // Replaces only the slot the item belongs to: choosing a drone keeps the current avatar,
        // and the reverse.
        player.EquippedItems = new EquippedItemWire
        {
            IsSet = true,
            SelectedAvatar = item.IsDrone ? current.SelectedAvatar : id,
            SelectedDrone = item.IsDrone ? id : current.SelectedDrone,
        };
        return null;
    }
}
