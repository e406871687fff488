/*
 * Runs StorePage.PurchaseProduct through PurchaseFlow to a store service and the test back end,
 * then checks the callbacks, toasts, ledger and profile. The service is either the desktop facade
 * with a ScriptedCheckout, which issues orders the back end knows, or a ScriptedStore, whose
 * callbacks the test fires by hand in any order. Start must come first in each test, because it
 * creates the profile and server and installs the facade. PurchaseFlow.service is static, so
 * Dispose restores the earlier one. An order passes from pending to granted to consumed, and the
 * later tests interrupt it between those steps.
 */
using Data.Player;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using Pahpad.Net;

namespace Pahpad.GameTests.store;

/// <summary>Pays or cancels at once, or holds the checkout open until the test answers.</summary>
internal sealed class ScriptedCheckout(string answer) : ICheckout
{
    /// <summary>
    /// Kept so that a test can still answer a checkout that was left open.
    /// </summary>
    public Action? pay;
    public Action? cancel;
    public int shown;
    public string title = string.Empty;
    public float price;

    public void Show(string title, float price, Action pay, Action cancel)
    {
        // Everything is recorded before an answer is given, because pay and cancel run inside this
        // call and may lead on to further code.
        shown++;
        this.title = title;
        this.price = price;
        this.pay = pay;
        this.cancel = cancel;
        // Any other answer, such as "hold", calls neither action and leaves the checkout open.
        if (answer == "pay")
            pay();
        else if (answer == "cancel")
            cancel();
    }
}

/// <summary>An app store that reports what the test tells it, as often as it is told.</summary>
internal sealed class ScriptedStore : IInAppPurchase
{
    /// <summary>
    /// Both callbacks are null until Buy is called, and a later Buy replaces them.
    /// </summary>
    public Action<StoreOrder>? success;
    public Action<string>? failure;
    /// <summary>
    /// Consume only adds here; it does not take the order out of the unconsumed list.
    /// </summary>
    public readonly List<StoreOrder> consumed = new();
    public readonly List<StoreOrder> unconsumed = new();

    public Stores Market => Stores.Myket;
    public IReadOnlyList<StoreOrder> Unconsumed => unconsumed;

    /// <summary>
    /// Nothing is reported from here, so the test decides when, how often and in which order the
    /// outcomes arrive.
    /// </summary>
    public void Buy(string marketId, Action<StoreOrder> onSuccess, Action<string> onFailure)
    {
        success = onSuccess;
        failure = onFailure;
    }

    public void Consume(StoreOrder order) => consumed.Add(order);
}

/// <summary>The purchase flow against the test back end with the desktop checkout scripted.</summary>
public class PurchaseFlowTests : ServerTest
{
    /// <summary>
    /// Read when the test object is built, before Start replaces the static service.
    /// </summary>
    private readonly IInAppPurchase? previous = PurchaseFlow.service;
    private readonly DesktopPurchaseFacade facade = new();
    private Server server = null!;
    private Player profile = null!;

    public override void Dispose()
    {
        PurchaseFlow.service = previous;
        base.Dispose();
    }

    /// <summary>
    /// Gold starts at 0 on the known profile and cash at the given amount on the device, so later
    /// amounts can be read directly as what was granted.
    /// </summary>
    private void Start(string checkout = "pay", int cash = 0)
    {
        profile = UseKnownProfile(p => p.Gold = 0);
        profile.UsableCash = cash;
        server = CreateServer();
        StepUntilIdle(server);
        facade.checkout = new ScriptedCheckout(checkout);
        PurchaseFlow.service = facade;
    }

    /// <summary>
    /// The amounts are what the client believes the product holds; the back end has its own record
    /// under the same id.
    /// </summary>
    private static Product Pack(ProductType type, string id, int gold = 0, int cash = 0, int tickets = 0, int diam = 0, float price = 10000) =>
        new() { Type = type, MarketId = id, Name = id, GoldCount = gold, CashCount = cash, TicketCount = tickets, DiamCount = diam, FinalPrice = price };

    /// <summary>
    /// Counts successes and lists failures instead of keeping flags, so a callback that fires twice
    /// is noticed.
    /// </summary>
    private (int ok, List<string> failures) Buy(Product product)
    {
        int ok = 0;
        var failures = new List<string>();
        StorePage.PurchaseProduct(product, () => ok++, false, failures.Add);
        StepUntilIdle(server);
        return (ok, failures);
    }

    /// <summary>
    /// Columns are id, type, gold, cash, tickets, expected message and cash afterwards. A null
    /// message means that no message may appear, as for the diamond pack with no amounts.
    /// </summary>
    public static TheoryData<string, ProductType, int, int, int, string?, int> Grants() => new()
    {
        { "gold_1", ProductType.Gold, 100, 0, 0, "100 طلا دریافت کردی!", 0 },
        { "cash_1", ProductType.Cash, 0, 1000, 0, "1000 اسکناس دریافت کردی!", 1000 },
        { "gold_1", ProductType.Gold, 100, 1000, 0, "100 طلا و 1000 اسکناس دریافت کردی!", 1000 },
        { "diam_1", ProductType.Diam, 0, 0, 0, null, 0 },
        { "ticket_2", ProductType.Ticket, 0, 0, 3, "3 بلیط دریافت کردی!", 0 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void ACompletedPurchaseShowsItsGrantMessageAddsOnlyCashOnTheDeviceAndIsConsumed(
        string id, ProductType type, int gold, int cash, int tickets, string? message, int cashAfter)
    {
        Start();
        BackendPlayer before = Store.Player(profile.Id)!;
        int goldBefore = before.Gold;

        (int ok, List<string> failures) = Buy(Pack(type, id, gold, cash, tickets));

        Assert.Equal(1, ok);
        Assert.Empty(failures);
        // A null message becomes an empty list, which makes "no message" an exact expectation too.
        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, Messages.Select(m => m.Message));
        Assert.Equal(cashAfter, profile.UsableCash);
        // Expected gold is taken from the back end's product record, because gold is credited
        // there and not from the amounts the client passes.
        ProductWire record = Store.Products.Find(p => p.MarketId == id)!;
        Assert.Equal(goldBefore + record.GoldCount, Store.Player(profile.Id)!.Gold);
        // A finished order is consumed at the store and no longer pending, but its id stays among
        // the granted orders, which lets a repeat be recognised.
        Assert.Empty(facade.Unconsumed);
        Assert.Empty(profile.PendingPurchases!);
        Assert.Single(profile.GrantedOrders!);
    }

    [Fact]
    public void ATicketPurchaseShowsTheNewTicketCountOnTheOpenStrikeDialog()
    {
        Start();
        var go = new GameObject("Strike");
        // Inactive until the label is assigned and animation is off, so that the panel does not
        // wake half wired.
        go.SetActive(false);
        ClanStrikePanel panel = go.AddComponent<ClanStrikePanel>();
        panel.TicketsCountText = new GameObject("Tickets").AddComponent<Pahpad.UI.Label>();
        panel.animated = false;
        go.SetActive(true);
        // One step lets the panel write its starting count before the purchase changes it.
        Step();
        Assert.Equal("0", panel.TicketsCountText.text);

        Buy(Pack(ProductType.Ticket, "ticket_2", tickets: 3));

        // The panel was never reopened, so the purchase itself has to refresh the open dialog.
        Assert.Equal("3", panel.TicketsCountText.text);
    }

    /// <summary>
    /// Each name selects the setup in the test below. "not the current offer" has no case there,
    /// because a plain special product with this id is refused as it is.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "no network", Player.NoInternetToast },
        { "subscription running", PurchaseFlow.VipActiveToast },
        { "offer bought", PurchaseFlow.OfferOnceToast },
        { "not the current offer", PurchaseFlow.OfferOverToast },
        { "multi-purchase offer bought", PurchaseFlow.OfferOverToast },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedPurchaseSaysWhyAndSendsNothing(string why, string toast)
    {
        Start();
        Product product = Pack(ProductType.Special, "offer_1");
        switch (why)
        {
            case "no network":
                Reachability.forced = NetworkReachability.NotReachable;
                break;
            case "subscription running":
                product.Type = ProductType.VIP_Subscription;
                profile.SetVIPStartingTime();
                break;
            case "offer bought":
                profile.MarkOfferPurchased("offer_1");
                break;
            case "multi-purchase offer bought":
                // The offer is marked as bought in both cases; this flag alone changes the toast
                // from the once-only text to the offer-over text.
                product.MultiPurchaseEnabled = true;
                profile.MarkOfferPurchased("offer_1");
                break;
        }
        // Drops toasts raised during setup, so that just those of the purchase are compared.
        Toasts.Clear();

        (int ok, List<string> failures) = Buy(product);

        Assert.Equal(0, ok);
        Assert.Equal(new[] { PurchaseFlow.Unavailable }, failures);
        Assert.Equal(new[] { toast }, Toasts);
        // An empty start list shows that the refusal came before the back end was told of a
        // purchase.
        Assert.Empty(Store.Ledger.Started);
    }

    [Fact]
    public void NoProductReportsMissingWithoutAToast()
    {
        Start();
        var failures = new List<string>();

        // There is no step before the assertions: a missing product has to be reported within the
        // call, and the null success callback must be tolerated.
        StorePage.PurchaseProduct(null, null, false, failures.Add);

        Assert.Equal(new[] { PurchaseFlow.MissingProduct }, failures);
        Assert.Empty(Toasts);
    }

    [Fact]
    public void ACancelledCheckoutFailsOnceAndIsReportedWithItsText()
    {
        Start("cancel");

        (int ok, List<string> failures) = Buy(Pack(ProductType.Gold, "gold_1", gold: 100));

        Assert.Equal(0, ok);
        Assert.Equal(new[] { DesktopPurchaseFacade.CancelledText }, failures);
        Assert.Contains(PurchaseFlow.FailedToast, Toasts);
        // The reason for the failure reaches the back end in the signature field of the failed
        // purchase.
        Assert.Equal(DesktopPurchaseFacade.CancelledText, Assert.Single(Store.Ledger.Failed).purchase.Signature);
        // The purchase was reported as started before the checkout was cancelled, so the ledger
        // holds both a start and a failure.
        Assert.Single(Store.Ledger.Started);
    }

    [Fact]
    public void WithoutABackEndTheStoreIsUnavailable()
    {
        // A held checkout would never answer, so a failure can only come from the missing back
        // end.
        Start("hold");
        EngineObject.DestroyImmediate(server.gameObject);
        var failures = new List<string>();

        StorePage.PurchaseProduct(Pack(ProductType.Gold, "gold_1"), null, false, failures.Add);

        Assert.Equal(new[] { DesktopPurchaseFacade.NoStoreText }, failures);
    }

    [Fact]
    public void AFailureAfterASuccessAndASecondSuccessReportAreIgnored()
    {
        Start();
        var store = new ScriptedStore();
        PurchaseFlow.service = store;
        int ok = 0;
        var failures = new List<string>();
        StorePage.PurchaseProduct(Pack(ProductType.Cash, "cash_1", cash: 1000), () => ok++, false, failures.Add);
        // Lets the traffic caused by the purchase finish before the store reports anything.
        StepUntilIdle(server);
        var forged = new StoreOrder { OrderId = "forged", ProductId = "cash_1", PurchaseToken = "t", Signature = "s" };

        // The failure arrives first and settles the purchase. The two successes after it must add
        // no callback, no second failure and no cash.
        store.failure!("late failure");
        store.success!(forged);
        store.success!(forged);
        StepUntilIdle(server);

        Assert.Equal(0, ok);
        Assert.Equal(new[] { "late failure" }, failures);
        Assert.Equal(0, profile.UsableCash);
    }

    [Fact]
    public void AnOrderTheBackEndDidNotIssueIsRefusedAndGrantsNothing()
    {
        Start();
        var store = new ScriptedStore();
        PurchaseFlow.service = store;
        var failures = new List<string>();
        StorePage.PurchaseProduct(Pack(ProductType.Cash, "cash_1", cash: 1000), null, false, failures.Add);

        // The store claims success, but the back end knows no such order and its refusal decides.
        store.success!(new StoreOrder { OrderId = "forged", ProductId = "cash_1", PurchaseToken = "t", Signature = "s" });
        StepUntilIdle(server);

        Assert.Equal(new[] { StoreLedger.UnknownOrder }, failures);
        Assert.Equal(0, profile.UsableCash);
        // A refused order is dropped instead of being retried, and it is not consumed at the
        // store.
        Assert.Empty(profile.PendingPurchases!);
        Assert.Empty(store.consumed);
    }

    [Fact]
    public void AnOrderGrantedBeforeARestartIsOnlyConsumedAtTheNextStart()
    {
        Start(cash: 0);
        var store = new ScriptedStore();
        var order = new StoreOrder { OrderId = "DSK-LEFT", ProductId = "cash_1" };
        // This is the state after a stop between granting and consuming: the store still lists the
        // order while the profile already records it as granted.
        store.unconsumed.Add(order);
        PurchaseFlow.service = store;
        profile.GrantedOrders!.Add("DSK-LEFT");

        PurchaseFlow.ResendPending();
        StepUntilIdle(server);

        Assert.Equal(new[] { order }, store.consumed);
        Assert.Equal(0, profile.UsableCash);
        // No success report is sent for it, since that could grant the order a second time.
        Assert.Empty(Store.Ledger.Succeeded);
    }

    [Fact]
    public void ASuccessWithoutAnswerStaysPendingAndIsCompletedOnceAtTheNextStart()
    {
        Start(cash: 0);
        // A 500 answer leaves it open whether the purchase was booked, which is different from a
        // refusal.
        Answer(PurchaseFlow.SucceededPath, 500, "");

        (int ok, List<string> failures) = Buy(Pack(ProductType.Gold, "gold_1", gold: 100, cash: 1000));

        // The unclear outcome is reported as pending, without the failure toast or a failure
        // entry, and the order is kept both at the store and in the profile.
        Assert.Equal(new[] { PurchaseFlow.Pending }, failures);
        Assert.DoesNotContain(PurchaseFlow.FailedToast, Toasts);
        Assert.Empty(Store.Ledger.Failed);
        Assert.Single(facade.Unconsumed);
        Assert.Single(profile.PendingPurchases!);
        Assert.Equal(0, profile.UsableCash);

        // The back end answers normally again from here on.
        Store.ClearOverride(PurchaseFlow.SucceededPath);
        Restart();
        Player.InitPlayer();
        // The profile is loaded anew after the restart, so the old object is replaced and the
        // pending order must have been saved to be found.
        profile = Player.CurrentPlayer!;
        // Two calls before any answer and one after completion cover both ways of sending the same
        // order twice.
        PurchaseFlow.ResendPending();
        PurchaseFlow.ResendPending();
        StepUntilIdle(server);
        PurchaseFlow.ResendPending();
        StepUntilIdle(server);

        // 1000 cash and 100 gold are one grant; a second would have doubled them.
        Assert.Equal(1000, profile.UsableCash);
        Assert.Equal(100, Store.Player(profile.Id)!.Gold);
        Assert.Empty(profile.PendingPurchases!);
        Assert.Empty(facade.Unconsumed);
        Assert.Single(Store.Ledger.Succeeded);
    }

    [Fact]
    public void ADeferredPurchaseLeftPendingStopsHoldingBackCurrencyAnimations()
    {
        Start();
        Answer(PurchaseFlow.SucceededPath, 500, "");
        var failures = new List<string>();

        // The third argument asks for deferred currency animations, which the flow must release
        // even though no grant arrives.
        StorePage.PurchaseProduct(Pack(ProductType.Gold, "gold_1", gold: 100), null, true, failures.Add);
        StepUntilIdle(server);

        Assert.Equal(new[] { PurchaseFlow.Pending }, failures);
        Assert.False(server.deferIncomingCurrencyAnimations);
    }
}
