/// <summary>A store item. STORE: only the hooks the back-end client and the currency panel call exist yet.</summary>
public sealed class ShopItem : Behaviour
{
    /// <summary>Takes the given product (or keeps the template's) and purchase action (or the default one), then refreshes.</summary>
    public void Init(Product? inputProduct, Action? onPurchase)
    {
    }

    /// <summary>Takes the item's prices from the back end's product list and redraws it.</summary>
    public void RefreshProduct()
    {
    }
}
