/// <summary>A store item. STORE: only the refresh hook the back-end client calls exists yet.</summary>
public sealed class ShopItem : Behaviour
{
    /// <summary>Takes the item's prices from the back end's product list and redraws it.</summary>
    public void RefreshProduct()
    {
    }
}
