/*
 * Describes one store product: what it grants, its prices and its state flags.
 */
namespace Pahpad.Backend;

public sealed class ProductWire
{
    public int Type;
    public string MarketId = string.Empty;
    public string Name = string.Empty;
    public string Description = string.Empty;
    public int GoldCount;
    public int CashCount;
    public int DiamCount;
    public int TicketCount;
    public float RealCount;
    public float Discount;
    public float FinalPrice;
    public bool IsX2;
    public bool IsDailyRewardClaimed;

    /// <summary>
    /// A shallow copy is enough, since the fields are plain values and immutable strings.
    /// </summary>
    public ProductWire Copy() => (ProductWire)MemberwiseClone();
}
