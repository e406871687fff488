/*
 * Fetches the store's product list and refreshes the shop displays from it. A load ends either in
 * OnProductsLoaded, which stores the list and sets the loaded flag, or in RetryProducts, which
 * waits and loads again. Once the flag is set, further loads do nothing until a reload clears it.
 */
using System.Collections;
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;

public sealed partial class Server
{
    public const string ProductsPath = "Store/GetProducts";
    public const float ProductsRetrySeconds = 5f;

    /// <summary>Asks for the store's product list until one answer succeeds, 5 seconds of game time apart.</summary>
    public void LoadProductsFromServer()
    {
        if (_productsLoaded)
            return;
        SendServerRequest<ProductListDTO>(ProductsPath, OnProductsLoaded, onFailed: _ => StartCoroutine(RetryProducts()));
    }

    /// <summary>Loads the list again (after a purchase, and from the store's refresh).</summary>
    public void ReloadProductsFromServer()
    {
        _productsLoaded = false;
        LoadProductsFromServer();
    }

    public void OnProductsLoaded(ProductListDTO? products)
    {
        // A null answer becomes an empty list and still counts as loaded, so no retry follows.
        StoreHelpers.ServerProducts = products?.Products ?? new List<ProductDTO>();
        _productsLoaded = true;
        RefreshAllProducts();
    }

    public void RefreshAllProducts()
    {
        for (int i = 0; i < _shopItems.Count; i++)
        {
            if (_shopItems[i] != null)
                _shopItems[i].RefreshProduct();
        }
        if (StorePage.Instance != null)
            StorePage.Instance.RefreshVipProduct();
        if (TabManager.Instance != null)
            TabManager.Instance.UpdateShopFreeRewardBadge();
    }

    private IEnumerator RetryProducts()
    {
        yield return new WaitForSeconds(ProductsRetrySeconds);
        // Passes the loaded check again, so the retries end if another request succeeded during
        // the wait.
        LoadProductsFromServer();
    }
}
