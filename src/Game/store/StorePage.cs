/*
 * Builds the store page and keeps its offers current while it is open. Awake copies the configured
 * products and creates their cards, OnEnable resends pending purchases and refreshes the offers,
 * and Update follows the scroll and rechecks the timed offer once a second. Cards and the
 * subscription button lead to PurchaseProduct, which hands over to PurchaseFlow and needs no live
 * page. Whatever shows or hides cards must be followed by RebuildStoreLayout, because tab
 * positions are calculated from the resulting sizes.
 */
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Data.Player;
using Pahpad.Audio;
using Pahpad.UI;

/// <summary>
/// The store tab: one right-to-left scroll of sections (special offers, gold, cash, diamonds) whose tabs follow
/// the scroll, the gift code, the timed-offer card, the subscription card and banner, the chests and the
/// special chest offers. Every real-money purchase passes <see cref="PurchaseProduct"/>, with or without a page.
/// </summary>
public sealed partial class StorePage : Behaviour
{
    public const string GiftCodePath = "GiftCode/Claim";
    public const string GiftTitle = "توجه!";
    public const string VipPriceLoading = "در حال دریافت قیمت...";
    public const string ProductPrefabError = "productPrefab is missing ShopItem component!";
    public const string SpecialPrefabError = "SpecialPrefab is missing ShopItem component!";
    public const string VipButtonName = "Button";
    /// <summary>
    /// Upper limit of attempts, one per frame, each time the page is enabled.
    /// </summary>
    private const int SpecialProductTries = 10;

    public static StorePage? Instance;

    public AudioClip? Purchase;
    public ScrollRect? scrollRect;
    public Color defaultTextColor = Color.white;
    public Color selectedTextColor = Color.white;
    public float scrollDuration = 0.3f;
    public InputField? inputGiftCode;
    public List<ScrollTabButton> tabButtons = new();
    public ScrollTabButton? currentButton;
    public List<Product> products = new();
    /// <summary>
    /// Copies of the configured products; the cards and the subscription work on these.
    /// </summary>
    public List<Product> updatedProducts { get; set; } = new();
    public Transform? GoldContentParent;
    public Transform? CashContentParent;
    public Transform? DiamContentParent;
    public Transform? SpecialContentParent;
    public GameObject? productPrefab;
    public GameObject? VipOfferPrefab;
    public StoreVipOfferCard? vipOfferCard;
    /// <summary>
    /// Unscaled time of the next timed-offer check. It starts at zero, so the first Update already
    /// checks.
    /// </summary>
    public float nextOfferRefresh;
    public GameObject? SpecialPrefab;
    public Image? GoldIcon;
    public Image? CashIcon;
    public Image? TicketIcon;
    public Image? DiamIcon;
    public ShopItem? SpecialItem;
    /// <summary>
    /// The same object as the entry in updatedProducts, so prices written to it show there too.
    /// </summary>
    public Product? vipProduct;
    public Button? vipPurchaseButton;
    public Label? vipPriceText;

    /// <summary>
    /// The copies must exist before the cards are made, and the cards before the layout is rebuilt.
    /// </summary>
    protected override void Awake()
    {
        Instance = this;
        // Handed to the static purchase code, which can also run without a page.
        PurchaseFlow.purchaseSound = Purchase;
        updatedProducts = new List<Product>(products.Count);
        foreach (Product product in products)
        {
            if (product is not null)
                updatedProducts.Add(product.Copy());
        }
        LoadStoreItems();
        RebuildStoreLayout();
    }

    protected override void OnEnable()
    {
        PurchaseFlow.ResendPending();
        LoadSpecialItem();
        RefreshSpecialChestOffers();
        StartCoroutine(ShowSpecialProducts());
    }

    /// <summary>Tries for a few frames to show every active special product (the tutorials may still be running).</summary>
    private static System.Collections.IEnumerator ShowSpecialProducts()
    {
        for (int tries = 0; tries < SpecialProductTries; tries++)
        {
            // Stops at the first success; going on would open the dialog again in the next frame.
            if (SpecialProductSliderPanel.TryShowAll())
                yield break;
            yield return null;
        }
    }

    protected override void Start()
    {
        if (tabButtons.Count > 0)
            UpdateUI(tabButtons[0]);
        RefreshSpecialChestOffers();
    }

    protected override void Update()
    {
        UpdateActiveTabByScroll();
        // Unscaled time keeps the check running while game time is stopped.
        if (Time.unscaledTime < nextOfferRefresh)
            return;
        nextOfferRefresh = Time.unscaledTime + 1f;
        LoadSpecialItem();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Every real-money purchase of a store product; works where no store page lives too.</summary>
    public static void PurchaseProduct(Product? product, Action? onPurchaseSucceeded, bool deferCurrencyAnimations, Action<string>? onPurchaseFailed) =>
        PurchaseFlow.PurchaseProduct(product, onPurchaseSucceeded, deferCurrencyAnimations, onPurchaseFailed);

    /// <summary>One card per listed product in its section; the subscription gets its card and the banner's button.</summary>
    public void LoadStoreItems()
    {
        LoadSpecialItem();
        foreach (Product product in updatedProducts)
        {
            Transform? section = product.Type switch
            {
                ProductType.Cash or ProductType.Daily_Free_Cash => CashContentParent,
                ProductType.Gold or ProductType.Daily_Free_Gold => GoldContentParent,
                ProductType.Diam => DiamContentParent,
                _ => null,
            };
            if (section != null)
                AddCard(product, section);
            else if (product.Type == ProductType.VIP_Subscription)
                BindSubscription(product);
        }
    }

    /// <summary>Takes the subscription's price from the back end's product list.</summary>
    public void RefreshVipProduct()
    {
        if (vipProduct is null || vipPurchaseButton == null)
            return;
        ProductDTO? record = StoreHelpers.GetProduct(vipProduct.MarketId);
        // Without a record the button cannot be pressed and the label shows the loading text, so
        // the subscription cannot be bought here before its price is known.
        vipPurchaseButton.interactable = record is not null;
        if (record is not null)
        {
            vipProduct.Name = record.Name;
            vipProduct.Description = record.Description;
            vipProduct.FinalPrice = record.FinalPrice;
        }
        if (vipPriceText != null)
            vipPriceText.text = record is null ? VipPriceLoading : "هفته‌ای " + SceneHelpers.ToCurrency(vipProduct.FinalPrice, true) + "، 3+ روز اضافه در خرید اول";
    }

    /// <summary>The timed-offer card: shown with the current offer's product, hidden without one.</summary>
    public void LoadSpecialItem()
    {
        // Remembered so that the costly layout rebuild at the end runs only when the card appeared
        // or disappeared.
        bool wasShown = SpecialItem != null && SpecialItem.gameObject.activeSelf;
        Product? offer = Player.CurrentPlayer?.GetOfferProduct();
        if (offer is not null && SpecialContentParent != null && SpecialPrefab != null)
        {
            if (SpecialItem == null)
            {
                GameObject card = EngineObject.Instantiate(SpecialPrefab);
                card.transform.SetParent(SpecialContentParent, false);
                SpecialItem = card.GetComponent<ShopItem>();
                if (SpecialItem == null)
                {
                    Debug.LogError(SpecialPrefabError);
                    return;
                }
            }
            SpecialItem.gameObject.SetActive(true);
            // A different offer sets the card up anew; the same one only has its display
            // refreshed.
            if (SpecialItem.Product != offer)
                SpecialItem.Init(offer, p => PurchaseProduct(p, null, false, null));
            else
                SpecialItem.RefreshProduct();
            // The subscription card belongs at the end of the section, and a new offer card is
            // added after it. The position is tested first so that an ordered section is left
            // alone.
            if (vipOfferCard != null && vipOfferCard.transform.GetSiblingIndex() != SpecialContentParent.childCount - 1)
                vipOfferCard.transform.SetAsLastSibling();
        }
        else if (SpecialItem != null)
        {
            SpecialItem.gameObject.SetActive(false);
        }
        if (wasShown != (SpecialItem != null && SpecialItem.gameObject.activeSelf))
            RebuildStoreLayout();
    }

    /// <summary>Shows every special chest offer under the page whose offer is available, hides the others.</summary>
    public void RefreshSpecialChestOffers()
    {
        foreach (SupplyDrop chest in GetComponentsInChildren<SupplyDrop>(includeInactive: true))
            chest.RefreshSpecialOffer();
        RebuildStoreLayout();
    }

    /// <summary>Rebuilds the content's layout groups at once, innermost last found first.</summary>
    public void RebuildStoreLayout()
    {
        RectTransform? content = scrollRect != null ? scrollRect.content : null;
        if (content == null)
            return;
        LayoutGroup[] groups = content.GetComponentsInChildren<LayoutGroup>();
        // Parents are found before their children, so going backwards settles inner groups first
        // and outer ones measure finished sizes.
        for (int i = groups.Length - 1; i >= 0; i--)
        {
            if (groups[i].isActiveAndEnabled && groups[i].transform is RectTransform target)
                LayoutRebuilder.ForceRebuildLayoutImmediate(target);
        }
        // The content comes last, as its width depends on the groups inside, and is also marked
        // for the regular layout pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        LayoutRebuilder.MarkLayoutForRebuild(content);
    }

    private void AddCard(Product product, Transform section)
    {
        if (productPrefab == null)
            return;
        GameObject card = EngineObject.Instantiate(productPrefab);
        // Passing false keeps the card's local position and scale from the template instead of
        // preserving its world placement.
        card.transform.SetParent(section, false);
        ShopItem? item = card.GetComponent<ShopItem>();
        if (item == null)
        {
            Debug.LogError(ProductPrefabError);
            return;
        }
        item.Init(product, null);
    }

    /// <summary>
    /// Creates the subscription card once, but looks up the banner's button and price label afresh
    /// at each call. A missing banner leaves both null, and RefreshVipProduct then returns at once.
    /// </summary>
    private void BindSubscription(Product product)
    {
        if (VipOfferPrefab != null && vipOfferCard == null && SpecialContentParent != null)
        {
            GameObject card = EngineObject.Instantiate(VipOfferPrefab);
            card.transform.SetParent(SpecialContentParent, false);
            vipOfferCard = card.GetComponent<StoreVipOfferCard>();
            vipOfferCard?.Bind(product);
        }
        vipProduct = product;
        GameObject? banner = PopUpManager.Instance != null ? PopUpManager.Instance.VIPBanner : null;
        Transform? buyButton = banner != null ? FindChild(banner.transform, VipButtonName) : null;
        vipPurchaseButton = buyButton != null ? buyButton.GetComponent<Button>() : null;
        vipPriceText = buyButton != null && buyButton.childCount > 0 ? buyButton.GetChild(0).GetComponent<Label>() : null;
        if (vipPurchaseButton != null)
        {
            // Earlier listeners are removed so that a repeated binding does not start two
            // purchases with one press.
            vipPurchaseButton.onClick.RemoveAllListeners();
            // The handler reads vipProduct when pressed, so it buys with the values last
            // refreshed.
            vipPurchaseButton.onClick.AddListener(() => PurchaseProduct(vipProduct, null, false, null));
        }
        // Comes last because it needs the product, button and label set above.
        RefreshVipProduct();
    }

    /// <summary>
    /// Looks at direct children only and returns the first with exactly this name, or null.
    /// </summary>
    private static Transform? FindChild(Transform parent, string name)
    {
        foreach (Transform child in parent)
        {
            if (child.gameObject.name == name)
                return child;
        }
        return null;
    }
}
