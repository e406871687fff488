/*
 * Carries a purchase from the refusal checks through the app store and the back end to the
 * device's grant. PurchaseProduct wraps a try in an Attempt, which writes a paid order to the
 * player's pending list before reporting it; the answer then leads to Complete, to PurchaseFailed,
 * or to a notice while the order waits. ResendPending walks the same list later and reports again.
 * Two saved collections on the player tie this together: PendingPurchases holds what still needs
 * an answer, GrantedOrders keeps an order from being granted twice.
 */
using Assets.Scripts.SpecialProducts;
using Assets.Scripts.UI.MainMenu.Clan;
using System.Globalization;
using System.Text.Json;
using Core;
using Pahpad.Audio;
using Data.Player;
using Pahpad.Storage;

/// <summary>
/// Every real-money purchase: the checks, the start report, the app store, the back end's verification of the
/// success, the device's grant and the consume. Each attempt settles once. A success the back end did not
/// answer stays pending and is sent again at every start and store opening; the device grants it once.
/// </summary>
public static class PurchaseFlow
{
    public const string StartedPath = "Player/PurchaseStarted";
    public const string SucceededPath = "Player/PurchaseSucceeded";
    public const string FailedPath = "Player/PurchaseFailed";
    /// <summary>
    /// These three are codes for the onPurchaseFailed callback, not texts for the player. The same
    /// callback can also receive a text from the store or the back end.
    /// </summary>
    public const string MissingProduct = "missing-product";
    public const string Unavailable = "purchase-unavailable";
    public const string Pending = "purchase-pending";
    public const string VipActiveToast = "اشتراک ویژه برای شما فعال است!";
    public const string OfferOnceToast = "هر محصول پیشنهادی فقط یک\u200cبار قابل خرید است!";
    public const string OfferOverToast = "زمان این پیشنهاد تمام شده است.";
    public const string FailedToast = "خطا در خرید محصول";
    public const string PendingMessage = "خریدت انجام شد؛ به محض برقراری ارتباط با سرور به حسابت اضافه می‌شود.";
    public const string MessageTitle = "توجه!";
    public const string GoldAndCashMessage = "{0} طلا و {1} اسکناس دریافت کردی!";
    public const string GoldMessage = "{0} طلا دریافت کردی!";
    public const string CashMessage = "{0} اسکناس دریافت کردی!";
    public const string TicketMessage = "{0} بلیط دریافت کردی!";

    /// <summary>The app store's service; a phone build puts its own here, none means no store.</summary>
    public static IInAppPurchase? service = new DesktopPurchaseFacade();

    /// <summary>Played when a purchase completes; the store page sets it.</summary>
    public static AudioClip? purchaseSound;

    /// <summary>
    /// Order ids whose resend is under way, so a second ResendPending before the answer does not
    /// report the same order twice. The three callbacks take the id out again. It lives in memory
    /// only, so a restart begins with an empty set.
    /// </summary>
    private static readonly HashSet<string> resending = new();

    /// <summary>
    /// A null product or a refusal returns before an Attempt exists, so neither sends a start or
    /// failure report; the caller learns of it only through onPurchaseFailed.
    /// </summary>
    public static void PurchaseProduct(Product? product, Action? onPurchaseSucceeded, bool deferCurrencyAnimations, Action<string>? onPurchaseFailed)
    {
        if (product is null)
        {
            onPurchaseFailed?.Invoke(MissingProduct);
            return;
        }
        string? refusal = Refusal(product);
        if (refusal is not null)
        {
            SceneHelpers.ShowFloatMessage(refusal, PlaySound: true);
            onPurchaseFailed?.Invoke(Unavailable);
            return;
        }
        var attempt = new Attempt(product, onPurchaseSucceeded, onPurchaseFailed, deferCurrencyAnimations);
        Send(StartedPath, new Purchase { MarketId = product.MarketId, Title = product.Name, Price = product.FinalPrice }, hidden: true);
        MyAnalytics.LogEvent("StartPurchase", "ProductId", product.MarketId);
        if (deferCurrencyAnimations && Server.THIS != null)
            Server.THIS.DeferIncomingCurrencyAnimations();
        // The start was reported and animations may be deferred by now, so this exit goes through
        // the attempt: Fail leads to PurchaseFailed, which reports the end and lifts the deferral.
        if (service is null)
        {
            attempt.Fail(DesktopPurchaseFacade.NoStoreText);
            return;
        }
        // Held in a local so the paid order is recorded and consumed with the service that sold
        // it, even if the static field is replaced while the store is open.
        IInAppPurchase store = service;
        store.Buy(product.MarketId, order => attempt.Paid(store, order), attempt.Fail);
    }

    /// <summary>The reason a purchase may not start, as its toast; none when it may.</summary>
    public static string? Refusal(Product product)
    {
        Player? profile = Player.CurrentPlayer;
        if (!SceneHelpers.IsNetworkAvailable)
            return Player.NoInternetToast;
        if (product.Type == ProductType.VIP_Subscription && profile?.HasVIP() == true)
            return VipActiveToast;
        // Other kinds may start from here on, even without a loaded profile; only special products
        // go on to the offer rules.
        if (product.Type != ProductType.Special)
            return null;
        // Tested before the offer's time, so a bought single-purchase offer gets its own toast
        // even when it has also ended. With MultiPurchaseEnabled set, an earlier purchase does not
        // matter and only the check below decides.
        if (!product.MultiPurchaseEnabled && profile?.IsOfferPurchased(product.MarketId) == true)
            return OfferOnceToast;
        // The running offer must be this very product: if CurrentOffer names another market id,
        // the purchase is refused although an offer is active.
        if (profile is null || !profile.HaveActiveOffer() || profile.CurrentOffer != product.MarketId)
            return OfferOverToast;
        return null;
    }

    /// <summary>
    /// Consumes the orders already granted (a restart came between the grant and the consume), then sends every
    /// pending success again; each confirmed one is granted once, then consumed.
    /// </summary>
    public static void ResendPending()
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null || service is null)
            return;
        IInAppPurchase store = service;
        // Runs before the server check below, because consuming a granted order needs only the
        // store.
        ConsumeGranted(profile, store);
        if (profile.PendingPurchases is not { Count: > 0 } pending || Server.THIS == null)
            return;
        // Walks a copy, since Forget removes entries from this same list and a callback running
        // during the loop would otherwise break the enumeration.
        foreach (PendingPurchase waiting in pending.ToArray())
        {
            // Add returns false for an id already in the set, which skips an order still waiting
            // for its answer.
            if (!resending.Add(waiting.Purchase.OrderId))
                continue;
            SendSuccess(waiting.Purchase, hidden: true,
                onConfirmed: () =>
                {
                    resending.Remove(waiting.Purchase.OrderId);
                    // Special products complete through their own service, because the rewards are
                    // presented there. The others rebuild a product from the saved counts and pass
                    // null, as the buyer's callback is not part of the saved record.
                    if (waiting.SpecialProduct is { } special)
                        SpecialProductPurchaseService.CompleteConfirmed(store, special, waiting.Purchase, SpecialProductPurchaseService.PresentLateRewards);
                    else
                        Complete(store, waiting.ToProduct(), waiting.Purchase, null);
                },
                onRefused: text =>
                {
                    // A refusal is final: the entry is removed and the removal saved, so the next
                    // ResendPending does not send it again. Deferred is false because a resend
                    // holds no animations back.
                    resending.Remove(waiting.Purchase.OrderId);
                    Forget(waiting.Purchase.OrderId);
                    Player.SavePlayer();
                    PurchaseFailed(text, waiting.ToProduct(), deferred: false);
                },
                onNoAnswer: () => resending.Remove(waiting.Purchase.OrderId));
        }
    }

    private static void ConsumeGranted(Player profile, IInAppPurchase store)
    {
        if (profile.GrantedOrders is not { Count: > 0 } granted)
            return;
        // Copied first, as consuming an order may change the list being walked.
        foreach (StoreOrder order in store.Unconsumed.ToArray())
        {
            if (granted.Contains(order.OrderId))
                store.Consume(order);
        }
    }

    /// <summary>The device's part of a confirmed purchase: once per order, recorded in the same save; then consumed.</summary>
    public static void Complete(IInAppPurchase store, Product product, Purchase purchase, Action? onPurchaseSucceeded) =>
        CompleteOnce(store, purchase, () => PurchaseSucceded(product, purchase, onPurchaseSucceeded));

    /// <summary>Runs <paramref name="grant"/> for an order the first time it is confirmed, forgets it as pending and consumes it.</summary>
    internal static void CompleteOnce(IInAppPurchase store, Purchase purchase, Action grant)
    {
        // HashSet.Add both tests and records the order: the first confirmation of an id gives true
        // and runs the grant, a second one for the same id gives false and does not.
        Player? profile = Player.CurrentPlayer;
        bool firstTime = profile is not null && (profile.GrantedOrders ??= new HashSet<string>()).Add(purchase.OrderId);
        // The pending entry goes and the granted id is in place before the grant runs, so a save
        // made during the grant holds both changes. A repeat runs no grant, hence the explicit
        // save in the other branch.
        Forget(purchase.OrderId);
        if (firstTime)
            grant();
        else
            Player.SavePlayer();
        // Consuming comes last. If the app stops before this point, the order is still unconsumed
        // at the store and ConsumeGranted picks it up by its id in GrantedOrders. An order no
        // longer listed needs nothing more.
        StoreOrder? order = FindOrder(store, purchase.OrderId);
        if (order is not null)
            store.Consume(order);
    }

    /// <summary>Plays the sound, grants what the device grants, books the purchase and reloads the product list.</summary>
    public static void PurchaseSucceded(Product product, Purchase purchase, Action? onPurchaseSucceeded)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(purchaseSound, 1f, 1f, 1f, false);
        Player? profile = Player.CurrentPlayer;
        // A subscription switches VIP on instead of going through GrantCurrencies, so counts set
        // on such a product add no cash and show no notice.
        if (product.Type == ProductType.VIP_Subscription)
        {
            if (MainMenuManager.Instance != null)
                MainMenuManager.Instance.EnableVIP();
        }
        else
        {
            GrantCurrencies(profile, product);
        }
        if (product.Type == ProductType.Ticket)
        {
            if (ClanStrikePanel.THIS != null)
                ClanStrikePanel.THIS.Init();
            ShowNotice(string.Format(CultureInfo.InvariantCulture, TicketMessage, product.TicketCount));
        }
        else if (product.Type == ProductType.Special)
        {
            // This mark is what Refusal reads through IsOfferPurchased to turn down a second
            // purchase of the offer.
            profile?.MarkOfferPurchased(product.MarketId);
        }
        StoreHooks.ReloadBattlePass?.Invoke();
        profile?.OnPurchase(product);
        onPurchaseSucceeded?.Invoke();
        MyAnalytics.LogEvent("PurchaseSucceeded", "ProductId", product.MarketId);
        // The cast drops the fraction, so a price of 4.99 is logged as 4.
        MyAnalytics.PurchaseEvent(product.MarketId, (int)product.FinalPrice, product.ResourceCurrency, ResourceType.shop, purchase.PurchaseToken);
        if (Server.THIS != null)
            Server.THIS.ReloadProductsFromServer();
    }

    /// <summary>The failure of an attempt: the log line (the text only), the toast and the hidden report.</summary>
    public static void PurchaseFailed(string Message, Product product, bool deferred)
    {
        Debug.Log("Purchase failed: " + Message);
        SceneHelpers.ShowFloatMessage(FailedToast, PlaySound: true);
        // Animations deferred in PurchaseProduct would stay held back without this. Callers pass
        // false when they deferred nothing.
        if (deferred && Server.THIS != null)
            Server.THIS.CancelDeferredCurrencyAnimations();
        // The failure text travels in the Signature field, which has no store signature to carry
        // here.
        Send(FailedPath, new Purchase { MarketId = product.MarketId, Title = product.Name, Price = product.FinalPrice, Signature = Message }, hidden: true);
        MyAnalytics.LogEvent("PurchaseFailed", "ProductId", product.MarketId);
    }

    /// <summary>Cash is added on the device; gold and diamonds come with the back end's answer.</summary>
    private static void GrantCurrencies(Player? profile, Product product)
    {
        // Examples: 100 gold with 50 cash adds 50 cash and shows the joint notice; 100 gold alone
        // adds nothing here and shows the gold notice; zero of both, as a pure ticket product may
        // have, shows none.
        int gold = product.GoldCount, cash = product.CashCount;
        if (cash >= 1)
            profile?.TryChangeCashValue(cash, ResourceType.shop);
        if (gold >= 1 && cash >= 1)
            ShowNotice(string.Format(CultureInfo.InvariantCulture, GoldAndCashMessage, gold, cash));
        else if (gold >= 1 && cash == 0)
            ShowNotice(string.Format(CultureInfo.InvariantCulture, GoldMessage, gold));
        else if (gold == 0 && cash >= 1)
            ShowNotice(string.Format(CultureInfo.InvariantCulture, CashMessage, cash));
    }

    private static void ShowNotice(string text) => SceneHelpers.ShowMessage(text, MessageBoxButtons.Ok, HasCloseButton: true, Title: MessageTitle);

    /// <summary>
    /// Market id and price come from the caller, the store's name from the service and the rest
    /// from the order. Title is left at its empty default.
    /// </summary>
    internal static Purchase SuccessRecord(IInAppPurchase store, string marketId, float price, StoreOrder order) => new()
    {
        MarketId = marketId, PackageName = order.PackageName, OrderId = order.OrderId, DeveloperPayload = order.DeveloperPayload,
        Type = order.PurchaseType, PurchaseTime = order.PurchaseTime, PurchaseToken = order.PurchaseToken, Signature = order.Signature,
        OriginalJson = order.OriginalJson, PurchaseState = order.PurchaseState, Price = price, Store = store.Market,
    };

    /// <summary>
    /// Runs one of the three callbacks for an answer. Only the transport failure text counts as no
    /// answer and leaves the order pending; any other failure text is a refusal, after which
    /// callers drop the order. A missing server client is treated as no answer, within this call.
    /// </summary>
    internal static void SendSuccess(Purchase purchase, bool hidden, Action onConfirmed, Action<string> onRefused, Action onNoAnswer)
    {
        if (Server.THIS == null)
        {
            onNoAnswer();
            return;
        }
        Server.THIS.SendServerRequest<bool>(SucceededPath, _ => onConfirmed(), hiddenRequest: hidden,
            jsonPostValue: JsonSerializer.Serialize(purchase, SaveJson.options),
            onFailed: text =>
            {
                if (text == Server.TransportFailureText)
                    onNoAnswer();
                else
                    onRefused(text);
            });
    }

    /// <summary>
    /// For reports nobody waits on: no callbacks are given, and without a server client the report
    /// is dropped.
    /// </summary>
    internal static void Send(string path, Purchase purchase, bool hidden)
    {
        if (Server.THIS != null)
            Server.THIS.SendServerRequest<bool>(path, hiddenRequest: hidden, jsonPostValue: JsonSerializer.Serialize(purchase, SaveJson.options));
    }

    /// <summary>
    /// Keeps one entry per order id; if the id is already listed, the earlier entry stays. The save
    /// at the end is what lets a later start find the order.
    /// </summary>
    internal static void KeepPending(PendingPurchase waiting)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        List<PendingPurchase> pending = profile.PendingPurchases ??= new List<PendingPurchase>();
        if (!pending.Exists(p => p.Purchase.OrderId == waiting.Purchase.OrderId))
            pending.Add(waiting);
        Player.SavePlayer();
    }

    /// <summary>
    /// Changes the list in memory only; callers must see that the player is saved afterwards.
    /// </summary>
    internal static void Forget(string orderId) => Player.CurrentPlayer?.PendingPurchases?.RemoveAll(p => p.Purchase.OrderId == orderId);

    private static StoreOrder? FindOrder(IInAppPurchase store, string orderId)
    {
        foreach (StoreOrder order in store.Unconsumed)
        {
            if (order.OrderId == orderId)
                return order;
        }
        return null;
    }

    /// <summary>One purchase attempt: exactly one outcome runs, later reports are ignored.</summary>
    private sealed class Attempt(Product product, Action? onSucceeded, Action<string>? onFailed, bool deferred)
    {
        /// <summary>
        /// Set before an outcome does its work, so a report arriving during that work is ignored
        /// too. If the store calls Paid and then Fail, the second returns at once.
        /// </summary>
        private bool settled;

        public void Paid(IInAppPurchase store, StoreOrder order)
        {
            if (settled)
                return;
            settled = true;
            Purchase purchase = SuccessRecord(store, product.MarketId, product.FinalPrice, order);
            // Must come before SendSuccess: the money is already taken, and if the app closes
            // before the answer, this saved entry is all that ResendPending can work from.
            KeepPending(PendingPurchase.Of(product, purchase));
            SendSuccess(purchase, hidden: false,
                onConfirmed: () => Complete(store, product, purchase, onSucceeded),
                onRefused: text =>
                {
                    // Dropped and saved before the failure is shown, so a refused order does not
                    // return at the next resend.
                    Forget(purchase.OrderId);
                    Player.SavePlayer();
                    PurchaseFailed(text, product, deferred);
                    onFailed?.Invoke(text);
                },
                onNoAnswer: () =>
                {
                    // The grant arrives later, outside the caller's presentation, so nothing stays held back.
                    if (deferred && Server.THIS != null)
                        Server.THIS.CancelDeferredCurrencyAnimations();
                    // The pending entry is deliberately not forgotten here; ResendPending settles
                    // it. The caller is told Pending through its failure callback, because its own
                    // success callback will not run for the later grant.
                    SceneHelpers.ShowMessage(PendingMessage, MessageBoxButtons.Ok, HasCloseButton: true, Title: MessageTitle);
                    onFailed?.Invoke(Pending);
                });
        }

        public void Fail(string text)
        {
            if (settled)
                return;
            settled = true;
            PurchaseFailed(text, product, deferred);
            onFailed?.Invoke(text);
        }
    }
}
