namespace Pahpad.Backend;

/// <summary>
/// The two passes the test back end runs: "main" (30 tiers of 1,000 points, rewards of every type, diamond
/// prices) and "propass" (the level data's pro tiers), their premium products and the ticket shop's three offers.
/// </summary>
public static class PassCatalog
{
    public const string MainId = "main";
    public const string ProId = "propass";
    public const int MainTierCount = 30;
    public const int PointsPerTier = 1000;
    public const int MainPassProductType = 7;
    public const int ProPassProductType = 8;
    public const int FreeOffer = 0;
    public const int GoldOffer = 1;
    public const int CashOffer = 2;

    // Reward type numbers, as the device reads them.
    private const int Gold = 0, Cash = 1, Diam = 2, Card = 3, Ticket = 4, Item = 5, Bronze = 6, Silver = 7, GoldChest = 8,
        Energy = 9, Powerup = 10, Badge = 11, ClanPoint = 12;

    private static readonly (int type, int amount, string value)[] FreeCycle =
    [
        (Gold, 20, ""), (Cash, 800, ""), (Bronze, 3, ""), (Energy, 5, ""), (Powerup, 1, "FriendShield"), (Card, 1, ""),
        (Diam, 2, ""), (Ticket, 1, ""), (ClanPoint, 50, ""),
    ];

    private static readonly (int type, int amount, string value)[] PremiumCycle =
    [
        (Silver, 4, ""), (Diam, 5, ""), (Item, 1, "avatar_ace"), (GoldChest, 5, ""), (Gold, 60, ""), (Badge, 1, ""),
        (Powerup, 2, "StopEnemies"), (Cash, 2500, ""), (Energy, 10, ""),
    ];

    public static readonly string[] PassIds = [MainId, ProId];

    /// <summary>The pro tiers of the level data: each tier's source story level and difficulty multiplier.</summary>
    public static readonly ProTierTable ProTiers = ProTierTable.Load();

    public static int TierCount(string passId) => passId == ProId ? ProTiers.Count : MainTierCount;

    /// <summary>Premium products and the tiers each unlocks at once.</summary>
    public static readonly Dictionary<string, (string passId, int tiers)> PremiumProducts = new()
    {
        ["battlepass_premium"] = (MainId, 0),
        ["battlepass_premium_plus"] = (MainId, 35),
        ["propass_premium"] = (ProId, 0),
    };

    /// <summary>The store's list with the pass products before its subscription, which stays last.</summary>
    public static List<ProductWire> BeforeSubscription(List<ProductWire> store)
    {
        store.InsertRange(Math.Max(0, store.Count - 1), Products());
        return store;
    }

    public static List<ProductWire> Products() =>
    [
        Product(MainPassProductType, "battlepass_premium", "بلیط نبرد ویژه", 99000),
        Product(MainPassProductType, "battlepass_premium_plus", "بلیط نبرد ویژه با ۳۵ رده", 199000),
        Product(ProPassProductType, "propass_premium", "جوایز ویژه‌ی پاس حرفه‌ای", 79000),
    ];

    public static string Title(string passId) => passId == MainId ? "فصل طوفان" : "رویداد حرفه‌ای";

    public static PassRewardWire Reward(string passId, int tier, bool premium)
    {
        (int type, int amount, string value)[] cycle = premium ? PremiumCycle : FreeCycle;
        (int type, int amount, string value) row = cycle[(tier - 1 + (passId == ProId ? 4 : 0)) % cycle.Length];
        return new PassRewardWire { Type = row.type, Amount = row.amount * (1 + tier / 10), Value = row.value };
    }

    public static int DiamondPrice(int tier) => 10 + tier * 2;

    public static int SourceStoryLevel(int tier) => ProTiers.Find(tier)?.SourceLevel ?? 0;

    public static float Difficulty(int tier) => ProTiers.Find(tier)?.Multiplier ?? 1f;

    /// <summary>The ticket shop's offers: (type, tickets, price, daily limit).</summary>
    public static readonly (int type, int tickets, int price, int limit)[] TicketOffers =
    [
        (FreeOffer, 1, 0, 1),
        (GoldOffer, 2, 40, 3),
        (CashOffer, 1, 3000, 2),
    ];

    public static int OfferType(string name) => name switch
    {
        "Free" => FreeOffer,
        "Gold" => GoldOffer,
        "Cash" => CashOffer,
        _ => -1,
    };

    private static ProductWire Product(int type, string id, string name, float price) => new()
    {
        Type = type, MarketId = id, Name = name, FinalPrice = price, RealCount = 1,
    };
}
