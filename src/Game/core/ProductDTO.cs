namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>One product of the back end's product list.</summary>
public sealed class ProductDTO
{
    public ProductType Type;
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

    /// <summary>The product currently gives double.</summary>
    public bool IsX2;

    /// <summary>For the two daily free kinds: today's reward has been taken.</summary>
    public bool IsDailyRewardClaimed;
}
