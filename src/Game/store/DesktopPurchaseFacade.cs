using System.Text.Json;
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Pahpad.Storage;

/// <summary>
/// The desktop's stand-in for the app store: its own checkout, paid with an order from the test back end's
/// desktop path. Paid orders stay in the data folder until consumed, so a restart loses none.
/// </summary>
public sealed class DesktopPurchaseFacade : IInAppPurchase
{
    public const string PayPath = "DesktopStore/Pay";
    public const string OrdersFile = "desktop_orders.json";
    public const string PackageName = "ir.pahpad.desktop";
    public const string NoStoreText = "فروشگاه در دسترس نیست.";
    public const string CancelledText = "خرید لغو شد.";

    public ICheckout checkout = new DesktopCheckoutPanel.Shower();

    public Stores Market => Stores.Myket;

    public IReadOnlyList<StoreOrder> Unconsumed => Read();

    public void Buy(string marketId, Action<StoreOrder> onSuccess, Action<string> onFailure)
    {
        if (Server.THIS == null)
        {
            onFailure(NoStoreText);
            return;
        }
        ProductDTO? record = StoreHelpers.GetProduct(marketId);
        // Special products are not in the store's list; the runtime knows their title and price.
        SpecialProductDto? special = record is null ? SpecialProductRuntime.Products.Find(p => p.MarketId == marketId) : null;
        checkout.Show(record?.Name ?? special?.Title ?? marketId, record?.FinalPrice ?? special?.Price ?? 0f, () => Pay(marketId, onSuccess, onFailure),
            () => onFailure(CancelledText));
    }

    public void Consume(StoreOrder order)
    {
        List<StoreOrder> orders = Read();
        orders.RemoveAll(o => o.OrderId == order.OrderId);
        Write(orders);
    }

    private void Pay(string marketId, Action<StoreOrder> onSuccess, Action<string> onFailure)
    {
        if (Server.THIS == null)
        {
            onFailure(NoStoreText);
            return;
        }
        var form = new Dictionary<string, string> { ["MarketId"] = marketId };
        Server.THIS.SendServerRequest<DesktopOrderDto>(PayPath, paid =>
        {
            StoreOrder order = ToOrder(paid);
            List<StoreOrder> orders = Read();
            orders.Add(order);
            Write(orders);
            onSuccess(order);
        }, form, hiddenRequest: false, onFailed: onFailure);
    }

    private static StoreOrder ToOrder(DesktopOrderDto paid) => new()
    {
        PackageName = PackageName, OrderId = paid.OrderId, ProductId = paid.MarketId, PurchaseType = "inapp", PurchaseTime = paid.PurchaseTime,
        PurchaseToken = paid.PurchaseToken, Signature = paid.Signature,
        OriginalJson = JsonSerializer.Serialize(paid, SaveJson.options),
    };

    private static List<StoreOrder> Read()
    {
        string path = DataFolder.PathOf(OrdersFile);
        if (!File.Exists(path))
            return new List<StoreOrder>();
        try
        {
            return JsonSerializer.Deserialize<List<StoreOrder>>(File.ReadAllBytes(path), SaveJson.options) ?? new List<StoreOrder>();
        }
        catch (JsonException)
        {
            // An unreadable file is kept beside for support; its orders are still known to the back end.
            File.Move(path, path + ".unreadable", overwrite: true);
            return new List<StoreOrder>();
        }
    }

    // Written beside and moved over, so a crash mid-write keeps the last whole list.
    private static void Write(List<StoreOrder> orders)
    {
        string path = DataFolder.PathOf(OrdersFile);
        File.WriteAllBytes(path + ".tmp", JsonSerializer.SerializeToUtf8Bytes(orders, SaveJson.options));
        File.Move(path + ".tmp", path, overwrite: true);
    }
}
