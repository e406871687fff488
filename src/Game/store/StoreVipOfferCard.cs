/*
 * Keeps one store card in step with the player's subscription. Bind hands it a product and wires
 * its button, and Refresh rewrites the button state, price and status from the current profile and
 * the store's record. Update repeats Refresh about once a second while the component is enabled. A
 * tap only opens the subscription banner.
 */
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;

/// <summary>The subscription's card in the special section: opens the banner, follows the subscription once a second.</summary>
public sealed class StoreVipOfferCard : Behaviour
{
    public const string ActivePrice = "اشتراک فعال است";
    public const string FreeDaysPrice = "3 روز رایگان";
    public const string ActiveStatus = "اشتراک شما فعال است";
    public const string OfferStatus = "پاداش بیشتر با اشتراک";

    public Button? PurchaseButton;
    public Label? PriceText;
    public Label? StatusText;
    public Product? product;
    public float nextRefresh;

    public void Bind(Product value)
    {
        product = value;
        // Clearing first makes Bind repeatable; otherwise a second Bind would leave two
        // ToggleBanner listeners on one tap.
        PurchaseButton?.onClick.RemoveAllListeners();
        PurchaseButton?.onClick.AddListener(ToggleBanner);
        Refresh();
    }

    public void Refresh()
    {
        if (product is null || Player.CurrentPlayer is not { } profile)
            return;
        bool active = profile.HasVIP();
        ProductDTO? record = StoreHelpers.GetProduct(product.MarketId);
        // Needs both a store record and no active subscription, while the two texts below depend
        // on the subscription alone.
        if (PurchaseButton != null)
            PurchaseButton.interactable = record is not null && !active;
        if (record is not null)
            product.FinalPrice = record.FinalPrice;
        if (PriceText != null)
            PriceText.text = active ? ActivePrice : FreeDaysPrice;
        if (StatusText != null)
            StatusText.text = active ? ActiveStatus : OfferStatus;
    }

    /// <summary>
    /// Zeroing the deadline makes the first Update after enabling refresh at once.
    /// </summary>
    protected override void OnEnable() => nextRefresh = 0f;

    protected override void Update()
    {
        if (Time.unscaledTime < nextRefresh)
            return;
        nextRefresh = Time.unscaledTime + 1f;
        Refresh();
    }

    private static void ToggleBanner()
    {
        if (MainMenuManager.Instance != null && PopUpManager.Instance != null)
            MainMenuManager.Instance.GetGOAndShowPanel(PopUpManager.Instance.VIPBanner);
    }
}
