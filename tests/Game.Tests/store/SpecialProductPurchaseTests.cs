/*
 * Buys the spring offer through its panel or straight through the purchase service, and checks the
 * outcome on the client profile, in the back end's store and in the checkout facade. Most tests
 * begin with Start, which puts catalogue, profile, server, facade and runtime list in place, in
 * that order. A press or service call then only sets work going; the test has to step the server
 * until idle before it reads results, and further still where rewards are presented over time. The
 * purchase service is static state, so the instance found at construction is put back on disposal.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Data.Player;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>Buying a special product from its panel against the test back end, with the desktop checkout scripted.</summary>
public class SpecialProductPurchaseTests : ServerTest
{
    /// <summary>
    /// Read by the field initializer, before a test body can install its facade; xUnit builds a new
    /// instance per test, so the value is taken anew for each one.
    /// </summary>
    private readonly IInAppPurchase? previous = PurchaseFlow.service;
    private readonly DesktopPurchaseFacade facade = new();
    private Server server = null!;
    private Player profile = null!;
    private int cashBefore;
    private ScriptedCheckout checkout = null!;

    public override void Dispose()
    {
        PurchaseFlow.service = previous;
        base.Dispose();
    }

    /// <summary>
    /// Gold starts at 0 so that a later 500 is exactly the reward. The cash baseline is read last,
    /// after the start-up traffic has settled, because cash is checked as a difference. The
    /// parameter hides the field of the same name, hence the explicit this.
    /// </summary>
    private void Start(string checkout = "pay")
    {
        Store.SpecialProducts = SpecialProductCatalog.Products(WallClock.UtcNow);
        profile = UseKnownProfile(p => p.Gold = 0);
        server = CreateServer();
        StepUntilIdle(server);
        facade.checkout = this.checkout = new ScriptedCheckout(checkout);
        PurchaseFlow.service = facade;
        SpecialProductRuntime.Initialize([Spring()]);
        // The message prints the clock and the bought flag because an entry is dropped when its
        // window is closed or when a once-only offer was already bought.
        Assert.True(SpecialProductRuntime.Products.Count == 1, $"now {WallClock.UtcNow:o}, bought {profile.IsOfferPurchased("special_spring")}");
        cashBefore = profile.UsableCash;
    }

    // The back end's own record of the default spring pack: 500 gold, 8000 cash, 40 diamonds, a silver chest, 10 energy, 3 powerups.
    private SpecialProductDto Spring()
    {
        SpecialProductWire wire = Store.SpecialProduct("special_spring")!;
        // Copies the back end's record but lays a new window from one day ago to two days ahead,
        // so the offer is active whatever dates the catalogue gave it. Placements and reward types
        // are cast by number, so both enums must agree with the wire values.
        return new SpecialProductDto
        {
            Id = wire.Id, MarketId = wire.MarketId, Title = wire.Title, Price = wire.Price,
            StartTimeUtc = WallClock.UtcNow.AddDays(-1).ToString("o"), EndTimeUtc = WallClock.UtcNow.AddDays(2).ToString("o"),
            Placements = (SpecialProductPlacement)wire.Placements,
            Rewards = wire.Rewards.Select(r => new SpecialProductRewardDto { Type = (BattlePassRewardType)r.Type, Count = r.Count, Value = r.Value }).ToList(),
        };
    }

    /// <summary>
    /// The object stays inactive until the button and both state objects are assigned, so the panel
    /// is never enabled half wired. Bind comes after activation.
    /// </summary>
    private static SpecialProductPanel Panel(SpecialProductDto product)
    {
        var go = new GameObject("Panel");
        go.SetActive(false);
        SpecialProductPanel panel = go.AddComponent<SpecialProductPanel>();
        var button = new GameObject("Buy");
        button.transform.SetParent(go.transform, false);
        panel.purchaseButton = button.AddComponent<Button>();
        panel.offerState = new GameObject("Offer");
        panel.rewardsReceivedState = new GameObject("Received");
        go.SetActive(true);
        panel.Bind(product);
        return panel;
    }

    [Fact]
    public void ABoughtProductIsGrantedByTheBackEndOncePresentsItsRewardsAndLeavesTheList()
    {
        Start();
        SpecialProductPanel panel = Panel(SpecialProductRuntime.Products[0]);

        panel.purchaseButton!.onClick.Invoke();
        StepUntilIdle(server);
        // 40 steps of 0.1 s give the reward presentation 4 simulated seconds after the server has
        // gone idle.
        Step(40, 0.1f);

        BackendPlayer backend = Store.Player(profile.Id)!;
        Assert.Equal((500, 40), (backend.Gold, backend.Diam));
        // Cash is checked on the client profile against the baseline, while gold and diamonds
        // above are read from the back end.
        Assert.Equal(cashBefore + 8000, profile.UsableCash);
        Assert.True(profile.IsOfferPurchased("special_spring"));
        Assert.Empty(SpecialProductRuntime.Products);
        Assert.True(panel.rewardsReceivedState!.activeSelf);
        Assert.False(panel.offerState!.activeSelf || panel.purchaseButton.interactable);
        // Both leftovers must be gone: the profile's pending record and the facade's unconsumed
        // purchase. Either one remaining would mean the purchase was only half completed.
        Assert.Empty(profile.PendingPurchases!);
        Assert.Empty(facade.Unconsumed);
        Assert.Equal(0f, profile.PurchaseSum);
    }

    [Fact]
    public void ACancelledPaymentReEnablesTheButtonAndSaysWhy()
    {
        Start(checkout: "cancel");
        SpecialProductPanel panel = Panel(SpecialProductRuntime.Products[0]);

        panel.purchaseButton!.onClick.Invoke();
        StepUntilIdle(server);

        Assert.True(panel.purchaseButton.interactable);
        Assert.Contains(DesktopPurchaseFacade.CancelledText, Toasts);
        // Title and price reached the checkout, so the failure arose at payment and not in an
        // earlier check.
        Assert.Equal(("بسته بهاری", 149000f), (checkout.title, checkout.price));
        Assert.Single(SpecialProductRuntime.Products);
        Assert.Equal(0, Store.Player(profile.Id)!.Gold);
    }

    /// <summary>
    /// Start is not called, so no server is created here. Both calls report failure before
    /// returning, as no step runs before the assertion, and a null product gives the same text as
    /// one with a market id.
    /// </summary>
    [Fact]
    public void WithoutABackEndThePurchaseFailsAsAnInvalidProduct()
    {
        var failures = new List<string>();

        SpecialProductPurchaseService.Purchase(new SpecialProductDto { MarketId = "x" }, null, failures.Add);
        SpecialProductPurchaseService.Purchase(null, null, failures.Add);

        Assert.Equal([SpecialProductPurchaseService.InvalidProductText, SpecialProductPurchaseService.InvalidProductText], failures);
    }

    [Fact]
    public void AChargedPurchaseWithoutAnAnswerStaysPendingAndIsCompletedWithItsRewardsOnceLater()
    {
        Start();
        // The payment succeeds, but the request that reports it gets a 500, leaving the client
        // charged and without a confirmed grant.
        Answer(PurchaseFlow.SucceededPath, 500, "");
        int succeeded = 0;
        var failures = new List<string>();

        SpecialProductPurchaseService.Purchase(SpecialProductRuntime.Products[0], () => succeeded++, failures.Add);
        StepUntilIdle(server);

        Assert.Equal([PurchaseFlow.PendingMessage], failures);
        // The pending record carries the product itself, so the rewards can still be worked out
        // after a restart. The purchase stays unconsumed until the back end has confirmed it.
        PendingPurchase waiting = Assert.Single(profile.PendingPurchases!);
        Assert.Equal("special_spring", waiting.SpecialProduct!.MarketId);
        Assert.Single(facade.Unconsumed);

        // The override has to go first, or the resend would meet the same 500.
        Store.ClearOverride(PurchaseFlow.SucceededPath);
        Restart();
        Player.InitPlayer();
        // The restart loads the profile afresh, so the old reference must be replaced before
        // anything is asserted on it.
        profile = Player.CurrentPlayer!;
        PurchaseFlow.ResendPending();
        StepUntilIdle(server);
        // A second resend must change nothing: cash ends at the baseline plus 8000, not plus
        // 16000, and the ledger holds one success.
        PurchaseFlow.ResendPending();
        StepUntilIdle(server);

        // The completion comes from the resend, so the success callback of the first call is not
        // invoked.
        Assert.Equal(0, succeeded);
        Assert.Equal(cashBefore + 8000, profile.UsableCash);
        Assert.True(profile.IsOfferPurchased("special_spring"));
        Assert.Empty(SpecialProductRuntime.Products);
        Assert.Equal((500, 40), (Store.Player(profile.Id)!.Gold, Store.Player(profile.Id)!.Diam));
        Assert.Empty(profile.PendingPurchases!);
        Assert.Empty(facade.Unconsumed);
        Assert.Single(Store.Ledger.Succeeded);
    }

    [Fact]
    public void APageHiddenWhileItsRewardsArePresentedStillGrantsThemAndShowsTheReceivedViewAgain()
    {
        Start();
        var menu = new GameObject("Menu");
        menu.AddComponent<MainMenuManager>();
        // Energy is emptied so that the 10 asserted later is the reward alone.
        profile.UsableEnergy = 0;
        SpecialProductPanel panel = Panel(SpecialProductRuntime.Products[0]);

        panel.ShowReceivedRewards();
        Step();
        // Hidden one step into the presentation; the next 4 simulated seconds pass with the page
        // inactive. Cash and energy are checked before it is shown again, so the grant cannot
        // depend on reopening.
        panel.gameObject.SetActive(false);
        Step(40, 0.1f);

        Assert.Equal(cashBefore + 8000, profile.UsableCash);
        Assert.Equal(10, profile.UsableEnergy);
        panel.gameObject.SetActive(true);
        Assert.True(panel.rewardsReceivedState!.activeSelf);
        // Reopening shows the finished view without starting the reward sequence a second time.
        Assert.Null(panel.rewardSequenceCoroutine);
    }
}
