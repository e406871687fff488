using System.Collections.Concurrent;

namespace Pahpad.Backend;

public sealed partial class BackendStore
{
    private List<SpecialProductWire> specialProducts = SpecialProductCatalog.Products(DateTime.UtcNow);

    /// <summary>The special products of "Player/StartGame" and "SpecialProduct/GetAvailable"; tests set their own.</summary>
    public List<SpecialProductWire> SpecialProducts
    {
        get => Locked(() => specialProducts.ToList());
        set => Locked(() => specialProducts = value.ToList());
    }

    /// <summary>Banner pictures by relative address (without leading "/").</summary>
    public ConcurrentDictionary<string, BannerWire> Banners { get; } = new(SpecialProductCatalog.Banners());

    /// <summary>Every banner request: the address and whether the whole picture was sent (false for a 304).</summary>
    public ConcurrentQueue<(string name, bool sent)> BannerRequests { get; } = new();

    public SpecialProductWire? SpecialProduct(string marketId) => Locked(() => specialProducts.Find(p => p.MarketId == marketId));
}
