/*
 * Checks the main menu and the store page inside it as the player meets them, with a profile at
 * level 6. Each test sets the profile first, opens the menu through MissionMenu, then reads the
 * page, menu and popup objects from their static Instance. One test clicks a header counter and
 * lets frames run; the other only inspects what the opened menu holds.
 */
using Pahpad.GameTests.mission;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The designer's main menu with its store: the header's counters jump to their sections, the chests open.</summary>
public class StoreMenuTests : GameTest
{
    [Theory]
    [InlineData("Gold")]
    [InlineData("Cash")]
    [InlineData("Diamonds")]
    public void AHeaderCounterOpensTheStoreOnItsSection(string section)
    {
        MissionMenu.Profile(level: 6);
        MissionMenu.Open();
        // The page's tab object carries the same name as the counter, so the parent has to be
        // "Header" as well.
        Button counter = EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == section && b.transform.parent!.name == "Header");

        counter.onClick.Invoke();
        // Thirty steps of 0.05 give the page 1.5 seconds to open and scroll before its position is
        // compared to three decimals.
        Engine.Step(0.05f, 30);

        StorePage page = StorePage.Instance!;
        Assert.True(page.gameObject.activeInHierarchy);
        Assert.Equal(section, page.currentButton!.gameObject.name);
        Assert.Equal(page.GetNormalizedTargetFor(page.currentButton.Target), page.scrollRect!.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void TheMenuKnowsItsThreeChestsAndTheStoreListsItsSections()
    {
        MissionMenu.Profile(level: 6);
        MissionMenu.Open();
        MainMenuManager menu = MainMenuManager.Instance!;

        Assert.Equal("SupplyDropBronze", menu.SupplyDropBronze!.name);
        Assert.Equal("SupplyDropSilver", menu.SupplyDropSilver!.name);
        Assert.Equal("SupplyDropGold", menu.SupplyDropGold!.name);
        StorePage page = StorePage.Instance!;
        Assert.Equal(5, page.GoldContentParent!.childCount);
        Assert.Equal(5, page.CashContentParent!.childCount);
        Assert.Equal(3, page.DiamContentParent!.childCount);
        Assert.NotNull(page.vipOfferCard);
        Assert.NotNull(PopUpManager.Instance!.VIPBanner);
        Assert.NotNull(ChestAnimation.Instance);
    }
}
