using Assets.Scripts.Helpers;
using Pahpad.UI;

namespace Assets.Scripts.BattlePassSystem;

/// <summary>
/// The main pass's premium offers. A purchase goes through the store with the back end's record of the product,
/// and its extra rewards are presented on the main menu, so they arrive even when this panel is long closed.
/// </summary>
public sealed class BattlePassPurchasePanel : Behaviour
{
    public const string IncompleteSetupToast = "تنظیمات پنل خرید بتل پس کامل نیست.";

    public Button? closeButton;
    public RectTransform? offersParent;
    public BattlePassPurchaseOfferItem? offerPrefab;
    public BattlePassPurchaseOfferConfig? offers;
    public bool destroyWhenClosed;

    protected override void Awake() => closeButton?.onClick.AddListener(Close);

    public void Open(BattlePassPurchaseOfferConfig? config, bool closeAndDestroy)
    {
        if (config?.Offers is null || offersParent == null || offerPrefab == null)
        {
            SceneHelpers.ShowFloatMessage(IncompleteSetupToast, PlaySound: true);
            return;
        }
        gameObject.SetActive(true);
        offers = config;
        destroyWhenClosed = closeAndDestroy;
        for (int i = offersParent.childCount - 1; i >= 0; i--)
            Destroy(offersParent.GetChild(i).gameObject);
        foreach (BattlePassPurchaseOffer offer in config.Offers)
        {
            if (offer?.Product is null)
                continue;
            BattlePassPurchaseOfferItem card = Instantiate(offerPrefab, offersParent, false);
            BattlePassPurchaseOffer chosen = offer;
            card.Bind(offer, Price(offer.Product), () => Buy(chosen), null);
        }
    }

    /// <summary>The back end's price of the product when its list has it, else the asset's.</summary>
    public static float Price(Product product) => StoreHelpers.GetProduct(product.MarketId)?.FinalPrice ?? product.FinalPrice;

    public void Buy(BattlePassPurchaseOffer offer)
    {
        if (offer.Product is { } product && StorePage.Instance != null)
        {
            List<BattlePassPurchaseExtraReward> extras = offer.ExtraRewards;
            StorePage.PurchaseProduct(product.WithServerRecord(), () => PresentExtras(extras), deferCurrencyAnimations: true, null);
        }
        Close();
    }

    public void Close()
    {
        gameObject.SetActive(false);
        SceneHelpers.SyncPanelsClickBlocker();
        if (destroyWhenClosed)
            Destroy(gameObject);
    }

    private static void PresentExtras(List<BattlePassPurchaseExtraReward> extras) =>
        RewardPresentationService.Present(MainMenuManager.Instance, extras, ResourceType.battlepass, null);
}
