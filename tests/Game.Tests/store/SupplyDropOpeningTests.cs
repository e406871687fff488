/*
 * Opens supply chests without payment and counts the card copies that reach the profile. The
 * constructor places the cards, the profile, the presentation and a scripted random source, all of
 * which the chests then use. A grant adds its cards at the draw, while its callback waits until
 * the presentation has been collected, which PresentAndCollect plays through. Requests that find
 * the chest busy are queued and drawn later, so the tests check counts both before and after
 * collecting.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;

namespace Pahpad.GameTests.store;

/// <summary>Free openings: counts, the grant at the draw, queued openings, special offers and invalid chests.</summary>
public class SupplyDropOpeningTests : GameTest
{
    private readonly Player profile;
    private readonly ChestAnimation presentation;

    public SupplyDropOpeningTests()
    {
        CardListTests.PlaceCardManager(ChestRig.Cards());
        profile = ChestRig.Profile(level: 6);
        presentation = ChestRig.Presentation();
        SupplyDrop.random = new ScriptedRandom(1);
    }

    /// <summary>
    /// The random source is static, so the scripted one would leak into later tests if it were not
    /// put back.
    /// </summary>
    public override void Dispose()
    {
        SupplyDrop.random = GameDrawRandom.Shared;
        base.Dispose();
    }

    /// <summary>
    /// Sums card levels instead of counting cards, so that a card drawn twice still counts as two
    /// copies.
    /// </summary>
    private int Copies() => profile.UnlockedCards.Sum(c => c.Level);

    [Fact]
    public void AFreeGrantDrawsTheFirstButtonsCountGrantsAtOnceAndCallsBackOnceOnCollect()
    {
        SupplyDrop chest = ChestRig.Chest(btn1Count: 4);
        int calls = 0;

        // A count of 0 at price 0 makes the chest use its first button's count, here 4.
        chest.GetSupplyDrop(0, 0, CardRarity.Common, () => calls++);

        Assert.Equal(4, Copies());
        Assert.True(chest.rewardInProgress);
        ChestRig.PresentAndCollect(presentation);
        Assert.Equal(1, calls);
        Assert.Equal(4, Copies());
        Assert.False(chest.IsPurchaseBusy);
    }

    [Fact]
    public void GrantsReachingABusyChestOrABusyPresentationWaitTheirTurnEachCallingBackOnce()
    {
        SupplyDrop bronze = ChestRig.Chest(btn1Count: 2);
        SupplyDrop gold = ChestRig.Chest("SupplyDropGold", btn1Count: 3);
        var calls = new List<string>();

        bronze.GetSupplyDrop(0, 0, CardRarity.Common, () => calls.Add("bronze 1"));
        bronze.GetSupplyDrop(0, 0, CardRarity.Common, () => calls.Add("bronze 2"));
        gold.GetSupplyDrop(0, 0, CardRarity.Common, () => calls.Add("gold"));

        // The first bronze grant has drawn 2 and the gold one 3, although the presentation can
        // show only one at a time. The second bronze grant waits for its own chest, and its 2
        // copies bring the total to 7 after the collecting.
        Assert.Equal(5, Copies());
        for (int i = 0; i < 3; i++)
            ChestRig.PresentAndCollect(presentation);

        // Both lists are sorted, so the test requires one callback for each grant but leaves their
        // order open.
        Assert.Equal(new[] { "gold", "bronze 1", "bronze 2" }.Order(), calls.Order());
        Assert.Equal(3, calls.Count);
        Assert.Equal(7, Copies());
        Assert.False(bronze.IsPurchaseBusy || gold.IsPurchaseBusy);
        Assert.True(presentation.presentationClosed);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void AStartedSubscriptionOpensTheGoldChestOneSecondLaterUnlessOneRanBefore(bool hadOne, int copies)
    {
        // This other chest holds 2 copies and the VIP chest 3, so opening the wrong one would show
        // in the count.
        ChestRig.Chest(btn1Count: 2);
        ChestRig.Chest(MainMenuManager.VipChestName, btn1Count: 3);
        profile.PurchasedVIPOnce = hadOne;
        MainMenuManager menu = new GameObject("Menu").AddComponent<MainMenuManager>();

        menu.EnableVIP();
        Engine.Step(0.1f, 5);
        Assert.Equal(0, Copies());
        // The first 5 steps reach 0.5 seconds, with nothing opened; these 6 bring the total to
        // 1.1, just past the one-second delay.
        Engine.Step(0.1f, 6);

        Assert.Equal(copies, Copies());
    }

    [Fact]
    public void AnInvalidChestLogsItsNameAndOpensNothing()
    {
        using var log = new core.LogRecorder();
        // Replaces the constructor's cards with a set of three commons, without supports or
        // clan-only legendaries. Together with chances that add up to 65, this gives the chest a
        // configuration it must refuse.
        CardListTests.PlaceCardManager(ChestRig.Cards(new() { [CardRarity.Common] = 3 }, supportsPerRarity: 0, clanOnlyLegendary: 0));
        SupplyDrop chest = ChestRig.Chest("BrokenChest", chances: new[] { 60f, 0f, 0f, 0f, 5f });
        int calls = 0;

        chest.GetSupplyDrop(0, 0, CardRarity.Common, () => calls++);

        Assert.Contains(SupplyDrop.InvalidConfigurationError + "BrokenChest", log.Errors);
        Assert.Equal(0, Copies());
        Assert.False(chest.IsPurchaseBusy);
    }

    [Fact]
    public void ASpecialOfferChestGrantsOnePerCopyRecordsItsStageAndOpensOnlyOnce()
    {
        SupplyDrop chest = ChestRig.Chest("Special1", btn1Count: 3, kind: 1);

        // The count must equal the first button's 3 and the price must be 0. The level 6 profile
        // has won stage 5, whose kind is 1, so the purchase is recorded as SpecialChest_5.
        chest.GetSupplyDrop(3, 0, CardRarity.Common, null);
        ChestRig.PresentAndCollect(presentation);
        // The recorded purchase blocks this second opening, so the total stays at 3.
        chest.GetSupplyDrop(3, 0, CardRarity.Common, null);

        Assert.Contains("SpecialChest_5", profile.PurchasedOffers!);
        Assert.Equal(3, Copies());
        Assert.False(chest.IsPurchaseBusy);
    }

    /// <summary>
    /// Each row breaks one condition only: a count of 2 instead of 3 at the right price, then the
    /// right count at price 10.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 10)]
    public void ASpecialOfferChestIgnoresAnotherCountOrPrice(int count, int price)
    {
        SupplyDrop chest = ChestRig.Chest("Special2", btn1Count: 3, kind: 2);

        chest.GetSupplyDrop(count, price, CardRarity.Common, null);

        Assert.Equal(0, Copies());
        Assert.False(chest.IsPurchaseBusy);
    }

    [Fact]
    public void RefreshShowsASpecialChestOnlyForItsStageUntilBought()
    {
        SupplyDrop kind1 = ChestRig.Chest("Special1", kind: 1);
        SupplyDrop kind2 = ChestRig.Chest("Special2", kind: 2);

        kind1.RefreshSpecialOffer();
        kind2.RefreshSpecialOffer();
        Assert.True(kind1.gameObject.activeSelf);
        Assert.False(kind2.gameObject.activeSelf);

        // The recorded id alone hides the chest at the next refresh; the profile's stage has not
        // changed.
        profile.MarkOfferPurchased(SpecialChestOffers.PurchaseId(5));
        kind1.RefreshSpecialOffer();
        Assert.False(kind1.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(4, 0, "SpecialChest_4")]
    [InlineData(5, 1, "SpecialChest_5")]
    [InlineData(6, 2, "SpecialChest_6")]
    [InlineData(7, 3, "SpecialChest_7")]
    [InlineData(8, 4, "SpecialChest_8")]
    [InlineData(9, 1, "SpecialChest_9")]
    public void OfferKindsCycleFromStageFive(int stage, int kind, string id)
    {
        // Kinds run from 1 to 4 starting at stage 5 and then repeat, so stage 9 gives kind 1
        // again. The purchase id keeps the stage number, so buying at stage 5 does not use up
        // stage 9. Stage 4 has an id but no kind.
        Assert.Equal(kind, SpecialChestOffers.KindForStage(stage));
        Assert.Equal(id, SpecialChestOffers.PurchaseId(stage));
        Assert.Equal(kind, SpecialChestOffers.KindForWin(stage, firstWin: true, new HashSet<string>()));
        // A win that is not the first gives 0, and the set of purchases may then be null.
        Assert.Equal(0, SpecialChestOffers.KindForWin(stage, firstWin: false, null));
        Assert.Equal(0, SpecialChestOffers.KindForWin(stage, firstWin: true, new HashSet<string> { id }));
    }
}
