/*
 * Lists the ordinary products for sale and defines the type numbers that tell their kinds apart.
 * Products and Offers build new objects on each call through Pack, with Offer adding what only
 * timed offers carry. The store routes find a product by its market id, or a daily reward by
 * IsDaily and KindName, and read the granted amounts from its count fields.
 */
namespace Pahpad.Backend;

/// <summary>The products the test back end sells: the market ids of the game's designer products, with live prices.</summary>
public static class StoreCatalog
{
    /// <summary>
    /// These numbers go into ProductWire.Type. They are a separate numbering from the reward types
    /// in SpecialProductCatalog, where 0 is gold; here 0 is cash.
    /// </summary>
    public const int CashType = 0;
    public const int GoldType = 1;
    public const int SpecialType = 2;
    public const int DailyGoldType = 3;
    public const int DailyCashType = 4;
    public const int SubscriptionType = 5;
    public const int TicketType = 6;
    public const int DiamType = 9;

    /// <summary>
    /// Daily rewards keep the default price of 0. The subscription has no counts at all, so nothing
    /// but its market id says what it gives. The timed offers are included, so a lookup in this
    /// list finds them too.
    /// </summary>
    public static List<ProductWire> Products() =>
    [
        Pack(GoldType, "gold_1", "کیسه طلا", gold: 100, price: 19000),
        Pack(GoldType, "gold_2", "صندوق طلا", gold: 550, price: 89000, doubled: true),
        Pack(GoldType, "gold_3", "گاری طلا", gold: 1200, price: 179000),
        Pack(GoldType, "gold_4", "خزانه طلا", gold: 2600, price: 349000),
        Pack(CashType, "cash_1", "دسته اسکناس", cash: 1000, price: 15000),
        Pack(CashType, "cash_2", "کیف اسکناس", cash: 5500, price: 69000),
        Pack(CashType, "cash_3", "چمدان اسکناس", cash: 12000, price: 139000),
        Pack(CashType, "cash_4", "گاوصندوق اسکناس", cash: 26000, price: 239000, discount: 20),
        Pack(DiamType, "diam_1", "مشت الماس", diam: 10, price: 29000),
        Pack(DiamType, "diam_2", "کیسه الماس", diam: 60, price: 149000),
        Pack(DiamType, "diam_3", "صندوق الماس", diam: 130, price: 289000),
        Pack(TicketType, "ticket_1", "یک بلیط", ticket: 1, price: 9000),
        Pack(TicketType, "ticket_2", "سه بلیط", ticket: 3, price: 24000),
        Pack(TicketType, "ticket_3", "ده بلیط", ticket: 10, price: 69000),
        Pack(DailyGoldType, "daily_free_gold", "طلای رایگان روزانه", gold: 5),
        Pack(DailyCashType, "daily_free_cash", "اسکناس رایگان روزانه", cash: 200),
        .. Offers(),
        Pack(SubscriptionType, "vip_subscription", "اشتراک ویژه", price: 49000),
    ];

    /// <summary>The timed offers: three starter offers (by stage) and three follow-up bank offers, dearer each time.</summary>
    public static List<ProductWire> Offers() =>
    [
        Offer("starter_1", "بسته شروع", "هدیه‌ی آغاز نبرد", 150, 3000, 60, 4500, 29000),
        Offer("starter_2", "بسته پیشرو", "برای مرحله‌های بعدی", 320, 6500, 55, 9000, 59000),
        Offer("starter_3", "بسته فرمانده", "برای فرمانده‌های پرتلاش", 600, 12000, 50, 15500, 99000),
        Offer("bank_1", "گنج کوچک", "فقط امروز", 900, 18000, 45, 23000, 129000),
        Offer("bank_2", "گنج بزرگ", "فقط امروز", 1500, 30000, 40, 38000, 199000),
        Offer("bank_3", "گنج افسانه‌ای", "فقط امروز", 2400, 48000, 35, 60000, 299000),
    ];

    /// <summary>
    /// Check this before comparing names from KindName, which returns an empty text for every other
    /// type.
    /// </summary>
    public static bool IsDaily(ProductWire product) => product.Type is DailyGoldType or DailyCashType;

    /// <summary>The name the device sends for a daily kind ("Daily_Free_Gold", "Daily_Free_Cash").</summary>
    public static string KindName(int type) => type switch
    {
        DailyGoldType => "Daily_Free_Gold",
        DailyCashType => "Daily_Free_Cash",
        _ => string.Empty,
    };

    /// <summary>
    /// The real argument is the count shown by RealCount, given by hand instead of summed.
    /// </summary>
    private static ProductWire Offer(string id, string name, string description, int gold, int cash, float discount, float real, float price)
    {
        ProductWire offer = Pack(SpecialType, id, name, gold: gold, cash: cash, price: price, discount: discount);
        offer.Description = description;
        // Replaces the sum Pack has set: for starter_1 that was 150 + 3000 = 3150, and it becomes
        // 4500.
        offer.RealCount = real;
        return offer;
    }

    /// <summary>
    /// Amounts left out stay 0, so a caller names only what the product contains. The discount is
    /// stored beside the price and not applied to it: cash_4 has a discount of 20 and a FinalPrice
    /// of 239000 as passed.
    /// </summary>
    private static ProductWire Pack(int type, string id, string name, int gold = 0, int cash = 0, int diam = 0, int ticket = 0,
        float price = 0, bool doubled = false, float discount = 0)
    {
        // Doubling changes the granted counts but not RealCount or the price: gold_2 grants 1100
        // gold while RealCount stays 550.
        int factor = doubled ? 2 : 1;
        return new ProductWire
        {
            Type = type, MarketId = id, Name = name, GoldCount = gold * factor, CashCount = cash * factor, DiamCount = diam * factor,
            TicketCount = ticket * factor, RealCount = gold + cash + diam + ticket, Discount = discount, FinalPrice = price, IsX2 = doubled,
        };
    }
}
