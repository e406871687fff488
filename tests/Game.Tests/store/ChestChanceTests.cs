/*
 * Checks the chance a chest reports for a card, both as the raw share from GetCardProbabilities
 * and as the Persian text from ChanceText. The constructor places a list whose card counts divide
 * the weights evenly, and each test builds a chest on it and fills its cards before asking.
 * Support chests need a list with supports, so their tests place another one first.
 */
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;

namespace Pahpad.GameTests.store;

/// <summary>The chance texts of the chest info panel: divided by the weight sum, never above 100 percent.</summary>
public class ChestChanceTests : GameTest
{
    public ChestChanceTests()
    {
        CardListTests.PlaceCardManager(ChestRig.Cards(new() { [CardRarity.Common] = 10, [CardRarity.Rare] = 2, [CardRarity.Epic] = 2, [CardRarity.Legendary] = 2, [CardRarity.Mythic] = 5 },
            supportsPerRarity: 0, clanOnlyLegendary: 0));
        ChestRig.Profile();
    }

    private static string Chance(float[] chances, int count, string id, bool supportOnly = false)
    {
        // The constructor's list has no supports, so a support chest would have nothing to draw
        // from it.
        if (supportOnly)
            CardListTests.PlaceCardManager(ChestRig.Cards(supportsPerRarity: 1));
        SupplyDrop chest = ChestRig.Chest(btn1Count: count, chances: chances, supportOnly: supportOnly);
        chest.InitializeSupplyCards();
        return chest.ChanceText(id);
    }

    /// <summary>
    /// Common0 has 60 of 100 shared by 10 cards, 6 percent, times 3 cards gives 18; weights summing
    /// to 10 give the same. With 600 of 601 and 30 cards the product is near 300 and is capped at
    /// 100. The Epic and support rows state the chance per pick, 50 and 60, without multiplying by
    /// 3.
    /// </summary>
    public static TheoryData<float[], int, string, bool, string> Cases() => new()
    {
        { new[] { 60f, 25f, 10f, 4f, 1f }, 3, "Common0", false, "احتمال دریافت هر کارت: 18\u200e درصد" },
        { new[] { 60f, 25f, 10f, 4f, 1f }, 3, "Mythic0", false, "احتمال دریافت هر کارت: 0/60\u200e درصد" },
        { new[] { 6f, 2.5f, 1f, 0.4f, 0.1f }, 3, "Common0", false, "احتمال دریافت هر کارت: 18\u200e درصد" },
        { new[] { 600f, 0f, 0f, 0f, 1f }, 30, "Common0", false, "احتمال دریافت هر کارت: 100\u200e درصد" },
        { new[] { 0f, 0f, 1f, 0f, 0f }, 3, "Epic0", false, "احتمال هر کارت در هر انتخاب: 50\u200e درصد" },
        { new[] { 60f, 25f, 10f, 4f, 1f }, 3, "sCommon0", true, "احتمال هر کارت در هر انتخاب: 60\u200e درصد" },
        { new[] { 60f, 25f, 10f, 4f, 1f }, 3, "unknown", false, SupplyDrop.NoChance },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChanceTable(float[] chances, int count, string id, bool supportOnly, string text) =>
        Assert.Equal(text, Chance(chances, count, id, supportOnly));

    [Fact]
    public void SupportOnlyChancesAddUpToOneHundredOverAllCards()
    {
        CardListTests.PlaceCardManager(ChestRig.Cards(supportsPerRarity: 2));
        SupplyDrop chest = ChestRig.Chest(supportOnly: true);
        chest.InitializeSupplyCards();

        float total = CardDraw.WeightSum(chest.rarityWeights);
        // Ten supports, two per rarity, split the weights between them; dividing by the weight sum
        // turns the shares into percentages.
        Assert.Equal(100f, chest.GetCardProbabilities().Values.Sum(p => p * 100f / total), 3);
    }

    /// <summary>
    /// These are raw shares, not percentages: Rare0 gets 2.5 / 2 = 1.25 although the weights sum to
    /// 10.
    /// </summary>
    public static TheoryData<float[], string, float> Probabilities() => new()
    {
        { new[] { 60f, 25f, 10f, 4f, 1f }, "Common0", 6f },
        { new[] { 60f, 25f, 10f, 4f, 1f }, "Mythic0", 0.2f },
        { new[] { 6f, 2.5f, 1f, 0.4f, 0.1f }, "Rare0", 1.25f },
    };

    [Theory]
    [MemberData(nameof(Probabilities))]
    public void ACardsChanceIsItsRaritysWeightSharedAmongThatRaritysCards(float[] chances, string id, float chance)
    {
        SupplyDrop chest = ChestRig.Chest(chances: chances);
        chest.InitializeSupplyCards();

        Assert.Equal(chance, chest.GetCardProbabilities()[id], 4);
    }
}
