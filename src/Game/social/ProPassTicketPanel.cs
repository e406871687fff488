/*
 * Loads the ticket shop each time the dialog is enabled, shows its offers and sends purchases to
 * the server. The load and a successful purchase both end in Bind, which stores the reply, copies
 * the ticket balance to the player's profile and redraws the offers. Update keeps the countdown
 * running from the stored reset time. The purchasing flag lets one purchase run at a time, from
 * the request until its reply or failure.
 */
using System.Globalization;
using Data.Player;
using Pahpad.UI;

namespace Assets.Scripts.BattlePassSystem;

/// <summary>
/// The pro-pass ticket shop: a free, a gold and a cash offer with daily limits and the countdown to their
/// recharge. The back end owns the balance; a cash purchase pays on the device the offer the player chose.
/// </summary>
public sealed class ProPassTicketPanel : DialogBase
{
    public const string GetShopPath = "BattlePass/GetProPassTicketShop";
    public const string PurchasePath = "BattlePass/PurchaseProPassTickets";
    public const string RemainingFormat = "تعداد باقیمانده امروز: {0}/{1}";
    public const string TicketAmountFormat = "{0} بلیط";
    public const string FreeText = "رایگان";
    public const string PriceFormat = "{0:N0}";
    public const string ResetFormat = "زمان تا شارژ مجدد: {0:00}:{1:00}:{2:00}";

    public Button? closeButton;
    public Label? resetTimeText;
    public Label? ticketBalanceText;
    public List<OfferView> offers = new();
    public DateTimeOffset? resetTime;
    /// <summary>
    /// Set just before a purchase is sent and cleared by both the reply and the failure callback; a
    /// path that missed clearing it would block further purchases.
    /// </summary>
    public bool purchasing;
    public ProPassTicketShopDto? currentShop;

    // The countdown is rewritten only when its whole second changes.
    private long shownSeconds = -1;

    /// <summary>One offer's place in the dialog, laid out by the designer.</summary>
    public sealed class OfferView
    {
        public BattlePassTicketOfferType Type;
        public Label? RemainingText;
        public Label? TicketAmountText;
        public Label? PriceText;
        public Button? PurchaseButton;
    }

    protected override void Awake()
    {
        base.Awake();
        closeButton?.onClick.AddListener(CloseDialog);
        foreach (OfferView view in offers)
        {
            // Copied so that the listener keeps the type the view had in Awake, even if view.Type
            // changes later.
            BattlePassTicketOfferType type = view.Type;
            view.PurchaseButton?.onClick.AddListener(() => Purchase(type));
        }
    }

    public override void IntitAfterShowPanel()
    {
        base.IntitAfterShowPanel();
        if (GetComponent<RectTransform>() is { } own)
        {
            SceneHelpers.ExpandToParentSize(own);
            own.localScale = Vector3.One;
        }
        if (transform.Find("Panel") is RectTransform panel)
        {
            panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f);
            panel.anchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnEnable() => LoadShop();

    protected override void Update() => RefreshCountdown();

    private void RefreshCountdown()
    {
        if (resetTimeText == null || resetTime is not { } reset)
            return;
        TimeSpan remaining = PassDates.Until(reset);
        // Once the reset time has passed, the label rests at 00:00:00 instead of showing negative
        // parts.
        if (remaining < TimeSpan.Zero)
            remaining = TimeSpan.Zero;
        // Truncates, so 59.9 seconds left count as 59. Update runs each frame, but the text is
        // formatted only when this number changes.
        long seconds = (long)remaining.TotalSeconds;
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        resetTimeText.text = ResetText(remaining);
    }

    /// <summary>Hours (all of them, past 24 too), minutes and seconds, each with at least two digits.</summary>
    public static string ResetText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, ResetFormat, (long)remaining.TotalHours, remaining.Minutes, remaining.Seconds);

    public void LoadShop() => Server.THIS?.SendServerRequest<ProPassTicketShopDto>(GetShopPath, Bind, hiddenRequest: false);

    public void Bind(ProPassTicketShopDto? shop)
    {
        // The reply can arrive after the dialog was destroyed, which the comparison of this with
        // null catches.
        if (shop is null || this == null)
            return;
        currentShop = shop;
        // A text that cannot be parsed gives null, and RefreshCountdown then leaves the label as
        // it is.
        resetTime = PassDates.TryParseInstant(shop.ResetTime, out DateTimeOffset reset) ? reset : null;
        // The remaining time is clamped to zero or more, so -1 matches no real value and forces
        // the next refresh to write the label.
        shownSeconds = -1;
        // ProPassTierItem.StartMission checks this same count, so a bought ticket is usable as
        // soon as the reply is bound.
        if (Player.CurrentPlayer is { } profile)
            profile.UsableProPassTicket = shop.TicketBalance;
        if (Header.Instance != null)
            Header.Instance.GetEnergyDisplayText();
        if (ticketBalanceText != null)
            ticketBalanceText.text = shop.TicketBalance.ToString(CultureInfo.InvariantCulture);
        // A view whose type is missing from the reply keeps what it showed before.
        foreach (OfferView view in offers)
        {
            if (Find(shop, view.Type) is { } offer)
                BindView(view, offer);
        }
        RefreshCountdown();
    }

    public void Purchase(BattlePassTicketOfferType type)
    {
        if (purchasing || Player.CurrentPlayer is not { } profile)
            return;
        ProPassTicketOfferDto? offer = currentShop is null ? null : Find(currentShop, type);
        // A check against the last loaded shop, made before sending, so a player who is short sees
        // the currency dialog without a request.
        if (offer is not null && !CanAfford(profile, offer))
            return;
        if (Server.THIS is not { } server)
            return;
        purchasing = true;
        var form = new Dictionary<string, string> { ["offerType"] = type.ToString() };
        // Fixed at the time of the request: if the shop is rebound with another price meanwhile,
        // the reply still deducts the price that was chosen. Free and gold offers give 0, so
        // OnPurchased takes no cash for them.
        int cashPrice = type == BattlePassTicketOfferType.Cash && offer is not null ? offer.Price : 0;
        server.SendServerRequest<ProPassTicketShopDto>(PurchasePath, reply => OnPurchased(reply, cashPrice), form, hiddenRequest: false,
            onFailed: _ => purchasing = false);
    }

    private void OnPurchased(ProPassTicketShopDto? reply, int cashPrice)
    {
        // Cleared before the null check, so that an empty reply also allows another try.
        purchasing = false;
        if (reply is null)
            return;
        // Cash is taken only after a reply has come, and before Bind, so it is still paid if the
        // dialog has been destroyed by then.
        if (cashPrice > 0)
            Player.CurrentPlayer?.TryChangeCashValue(-cashPrice, ResourceType.battlepass);
        Bind(reply);
    }

    /// <summary>
    /// Opens the matching "not enough" dialog itself when it returns false, so callers only need to
    /// stop. A balance equal to the price passes, and a free offer passes unchecked.
    /// </summary>
    private static bool CanAfford(Player profile, ProPassTicketOfferDto offer)
    {
        if (offer.Type == BattlePassTicketOfferType.Gold && profile.UsableGold < offer.Price)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
            return false;
        }
        if (offer.Type == BattlePassTicketOfferType.Cash && profile.UsableCash < offer.Price)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Cash);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Returns the first offer of the type, or null when the list is missing or has none.
    /// </summary>
    private static ProPassTicketOfferDto? Find(ProPassTicketShopDto shop, BattlePassTicketOfferType type) =>
        shop.Offers?.Find(o => o is not null && o.Type == type);

    private static void BindView(OfferView view, ProPassTicketOfferDto offer)
    {
        SetText(view.RemainingText, string.Format(CultureInfo.InvariantCulture, RemainingFormat, offer.Remaining, offer.DailyLimit));
        SetText(view.TicketAmountText, string.Format(CultureInfo.InvariantCulture, TicketAmountFormat, offer.TicketAmount));
        SetText(view.PriceText, offer.Type == BattlePassTicketOfferType.Free ? FreeText : string.Format(CultureInfo.InvariantCulture, PriceFormat, offer.Price));
        // Follows the daily limit alone; affordability is left to Purchase, so a player short of
        // money can still press and be told.
        if (view.PurchaseButton != null)
            view.PurchaseButton.interactable = offer.Remaining > 0;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
