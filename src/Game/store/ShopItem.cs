/*
 * Draws a card from its Product and the back end's record for the same market id. Init stores the
 * product and action, refreshes, and joins the client's item list. RefreshProduct copies the
 * record into Product and calls RefreshUI, which hands timed offers to InitSpecial and the rest to
 * ShowKind, from where free rewards reach SetupDailyRewardButton. These steps share serverProduct,
 * where null means no record is known, and rebuild the button's listeners on a redraw.
 */
using System.Globalization;
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;

/// <summary>
/// A product card: the back end's price and counts, the buy button, the double badge, the daily free reward's
/// claim, and the timed-offer card's look. Registers with the back-end client so a new list redraws it.
/// </summary>
public sealed class ShopItem : Behaviour
{
    public const string NoRecordToast = "اتصال اینترنت رو چک کن!";
    public const string ClaimedLabel = "دریافت شد";
    public const string DailyLabel = "رایگان روزانه";
    public const string DailyTitle = "جایزه روزانه";
    public const string DailyMessage = "{0} {1} دریافت کردی!";
    public const string ClaimDailyPath = "Player/ClaimDailyShopReward";
    public const string SpecialTitle = "پیشنهاد ویژه";
    public const string SpecialDescription = "طلا و اسکناس با تخفیف";
    public const string OfferBoughtText = "خریداری شده";
    public const string OfferOverText = "زمان پیشنهاد تمام شد";

    public Product? Product;
    public Label? title;
    public Image? icon;
    public Label? btnText;
    public Label? RealCount;
    public Button? PurchaseButton;
    public Transform? ItemImageParent;
    public GameObject? loadingObject;
    public GameObject? x2Object;
    public Label? discountText;
    public Label? descriptionText;
    public Label? spclGoldText;
    public Label? spclCashText;
    public Label? timeText;
    public Action<Product>? _onPurchase;
    public ProductDTO? serverProduct;
    /// <summary>
    /// True from the sending of a claim until its answer or failure; it blocks a second claim and
    /// keeps the button disabled.
    /// </summary>
    public bool dailyClaimInProgress;

    /// <summary>Takes the given product (or keeps the template's) and purchase action (or the default one), then refreshes.</summary>
    public void Init(Product? inputProduct, Action<Product>? onPurchase)
    {
        if (inputProduct is not null)
            Product = inputProduct;
        _onPurchase = onPurchase ?? DefaultPurchase;
        RefreshProduct();
        // The Contains check keeps a card that is initialised again from being listed twice.
        if (Server.THIS != null && !Server.THIS._shopItems.Contains(this))
            Server.THIS._shopItems.Add(this);
    }

    /// <summary>Takes the item's prices from the back end's product list and redraws it.</summary>
    public void RefreshProduct()
    {
        if (Product is null)
            return;
        serverProduct = StoreHelpers.GetProduct(Product.MarketId);
        if (serverProduct is not null)
        {
            HideLoading();
            // Writes into the Product instance itself, so whoever shares that instance sees the
            // new values. Type is taken over as well, which can change the branch RefreshUI takes
            // next.
            Product.TakeServerValues(serverProduct);
        }
        else
        {
            // Without a record the card is still drawn, from the values Product already holds, but
            // its button text stays hidden behind the loading object.
            ShowLoading();
        }
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (Product is null)
            return;
        RefreshPicture();
        // Cleared before either branch adds its listener; otherwise one click would run the
        // purchase once for every redraw so far.
        PurchaseButton?.onClick.RemoveAllListeners();
        if (Product.Type == ProductType.Special)
        {
            InitSpecial(Product, _onPurchase);
            return;
        }
        SetText(btnText, SceneHelpers.ToCurrency(Product.FinalPrice, true));
        Product shown = Product;
        PurchaseButton?.onClick.AddListener(() => _onPurchase?.Invoke(shown));
        bool doubled = serverProduct?.IsX2 == true;
        if (x2Object != null)
            x2Object.SetActive(doubled);
        if (RealCount != null)
        {
            // Shown only on doubled products. The text is replaced only by a count above 0, so at
            // 0 the label keeps what it had.
            RealCount.gameObject.SetActive(doubled);
            if (Product.RealCount > 0)
                RealCount.text = Product.RealCount.ToString(CultureInfo.InvariantCulture);
        }
        // Comes last because, for free rewards, it replaces the price text and purchase listener
        // set above and hides RealCount again.
        ShowKind();
    }

    /// <summary>The timed-offer card: its name, price, discount, counts and the time left or its end.</summary>
    public void InitSpecial(Product product, Action<Product>? onPurchase)
    {
        Player? profile = Player.CurrentPlayer;
        bool active = profile?.HaveActiveOffer() == true;
        SetText(title, string.IsNullOrEmpty(product.Name) ? SpecialTitle : product.Name);
        SetText(btnText, SceneHelpers.ToCurrency(product.FinalPrice, true));
        // An offer can be bought only with a server record and while the player has an active
        // offer; otherwise the card stays visible with a disabled button.
        if (PurchaseButton != null)
            PurchaseButton.interactable = serverProduct is not null && active;
        SetText(RealCount, product.RealCount.ToString(CultureInfo.InvariantCulture));
        SetText(discountText, product.Discount.ToString("0", CultureInfo.InvariantCulture) + "%");
        SetText(descriptionText, SpecialDescription);
        // N0 groups thousands and drops decimals: 12500 becomes 12,500.
        SetText(spclCashText, product.CashCount.ToString("N0", CultureInfo.InvariantCulture));
        SetText(spclGoldText, product.GoldCount.ToString("N0", CultureInfo.InvariantCulture));
        // Active is true only with a profile, so the remaining time can be read without a null
        // check. Otherwise the label tells a bought offer from one that ran out.
        if (active)
            SetText(timeText, profile!.GetOfferRemaingTime());
        else
            SetText(timeText, profile?.IsOfferPurchased(product.MarketId) == true ? OfferBoughtText : OfferOverText);
        // Relies on RefreshUI having cleared the button, since each call adds one more listener.
        PurchaseButton?.onClick.AddListener(() => onPurchase?.Invoke(product));
    }

    public void SetupDailyRewardButton()
    {
        bool claimed = serverProduct?.IsDailyRewardClaimed == true;
        SetText(btnText, claimed ? ClaimedLabel : DailyLabel);
        if (PurchaseButton == null)
            return;
        // Needs an unclaimed reward, no claim under way and a known record, matching the checks
        // ClaimDailyReward makes again on the click.
        PurchaseButton.interactable = !claimed && !dailyClaimInProgress && serverProduct is not null;
        PurchaseButton.onClick.RemoveAllListeners();
        PurchaseButton.onClick.AddListener(ClaimDailyReward);
    }

    /// <summary>One claim at a time; the cash message names the amount actually granted.</summary>
    public void ClaimDailyReward()
    {
        if (dailyClaimInProgress || serverProduct is null || serverProduct.IsDailyRewardClaimed || Product is null || Server.THIS == null)
            return;
        // Set before the button is redrawn, so the redraw disables it while the request runs.
        dailyClaimInProgress = true;
        SetupDailyRewardButton();
        var form = new Dictionary<string, string> { ["productType"] = Product.Type.ToString() };
        Server.THIS.SendServerRequest<ChangeGoldDto>(ClaimDailyPath, OnDailyClaimed, form, hiddenRequest: false, onFailed: _ =>
        {
            // Only the flag falls here. The button is enabled again by the redraw that follows a
            // new product list, which also brings the back end's view of whether the reward was
            // claimed.
            dailyClaimInProgress = false;
            if (Server.THIS != null)
                Server.THIS.ReloadProductsFromServer();
        });
    }

    public void ShowLoading()
    {
        if (loadingObject != null)
            loadingObject.SetActive(true);
        if (btnText != null)
            btnText.gameObject.SetActive(false);
    }

    public void HideLoading()
    {
        if (loadingObject != null)
            loadingObject.SetActive(false);
        if (btnText != null)
            btnText.gameObject.SetActive(true);
    }

    private void OnDailyClaimed(ChangeGoldDto? answer)
    {
        dailyClaimInProgress = false;
        // Marks the local record at once, so the redraw below shows the claimed label without
        // waiting for a new list.
        if (serverProduct is not null)
            serverProduct.IsDailyRewardClaimed = true;
        SetupDailyRewardButton();
        if (TabManager.Instance != null)
            TabManager.Instance.UpdateShopFreeRewardBadge();
        // A missing answer counts as 0. For cash, a ChangedValue of 500 adds 500 on the device and
        // is named in the message; for gold nothing is added here and the message takes
        // Product.GoldCount.
        int granted = answer?.ChangedValue ?? 0;
        bool cash = Product!.Type == ProductType.Daily_Free_Cash;
        if (cash)
            Player.CurrentPlayer?.TryChangeCashValue(granted, ResourceType.shop);
        string text = cash
            ? string.Format(CultureInfo.InvariantCulture, DailyMessage, granted, "اسکناس")
            : string.Format(CultureInfo.InvariantCulture, DailyMessage, Product.GoldCount, "طلا");
        SceneHelpers.ShowMessage(text, MessageBoxButtons.Ok, HasCloseButton: true, Title: DailyTitle);
    }

    private void ShowKind()
    {
        StorePage? page = StorePage.Instance;
        (int count, Image? picture) = Product!.Type switch
        {
            ProductType.Cash or ProductType.Daily_Free_Cash => (Product.CashCount, page != null ? page.CashIcon : null),
            ProductType.Gold or ProductType.Daily_Free_Gold => (Product.GoldCount, page != null ? page.GoldIcon : null),
            ProductType.Ticket => (Product.TicketCount, page != null ? page.TicketIcon : null),
            ProductType.Diam => (Product.DiamCount, page != null ? page.DiamIcon : null),
            _ => (-1, null),
        };
        // Kinds without a plain count, such as special products, subscriptions and passes, give -1
        // and keep the title and icon they have. A count of 0 passes and is shown as 0.
        if (count < 0)
            return;
        SetText(title, count.ToString(CultureInfo.InvariantCulture));
        if (icon != null)
        {
            // Without a picture from the page the sprite is cleared, while the icon's colour
            // stays.
            icon.sprite = picture != null ? picture.sprite : null;
            if (picture != null)
                icon.color = picture.color;
        }
        if (Product.Type is ProductType.Daily_Free_Gold or ProductType.Daily_Free_Cash)
        {
            SetupDailyRewardButton();
            if (RealCount != null)
                RealCount.gameObject.SetActive(false);
        }
    }

    private void RefreshPicture()
    {
        if (ItemImageParent == null)
            return;
        // Copied to an array so that destroying children cannot disturb the walk. Removing the old
        // picture first keeps redraws from stacking pictures.
        foreach (Transform child in ItemImageParent.Cast<Transform>().ToArray())
            Destroy(child.gameObject);
        if (Product!.ProductImage != null)
            EngineObject.Instantiate(Product.ProductImage).transform.SetParent(ItemImageParent, false);
    }

    private void DefaultPurchase(Product _)
    {
        // The argument is ignored in favour of the card's own Product. Without a server record the
        // price is unconfirmed, so the purchase stops at a toast.
        if (serverProduct is null)
        {
            SceneHelpers.ShowFloatMessage(NoRecordToast);
            return;
        }
        StorePage.PurchaseProduct(Product, null, false, null);
    }

    private static void SetText(Label? label, string? text)
    {
        if (label != null)
            label.text = text ?? string.Empty;
    }
}
