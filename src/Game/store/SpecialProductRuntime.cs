using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Storage;

namespace Assets.Scripts.SpecialProducts;

/// <summary>
/// The special products the back end offers, kept for showing: active ones not yet bought (unless
/// repeatable). Activity is tested on the injected clock at every read, so a closed window drops out without
/// a new list. The placement a mission result queued waits in the preferences until it is shown.
/// </summary>
public static class SpecialProductRuntime
{
    public const string PendingPlacementKey = "special_product_pending_placement";

    /// <summary>The request's union of every placement.</summary>
    public const int AllPlacements = 63;

    public static List<SpecialProductDto> Products { get; private set; } = new();

    public static void Initialize(IEnumerable<SpecialProductDto?>? products)
    {
        var kept = new List<SpecialProductDto>();
        if (products is not null)
        {
            Player? profile = Player.CurrentPlayer;
            foreach (SpecialProductDto? product in products)
            {
                if (product is not null && IsCurrentlyActive(product)
                    && (product.MultiPurchaseEnabled || profile is null || !profile.IsOfferPurchased(product.MarketId)))
                    kept.Add(product);
            }
        }
        Products = kept;
    }

    public static bool IsCurrentlyActive(SpecialProductDto? product)
    {
        if (product is null || string.IsNullOrWhiteSpace(product.MarketId))
            return false;
        DateTime start = ParseUtc(product.StartTimeUtc), end = ParseUtc(product.EndTimeUtc);
        DateTime now = WallClock.UtcNow;
        return start != DateTime.MinValue && end != DateTime.MinValue && start <= now && now <= end;
    }

    /// <summary>A date-and-time text as UTC (a text without zone counts as UTC); the smallest date when unreadable.</summary>
    public static DateTime ParseUtc(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return DateTime.MinValue;
        return DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime read)
            ? read
            : DateTime.MinValue;
    }

    public static List<SpecialProductDto> GetCurrentProducts() => GetProductsForPlacement(null);

    public static List<SpecialProductDto> GetProductsForPlacement(SpecialProductPlacement? placement)
    {
        var shown = new List<SpecialProductDto>();
        foreach (SpecialProductDto product in Products)
        {
            if (IsCurrentlyActive(product) && (placement is null || (product.Placements & placement.Value) != 0))
                shown.Add(product);
        }
        // A stable sort: equal end times keep their list order.
        return shown.OrderBy(p => ParseUtc(p.EndTimeUtc)).ToList();
    }

    public static void QueuePlacement(SpecialProductPlacement placement)
    {
        if (placement == SpecialProductPlacement.None)
            return;
        PlayerPrefs.SetInt(PendingPlacementKey, (int)placement);
        PlayerPrefs.Save();
    }

    public static bool TryGetPendingPlacement(out SpecialProductPlacement placement)
    {
        placement = (SpecialProductPlacement)PlayerPrefs.GetInt(PendingPlacementKey, 0);
        return placement != SpecialProductPlacement.None;
    }

    public static void ClearPendingPlacement()
    {
        PlayerPrefs.DeleteKey(PendingPlacementKey);
        PlayerPrefs.Save();
    }

    /// <summary>A once-only product leaves the list with every entry of the same id or market id.</summary>
    public static void MarkPurchased(SpecialProductDto? product)
    {
        if (product is null || product.MultiPurchaseEnabled)
            return;
        Products.RemoveAll(p => p.Id == product.Id || p.MarketId == product.MarketId);
    }
}
