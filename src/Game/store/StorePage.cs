/// <summary>The store tab. STORE: only the subscription refresh hook the back-end client calls exists yet.</summary>
public sealed class StorePage : Behaviour
{
    public static StorePage? Instance;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => PurchaseFlow.ResendPending();

    /// <summary>Every real-money purchase of a store product; works where no store page lives too.</summary>
    public static void PurchaseProduct(Product? product, Action? onPurchaseSucceeded, bool deferCurrencyAnimations, Action<string>? onPurchaseFailed) =>
        PurchaseFlow.PurchaseProduct(product, onPurchaseSucceeded, deferCurrencyAnimations, onPurchaseFailed);

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Shows every special chest offer under the page whose offer is available, hides the others.</summary>
    public void RefreshSpecialChestOffers()
    {
        foreach (SupplyDrop chest in GetComponentsInChildren<SupplyDrop>(includeInactive: true))
            chest.RefreshSpecialOffer();
    }

    /// <summary>Takes the subscription's price from the back end's product list.</summary>
    public void RefreshVipProduct()
    {
    }
}
