using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pahpad.Backend;

/// <summary>
/// The store side of the test back end: the orders its desktop checkout issued (each granted once, only to its
/// own player and product), the purchase reports, gift codes, daily shop rewards and the clan chest.
/// </summary>
public sealed class StoreLedger
{
    public const string UnknownOrder = "سفارش معتبر نیست.";
    public const string UnknownGiftCode = "کد هدیه معتبر نیست.";
    public const string GiftCodeUsed = "این کد هدیه قبلا استفاده شده است.";
    public const string DailyClaimed = "جایزه امروز را گرفته‌ای.";
    public const string NotAClanMember = "عضو هیچ قبیله‌ای نیستی.";

    private readonly object gate = new();
    private readonly byte[] signingKey = RandomNumberGenerator.GetBytes(32);
    private readonly Dictionary<string, Order> orders = new();
    private readonly HashSet<(int player, string code)> usedCodes = new();
    private readonly HashSet<(int player, string kind, DateOnly day)> dailyClaims = new();

    public ConcurrentQueue<(int playerId, PurchaseWire purchase)> Started { get; } = new();
    public ConcurrentQueue<(int playerId, PurchaseWire purchase)> Failed { get; } = new();
    public ConcurrentQueue<(int playerId, string orderId)> Succeeded { get; } = new();

    /// <summary>Gift codes and their gold and cash; tests add their own.</summary>
    public ConcurrentDictionary<string, GiftCodeWire> GiftCodes { get; } = new(StringComparer.Ordinal)
    {
        ["PAHPAD100"] = new GiftCodeWire { GoldReward = 100, CashReward = 500 },
    };

    public int ClanChestCards { get; set; } = 5;

    /// <summary>The calendar of the daily rewards; tests move it.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>A paid order of the desktop checkout for this player and product.</summary>
    public DesktopOrderWire IssueOrder(int playerId, string marketId)
    {
        string id = "DSK-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
        string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        lock (gate)
            orders[id] = new Order(playerId, marketId, token);
        return new DesktopOrderWire
        {
            OrderId = id, MarketId = marketId, PurchaseToken = token, Signature = Sign(id, playerId, marketId, token),
            PurchaseTime = new DateTimeOffset(UtcNow()).ToUnixTimeMilliseconds(),
        };
    }

    /// <summary>
    /// Verifies a reported purchase: an order issued here, for this player and product, with its own token and
    /// signature. True with <paramref name="firstTime"/> the first time; a repeat is true without it.
    /// </summary>
    public bool Verify(int playerId, PurchaseWire purchase, out bool firstTime)
    {
        firstTime = false;
        lock (gate)
        {
            if (!orders.TryGetValue(purchase.OrderId, out Order? order) || order.playerId != playerId || order.marketId != purchase.MarketId
                || !Same(order.token, purchase.PurchaseToken) || !Same(Sign(purchase.OrderId, playerId, order.marketId, order.token), purchase.Signature))
                return false;
            firstTime = !order.granted;
            order.granted = true;
            return true;
        }
    }

    /// <summary>Records a code's use; false when this player used it before.</summary>
    public bool UseGiftCode(int playerId, string code)
    {
        lock (gate)
            return usedCodes.Add((playerId, code));
    }

    /// <summary>Records today's claim of a daily kind; false when it was claimed already this UTC day.</summary>
    public bool ClaimDaily(int playerId, string kind)
    {
        lock (gate)
            return dailyClaims.Add((playerId, kind, DateOnly.FromDateTime(UtcNow())));
    }

    public bool ClaimedToday(int playerId, string kind)
    {
        lock (gate)
            return dailyClaims.Contains((playerId, kind, DateOnly.FromDateTime(UtcNow())));
    }

    private string Sign(string orderId, int playerId, string marketId, string token)
    {
        string text = string.Join('|', orderId, playerId.ToString(CultureInfo.InvariantCulture), marketId, token);
        return Convert.ToBase64String(HMACSHA256.HashData(signingKey, Encoding.UTF8.GetBytes(text)));
    }

    private static bool Same(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given ?? string.Empty));

    private sealed class Order(int playerId, string marketId, string token)
    {
        public readonly int playerId = playerId;
        public readonly string marketId = marketId;
        public readonly string token = token;
        public bool granted;
    }
}
