/*
 * Validates the shipped store data rather than made-up cards: the chests in the store prefabs
 * against the real card list, and the product files against the back end's catalogue. Chest tests
 * load the prefabs and run the same CardDraw.IsValid rule the draw tests cover. A designer's
 * change to a weight, card count, chest or product can therefore fail here without any code
 * change.
 */
using Pahpad.Assets;
using GamePlay.Equipment;
using Pahpad.Backend;
using Pahpad.GameTests.battle.combat;

namespace Pahpad.GameTests.store;

/// <summary>The designer's chests and products: every chest can draw both its buttons from the real card list.</summary>
public class ChestDataTests : GameTest
{
    public static TheoryData<string> ChestTemplates() => new()
    {
        "Prefabs/Store/StorePage", "Prefabs/Store/ClanChest", "Prefabs/Store/SpecialChestPopup",
    };

    [Theory]
    [MemberData(nameof(ChestTemplates))]
    public void EveryChestOfTheTemplateIsAValidDraw(string path)
    {
        CardListTests.PlaceCardManager(CardListFile.Load());
        ChestRig.Profile();
        // Works on a copy because InitializeSupplyCards fills the chests, and the loaded prefab is
        // shared between callers. The copy is switched off, hence the search below includes
        // inactive objects.
        GameObject copy = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
        copy.SetActive(false);
        SupplyDrop[] chests = copy.GetComponentsInChildren<SupplyDrop>(includeInactive: true);

        Assert.NotEmpty(chests);
        foreach (SupplyDrop chest in chests)
        {
            chest.InitializeSupplyCards();
            Assert.True(chest.Btn1CardCount > 0 && chest.Btn1Price >= 0, chest.name);
            Assert.True(CardDraw.IsValid(chest.cardsByRarity, chest.rarityWeights, chest.Btn1CardCount, chest.MaxUniqueCardCount, CardRarity.Common), chest.name);
            // The second button is optional; where it exists, its own card count and guaranteed
            // rarity must be drawable too.
            if (chest.PurchaseBTN2 != null)
                Assert.True(CardDraw.IsValid(chest.cardsByRarity, chest.rarityWeights, chest.Btn2CardCount, chest.MaxUniqueCardCount, chest.Btn2GuaranteedCardType), chest.name);
            if (chest.IsSpecialOffer)
                Assert.True(CardDraw.IsValid(chest.cardsByRarity, chest.rarityWeights, chest.Btn1CardCount, chest.MaxUniqueCardCount, chest.SpecialOfferGuaranteedRarity), chest.name);
            // Holds both ways: a clan chest must offer at least one clan-only card, and any other
            // chest none.
            Assert.Equal(chest.IsClanChest, chest.allSupplyCards.Exists(c => c.ClanChestOnly));
        }
    }

    [Fact]
    public void TheStoreHoldsTheMenusThreeChestsASupportChestAndOneSpecialChestPerKind()
    {
        CardListTests.PlaceCardManager(CardListFile.Load());
        SupplyDrop[] chests = Resources.Load<GameObject>("Prefabs/Store/StorePage")!.GetComponentsInChildren<SupplyDrop>(includeInactive: true);

        // The comparison includes order, so moving the chests within the prefab fails as much as
        // renaming one. The support chest is filtered out and counted separately.
        Assert.Equal(new[] { "SupplyDropBronze", "SupplyDropSilver", "SupplyDropGold" }, chests.Where(c => c.name.StartsWith("SupplyDrop") && !c._SupportOnly).Select(c => c.name));
        Assert.Single(chests, c => c._SupportOnly);
        Assert.Equal(new[] { 1, 2, 3, 4 }, chests.Where(c => c.IsSpecialOffer).Select(c => c.SpecialOfferKind));
        Assert.Same(Resources.Load<GameObject>("Prefabs/Store/StorePage"), SpecialChestOfferCatalog.Instance!.Store);
    }

    [Fact]
    public void EveryDesignerProductIsSoldByTheBackEndUnderItsMarketId()
    {
        string[] listed = StoreCatalog.Products().Select(p => p.MarketId).ToArray();
        string folder = Path.Combine(ResourceFolder.data, "Store", "Products");
        // A file name without its .asset.json ending is the resource name to load.
        string[] designed = Directory.GetFiles(folder, "*.asset.json").Select(f => Resources.Load<Product>("Store/Products/" + Path.GetFileName(f).Replace(".asset.json", ""))!.MarketId).ToArray();

        // Adding or removing a product means changing this count, the product file and the back
        // end's list together.
        Assert.Equal(23, designed.Length);
        // Both sides are sorted since the file system promises no order; a missing, extra or
        // repeated id still shows.
        Assert.Equal(listed.Order(), designed.Order());
        Assert.Single(StoreCatalog.Products(), p => p.IsX2);
        Assert.Single(StoreCatalog.Products(), p => p.Discount > 0 && p.Type != StoreCatalog.SpecialType);
        Assert.All(StoreCatalog.Offers(), p => Assert.True(p.Discount > 0 && p.GoldCount > 0 && p.CashCount > 0, p.MarketId));
    }
}
