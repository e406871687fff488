/*
 * Buys chests through SupplyDrop and compares the back end's gold with what the client shows and
 * grants. Every test begins with Start, which prepares the card manager, the profile, the server
 * and the chest presentation. GetSupplyDrop and BuyClanChest only set a purchase going;
 * StepUntilIdle carries the exchange through, so results are asserted after it. The random source
 * is static on SupplyDrop, so Dispose has to put the shared one back.
 */
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;
using Pahpad.GameTests.core;
using Pahpad.Net;

namespace Pahpad.GameTests.store;

/// <summary>Chests bought for gold and the clan chest, against the test back end over loopback.</summary>
public class PaidChestTests : ServerTest
{
    /// <summary>
    /// Filled by Start; tests use it to finish an opening, or destroy it to make opening
    /// impossible.
    /// </summary>
    private ChestAnimation presentation = null!;

    /// <summary>
    /// The server is created after the profile and the clan, and stepped until idle, so that its
    /// start-up traffic is over before a test buys anything.
    /// </summary>
    private (Server server, Player profile) Start(int gold, int clanId = 0)
    {
        CardListTests.PlaceCardManager(ChestRig.Cards());
        Player profile = UseKnownProfile(p => p.Gold = gold);
        // The client's usable gold is set alongside the known profile's gold, because tests
        // compare the client's and the back end's amounts separately.
        profile.UsableGold = gold;
        profile.UsableCurrentLevel = 1;
        if (clanId > 0)
        {
            // Any positive clanId leads here, and the profile then gets clan 1 with its player as
            // a member in the store.
            Store.AddClan("قبیله", profile.Id);
            profile.ClanId = 1;
        }
        Server server = CreateServer();
        StepUntilIdle(server);
        presentation = ChestRig.Presentation();
        // A scripted source replaces the shared one so that the draws do not vary between runs.
        SupplyDrop.random = new ScriptedRandom(2);
        return (server, profile);
    }

    public override void Dispose()
    {
        SupplyDrop.random = GameDrawRandom.Shared;
        base.Dispose();
    }

    [Fact]
    public void APaidChestChargesTheBackEndOnceEvenWhenTappedAgainWhilePaying()
    {
        (Server server, Player profile) = Start(gold: 500);
        SupplyDrop chest = ChestRig.Chest(btn1Count: 3, btn1Price: 200);
        // With no button reference, the second tap has to be stopped by the chest's own state.
        chest.PurchaseBTN1 = null;

        // Both calls come before any step, so the second one arrives while the first payment is
        // still unanswered.
        chest.GetSupplyDrop(3, 200, CardRarity.Common, null);
        chest.GetSupplyDrop(3, 200, CardRarity.Common, null);
        Assert.True(chest.purchasePending);
        StepUntilIdle(server);

        // 500 - 200 = 300 means one charge; two would leave 100.
        Assert.Equal(300, Store.Player(profile.Id)!.Gold);
        Assert.Equal(300, profile.UsableGold);
        // Summing levels instead of counting entries still gives 3 when one card is drawn more
        // than once.
        Assert.Equal(3, profile.UnlockedCards.Sum(c => c.Level));
        Assert.True(chest.rewardInProgress);
        // Payment alone does not free the chest: it stays busy until the reward has been shown and
        // collected.
        ChestRig.PresentAndCollect(presentation);
        Assert.False(chest.IsPurchaseBusy);
    }

    [Fact]
    public void WithoutNetworkAToastAndNoRequest()
    {
        (Server server, Player profile) = Start(gold: 500);
        SupplyDrop chest = ChestRig.Chest(btn1Price: 200);
        Reachability.forced = NetworkReachability.NotReachable;

        chest.GetSupplyDrop(3, 200, CardRarity.Common, null);
        StepUntilIdle(server);

        Assert.Equal(new[] { Player.NoInternetToast }, Toasts);
        Assert.Equal(500, Store.Player(profile.Id)!.Gold);
        Assert.Empty(profile.UnlockedCards);
    }

    [Fact]
    public void WithTooLittleGoldTheGoldPanelAndNoRequest()
    {
        (Server server, Player profile) = Start(gold: 100);
        using MenuPresentation menu = MenuPresentation.Open();
        SupplyDrop chest = ChestRig.Chest(btn1Price: 200);

        chest.GetSupplyDrop(3, 200, CardRarity.Common, null);
        StepUntilIdle(server);

        // 100 gold is below the price of 200, so the client opens the gold panel instead of
        // paying.
        Assert.Single(menu.PurchasePanels);
        Assert.Empty(profile.UnlockedCards);
        Assert.False(chest.IsPurchaseBusy);
    }

    [Fact]
    public void ARefusedPaymentClearsTheBusyFlagAndDrawsNothing()
    {
        (Server server, Player profile) = Start(gold: 500);
        // The refusal travels in the body of an HTTP 200 answer, so it has to be read from the
        // envelope and not from the status.
        Answer(Player.ChangeGoldPath, 200, Envelope(false, "طلای کافی نداری!"));
        SupplyDrop chest = ChestRig.Chest(btn1Price: 200);

        chest.GetSupplyDrop(3, 200, CardRarity.Common, null);
        StepUntilIdle(server);

        Assert.False(chest.IsPurchaseBusy);
        Assert.Empty(profile.UnlockedCards);
    }

    [Fact]
    public void AFreeGrantWaitingOnARefusedPaymentStillOpensAndCallsBackOnce()
    {
        (Server server, Player profile) = Start(gold: 500);
        Answer(Player.ChangeGoldPath, 200, Envelope(false, "طلای کافی نداری!"));
        SupplyDrop chest = ChestRig.Chest(btn1Count: 3, btn1Price: 200);
        int finished = 0;

        chest.GetSupplyDrop(3, 200, CardRarity.Common, null);
        // A price of 0 needs no payment, yet this grant has to wait for the one in progress and
        // must survive its refusal.
        chest.GetSupplyDrop(2, 0, CardRarity.Common, () => finished++);
        StepUntilIdle(server);

        // Only the free 2 cards arrive; 5 would mean the refused 3 were granted too.
        Assert.Equal(2, profile.UnlockedCards.Sum(c => c.Level));
        Assert.True(chest.rewardInProgress);
        ChestRig.PresentAndCollect(presentation);
        Assert.Equal(1, finished);
        Assert.False(chest.IsPurchaseBusy);
    }

    [Fact]
    public void AClanChestThatCannotOpenIsNotBought()
    {
        (Server server, Player profile) = Start(gold: 5000, clanId: 1);
        profile.ServerValues.ClanChestPriceGolds = 4000;
        SupplyDrop chest = ChestRig.Chest("ClanChest", chances: new[] { 60f, 25f, 10f, 4f, 1f }, clan: true);
        // Clan and gold would both allow the purchase, so the missing presentation is the only
        // thing left to stop it, and it must do so before the charge.
        EngineObject.DestroyImmediate(presentation.transform.parent!.gameObject);

        chest.BuyClanChest();
        StepUntilIdle(server);

        Assert.Equal(5000, Store.Player(profile.Id)!.Gold);
        Assert.False(chest.purchasePending);
    }

    [Fact]
    public void OncePaidTheCardsAreGrantedEvenWhenTheChestIsGone()
    {
        (Server server, Player profile) = Start(gold: 500);
        SupplyDrop chest = ChestRig.Chest(btn1Price: 200);

        chest.GetSupplyDrop(3, 200, CardRarity.Common, null);
        // The chest goes away after the request was made; the cards belong to the profile and must
        // not depend on the chest object.
        EngineObject.Destroy(chest.gameObject);
        StepUntilIdle(server);

        Assert.Equal(3, profile.UnlockedCards.Sum(c => c.Level));
    }

    [Fact]
    public void ASpecialOfferBoughtElsewhereWhilePayingStillGrantsWhatWasPaid()
    {
        (Server server, Player profile) = Start(gold: 500);
        profile.UsableCurrentLevel = 6;
        SupplyDrop chest = ChestRig.Chest("Special1", btn1Count: 3, btn1Price: 200, kind: 1);

        chest.GetSupplyDrop(3, 200, CardRarity.Common, null);
        // The offer for stage 5 is marked as bought between the request and its answer, so a check
        // made only on completion must not swallow the paid cards.
        profile.MarkOfferPurchased(SpecialChestOffers.PurchaseId(5));
        StepUntilIdle(server);

        Assert.Equal(3, profile.UnlockedCards.Sum(c => c.Level));
        Assert.Equal(300, Store.Player(profile.Id)!.Gold);
    }

    [Fact]
    public void AClanChestIsChargedByTheBackEndAndOpensItsCardCountWithClanCards()
    {
        (Server server, Player profile) = Start(gold: 5000, clanId: 1);
        profile.ServerValues.ClanChestPriceGolds = 4000;
        Store.Ledger.ClanChestCards = 6;
        SupplyDrop chest = ChestRig.Chest("ClanChest", clan: true);
        var tabObject = new GameObject("ClanTab");
        // Kept inactive until the panel is assigned, since adding a component to an active object
        // would wake it with the field still empty.
        tabObject.SetActive(false);
        ClanTab tab = tabObject.AddComponent<ClanTab>();
        tab.ClanChestPanel = new GameObject("ClanChestPanel");
        tab.ClanChestPanel.SetActive(false);
        tabObject.SetActive(true);

        chest.BuyClanChest();
        chest.BuyClanChest();
        StepUntilIdle(server);

        // 5000 - 4000 = 1000, so the second tap charged nothing.
        Assert.Equal(1000, Store.Player(profile.Id)!.Gold);
        // The 6 cards come from the ledger's setting; the client call passes no count.
        Assert.Equal(6, profile.UnlockedCards.Sum(c => c.Level));
        Assert.True(tab.ClanChestPanel.activeSelf);
        Assert.Contains(chest.allSupplyCards, c => c.ClanChestOnly);
    }

    [Fact]
    public void AClanChestWithoutAClanDoesNothingAndWithTooLittleGoldSaysSo()
    {
        (Server server, Player profile) = Start(gold: 100);
        using MenuPresentation menu = MenuPresentation.Open();
        SupplyDrop chest = ChestRig.Chest("ClanChest", clan: true);

        chest.BuyClanChest();
        // Without a clan the call ends silently, even though the gold would not suffice either.
        Assert.Empty(Toasts);

        // Now the clan check passes and 100 against 4000 gold is the reason for stopping.
        profile.ClanId = 3;
        profile.ServerValues.ClanChestPriceGolds = 4000;
        chest.BuyClanChest();
        StepUntilIdle(server);

        Assert.Equal(new[] { SupplyDrop.NotEnoughGoldToast }, Toasts);
        Assert.Single(menu.PurchasePanels);
        Assert.Empty(profile.UnlockedCards);
    }

    [Fact]
    public void TheBackEndRefusesAClanChestToANonMember()
    {
        (Server server, Player profile) = Start(gold: 5000);
        // Only the client believes in this membership; the store has no such clan member, so the
        // refusal must come from the back end.
        profile.ClanId = 9;
        SupplyDrop chest = ChestRig.Chest("ClanChest", clan: true);

        chest.BuyClanChest();
        StepUntilIdle(server);

        Assert.Equal(5000, Store.Player(profile.Id)!.Gold);
        Assert.Empty(profile.UnlockedCards);
        Assert.False(chest.purchasePending);
    }
}
