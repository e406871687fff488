using Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>A charged purchase whose success has not reached the back end yet, with what the device grants for it.</summary>
public sealed class PendingPurchase
{
    public Purchase Purchase = new();
    public ProductType Type;
    public string Name = string.Empty;
    public int GoldCount;
    public int CashCount;
    public int TicketCount;
    public int DiamCount;
    public float FinalPrice;

    /// <summary>The special product bought, whose completion and rewards follow the confirmation; none for store products.</summary>
    public SpecialProductDto? SpecialProduct;

    public static PendingPurchase Of(Product product, Purchase purchase) => new()
    {
        Purchase = purchase, Type = product.Type, Name = product.Name, GoldCount = product.GoldCount, CashCount = product.CashCount,
        TicketCount = product.TicketCount, DiamCount = product.DiamCount, FinalPrice = product.FinalPrice,
    };

    public Product ToProduct() => new()
    {
        Type = Type, MarketId = Purchase.MarketId, Name = Name, GoldCount = GoldCount, CashCount = CashCount, TicketCount = TicketCount,
        DiamCount = DiamCount, FinalPrice = FinalPrice,
    };
}
