/*
 * Answers public profile lookups and charges for name changes. A lookup names its target by id, so
 * the caller and the player shown may differ, and the envelope still carries the caller. A rename
 * goes through PlayerItemRoutes.Answer, which runs Rename on the caller under the store's lock and
 * turns the returned text into a refusal.
 */
using System.Globalization;

namespace Pahpad.Backend;

/// <summary>Public profiles and renaming: the first rename is free, later ones cost gold.</summary>
public static class ProfileRoutes
{
    public const int MaxNameLength = 20;
    public const int RenamePriceGolds = 200;
    public const string BlankName = "نام نمی‌تواند خالی باشد.";
    public const string LongName = "نام حداکثر ۲۰ حرف دارد.";
    public const string ShortOfGold = "طلای کافی برای تغییر نام نداری.";

    public static void Map(WebApplication app, BackendStore store)
    {
        ApiRoutes.Post(app, store, "Player/GetPlayerProfile", (call, player) =>
        {
            if (player is null)
                return Task.FromResult<object>(Envelope.Fail(PlayerItemRoutes.UnknownPlayer, null));
            // An unreadable id leaves targetId at 0, and the lookup below then decides the answer.
            int.TryParse(call.Field("targetPlayerId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int targetId);
            BackendPlayer? target = store.Player(targetId);
            if (target is null)
                return Task.FromResult<object>(Envelope.Fail(PlayerItemRoutes.UnknownPlayer, player));
            PlayerProfileWire profile = null!;
            // Changes nothing; going through Change copies the target's values while the lock is
            // held.
            store.Change(target.Id, p => profile = ProfileOf(p));
            return Task.FromResult<object>(Envelope.Ok(profile, player));
        });
        ApiRoutes.Post(app, store, "Player/ChangeName", (call, player) =>
            PlayerItemRoutes.Answer(store, player, p => (Rename(p, call.Field("NewName")), true)));
    }

    private static PlayerProfileWire ProfileOf(BackendPlayer player) => new()
    {
        Id = player.Id,
        Name = player.Name,
        SelectedAvatar = player.EquippedItems?.SelectedAvatar ?? string.Empty,
        CurrentLevel = player.CurrentLevel,
        ProLevel = player.ProLevel,
        Kills = player.ServerValues.Kills,
        GunLevel = player.GunLevel,
        HydraLevel = player.HydraLevel,
        HellFireLevel = player.HellFireLevel,
        Badges = player.Badges.Select(b => new BadgeWire { BadgeType = b.BadgeType, Count = b.Count }).ToList(),
    };

    /// <summary>
    /// The price is stored per player and becomes 200 after a success: starting from 0, a player
    /// with 250 gold renames free, then pays 200 and keeps 50, and is refused the third time.
    /// </summary>
    private static string? Rename(BackendPlayer player, string asked)
    {
        string name = asked.Trim();
        if (name.Length == 0)
            return BlankName;
        if (name.Length > MaxNameLength)
            return LongName;
        int price = player.ServerValues.ChangeNamePriceGolds;
        if (player.Gold < price)
            return ShortOfGold;
        player.Gold -= price;
        player.Name = name;
        player.ServerValues.ChangeNamePriceGolds = RenamePriceGolds;
        return null;
    }
}
