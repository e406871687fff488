/*
 * Calls SpecialChestWinOffer.TryShow after a win and works with the view it leaves in the static
 * field current. The constructor supplies what the popup needs: the card list, a profile, a chest
 * presentation and a popup holder with a parent for panels. As current outlives a test, Dispose
 * clears it.
 */
using Data.Player;
using Pahpad.GameTests.battle.combat;

namespace Pahpad.GameTests.store;

/// <summary>The special chest offer's popup after a win, from the designer's catalogue.</summary>
public class SpecialChestWinOfferTests : GameTest
{
    private readonly Player profile;

    public SpecialChestWinOfferTests()
    {
        CardListTests.PlaceCardManager(CardListFile.Load());
        profile = ChestRig.Profile();
        ChestRig.Presentation();
        var holder = new GameObject("PopUpManager");
        // Inactive until PanelsParent is set, so that the holder does not wake without it.
        holder.SetActive(false);
        PopUpManager popups = holder.AddComponent<PopUpManager>();
        popups.PanelsParent = new GameObject("Panels");
        holder.SetActive(true);
    }

    public override void Dispose()
    {
        SpecialChestWinOffer.current = null;
        base.Dispose();
    }

    /// <summary>
    /// Stage 4 is too early. From stage 5 the four kinds repeat: stage 8 gives kind 4 and stage 9
    /// gives kind 1 again.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 4)]
    [InlineData(9, 1)]
    public void AFirstWinFromStageFiveShowsThatStagesKindOnce(int stage, int kind)
    {
        // Winning a stage for the first time moves the player to the next one.
        profile.UsableCurrentLevel = stage + 1;

        bool shown = SpecialChestWinOffer.TryShow(stage, firstWin: true, null);

        Assert.Equal(kind > 0, shown);
        if (shown)
        {
            Assert.Equal(kind, SpecialChestWinOffer.current!.Kind);
            // A repeated call for the same stage is refused even though it again claims a first
            // win.
            Assert.False(SpecialChestWinOffer.TryShow(stage, firstWin: true, null));
        }
    }

    [Fact]
    public void ASecondWinOrABoughtOfferShowsNothing()
    {
        Assert.False(SpecialChestWinOffer.TryShow(6, firstWin: false, null));
        // The same stage and a first win this time, so the purchase mark is what blocks the popup.
        profile.MarkOfferPurchased(SpecialChestOffers.PurchaseId(6));
        Assert.False(SpecialChestWinOffer.TryShow(6, firstWin: true, null));
    }

    [Fact]
    public void SkippingResumesOnceAndNotWhileTheChestIsPaying()
    {
        profile.UsableCurrentLevel = 6;
        int resumed = 0;
        SpecialChestWinOffer.TryShow(5, firstWin: true, () => resumed++);
        SpecialChestOfferView view = SpecialChestWinOffer.current!;

        // Skipping during a payment would resume the game before the paid cards are shown.
        view.chest!.purchasePending = true;
        view.Skip();
        Assert.Equal(0, resumed);
        view.chest.purchasePending = false;
        view.Skip();
        // After the first accepted skip, a further skip or finish must not run the callback again.
        view.Skip();
        view.Finish();

        Assert.Equal(1, resumed);
        Assert.Null(SpecialChestWinOffer.current);
    }

    [Fact]
    public void ThePopupCopiesItsStoreChestAndShowsEpicCandidatesForKindOne()
    {
        profile.UsableCurrentLevel = 6;
        SpecialChestWinOffer.TryShow(5, firstWin: true, null);
        SpecialChestOfferView view = SpecialChestWinOffer.current!;

        // The 4 cards and the price of 600 come from the store's chest, since the test sets
        // neither.
        Assert.Equal(4, view.chest!.Btn1CardCount);
        Assert.Equal(600, view.chest.Btn1Price);
        Assert.Equal(view.epicChanceText, view.chanceText!.text);
        Assert.All(view.Candidates(), card => Assert.Equal(GamePlay.Equipment.CardRarity.Epic, card.CardRarity));
        Assert.True(view.candidates[0].Root!.activeSelf);
    }
}
