using Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>A store product as the designers describe it; the back end's record overrides names, counts and price in memory.</summary>
public sealed class Product
{
    public ProductType Type;
    public string MarketId = string.Empty;
    public string Name = string.Empty;
    public string Description = string.Empty;
    public int GoldCount;
    public int CashCount;
    public GameObject? ProductImage;
    public float RealCount;
    public float Discount;
    public float FinalPrice;
    public int TicketCount;
    public int DiamCount;
    public bool MultiPurchaseEnabled;

    /// <summary>A working copy: server values go into it, the designer's asset stays as it is.</summary>
    public Product Copy() => (Product)MemberwiseClone();

    /// <summary>A working copy with the back end's record of this market id taken in, when the list has one.</summary>
    public Product WithServerRecord()
    {
        Product copy = Copy();
        if (Assets.Scripts.Helpers.StoreHelpers.GetProduct(MarketId) is { } record)
            copy.TakeServerValues(record);
        return copy;
    }

    /// <summary>Takes the server's texts, counts, price and kind; the market id, picture and multi-purchase flag stay.</summary>
    public void TakeServerValues(ProductDTO record)
    {
        Name = record.Name;
        Description = record.Description;
        GoldCount = record.GoldCount;
        CashCount = record.CashCount;
        DiamCount = record.DiamCount;
        RealCount = record.RealCount;
        Discount = record.Discount;
        FinalPrice = record.FinalPrice;
        TicketCount = record.TicketCount;
        Type = record.Type;
    }

    /// <summary>The analytics currency of a completed purchase of this kind.</summary>
    public ResourceCurrency ResourceCurrency => Type switch
    {
        ProductType.Cash => ResourceCurrency.cash,
        ProductType.Gold => ResourceCurrency.gold,
        ProductType.Special => ResourceCurrency.gold_cash,
        ProductType.Ticket => ResourceCurrency.ticket,
        ProductType.Diam => ResourceCurrency.diam,
        _ => ResourceCurrency.other,
    };
}
