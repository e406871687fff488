using Assets.Scripts.Infrastructure.Server.DTO;

namespace Assets.Scripts.Helpers;

public static class StoreHelpers
{
    /// <summary>The back end's product list, replaced as a whole by every list that arrives.</summary>
    public static List<ProductDTO> ServerProducts = new();

    /// <summary>The first record with exactly this market id; none before a list arrives or without such a record.</summary>
    public static ProductDTO? GetProduct(string? marketId)
    {
        foreach (ProductDTO record in ServerProducts)
        {
            if (record is not null && string.Equals(record.MarketId, marketId, StringComparison.Ordinal))
                return record;
        }
        return null;
    }
}
