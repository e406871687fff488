/*
 * Runs one timed offer from display to closing. The product comes from Configure or, failing that,
 * from the player's profile in Start; SetProduct fills the labels, and Update calls Refresh to
 * track the time left. Purchase hands over to StorePage and waits for its callbacks, with
 * IsPurchaseBusy holding the popup open meanwhile. All endings meet in Finish, which the finished
 * flag limits to one run.
 */
using System.Globalization;
using Data.Player;
using Pahpad.UI;

/// <summary>
/// The timed-offer popup: the offer's texts and price, its remaining time refreshed twice a second, and its
/// purchase through the store's flow (which runs in the mission scene too). It finishes once: bought, ended
/// or gone, it closes and runs its resume action.
/// </summary>
public sealed class OfferPopup : Behaviour
{
    public const string DiscountSuffix = "% تخفیف";
    private const float RefreshSeconds = 0.5f;

    public Button? button;
    public Product? product;
    public Label? TitleText;
    public Label? DescText;
    public Label? GoldCount;
    public Label? CashCount;
    public Label? DiscountText;
    public Label? TimeText;

    /// <summary>Runs once when the popup finishes.</summary>
    public Action? ResumeAction;

    public bool finished;
    public bool configured;
    public float nextRefresh;

    /// <summary>A purchase of this popup is under way.</summary>
    public bool IsPurchaseBusy { get; set; }

    public void Configure(Product value, Action resume)
    {
        ResumeAction = resume;
        configured = true;
        SetProduct(value);
    }

    protected override void Start()
    {
        // A product given through Configure is kept; the profile's offer is only the fallback.
        if (!configured)
            product = Player.CurrentPlayer?.GetOfferProduct();
        SetProduct(product);
    }

    protected override void Update()
    {
        // Unscaled time keeps the countdown going when the game's time scale is zero. A refresh at
        // 10.0 s sets the next for 10.5 s.
        if (Time.unscaledTime < nextRefresh)
            return;
        nextRefresh = Time.unscaledTime + RefreshSeconds;
        Refresh();
    }

    public void SetProduct(Product? value)
    {
        product = value;
        // No product means nothing to sell, so the popup finishes at once and the resume action
        // still runs.
        if (value is null)
        {
            Finish();
            return;
        }
        Label? price = button != null ? button.GetComponentInChildren<Label>(includeInactive: true) : null;
        if (price != null)
            price.text = SceneHelpers.ToCurrency(value.FinalPrice, true) ?? string.Empty;
        if (button != null)
        {
            // SetProduct runs again from Start after Configure; without clearing, one click would
            // call Purchase twice.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(Purchase);
        }
        SetText(TitleText, value.Name);
        SetText(DescText, value.Description);
        SetText(GoldCount, value.GoldCount.ToString(CultureInfo.InvariantCulture));
        SetText(CashCount, value.CashCount.ToString(CultureInfo.InvariantCulture));
        SetText(DiscountText, value.Discount.ToString(CultureInfo.InvariantCulture) + DiscountSuffix);
        Refresh();
    }

    public void Refresh()
    {
        if (finished)
            return;
        bool live = IsLive();
        if (button != null)
            button.interactable = live && !IsPurchaseBusy;
        DialogBase? dialog = GetComponent<DialogBase>();
        if (dialog != null && dialog.CloseButton != null)
            dialog.CloseButton.interactable = !IsPurchaseBusy;
        if (TimeText != null && Player.CurrentPlayer is { } profile)
            TimeText.text = profile.GetOfferRemaingTime();
        // An offer that runs out during a purchase stays open until the purchase answers; the
        // failure callback's Refresh then closes it.
        if (!live && !IsPurchaseBusy)
            Finish();
    }

    public void Purchase()
    {
        if (finished || IsPurchaseBusy)
            return;
        if (!IsLive())
        {
            Finish();
            return;
        }
        if (PurchaseFlow.service is null)
        {
            SceneHelpers.ShowFloatMessage(DesktopPurchaseFacade.NoStoreText, PlaySound: true);
            return;
        }
        // Set before the call because the checkout can cancel immediately; setting it afterwards
        // would overwrite the callback's false and leave the popup locked.
        IsPurchaseBusy = true;
        Refresh();
        StorePage.PurchaseProduct(product, () =>
        {
            IsPurchaseBusy = false;
            Finish();
        }, false, _ =>
        {
            IsPurchaseBusy = false;
            // The answer can come after the popup has been destroyed, when there is nothing left
            // to refresh.
            if (this != null)
                Refresh();
        });
    }

    public void Finish()
    {
        if (finished)
            return;
        // Marked before closing, so a call back into Finish from the dialog's closing returns at
        // once.
        finished = true;
        if (button != null)
            button.interactable = false;
        DialogBase? dialog = GetComponent<DialogBase>();
        if (dialog != null)
            dialog.CloseDialog();
        else
            SceneHelpers.ClosePanel(gameObject);
        Action? resume = ResumeAction;
        // Cleared before it is invoked, so the action cannot be run a second time from inside
        // itself.
        ResumeAction = null;
        resume?.Invoke();
    }

    /// <summary>
    /// The profile must still have an active offer and it must be this product: if CurrentOffer has
    /// moved to another MarketId, this popup counts as ended.
    /// </summary>
    private bool IsLive() =>
        Player.CurrentPlayer is { } profile && product is not null && profile.HaveActiveOffer() && profile.CurrentOffer == product.MarketId;

    private static void SetText(Label? target, string text)
    {
        if (target != null)
            target.text = text;
    }
}
