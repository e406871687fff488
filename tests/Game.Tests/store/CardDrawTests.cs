/*
 * Drives CardDraw with scripted randomness to pin down what it returns. The constructor installs a
 * made-up card list and profile, Pool builds a chest on them, and Draw passes that chest's cards
 * and weights on with a ScriptedRandom. Exact tests script the rolls, which choose a rarity, and
 * the picks, which choose a card within it; frequency tests use seeded numbers and a tolerance. A
 * test that needs another card list places it before calling Pool.
 */
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;

namespace Pahpad.GameTests.store;

/// <summary>The weighted draw: the main draws, the guarantee, the repeats, the fallbacks and the frequencies.</summary>
public class CardDrawTests : GameTest
{
    /// <summary>
    /// Cumulative edges are 60, 85, 95, 99 and 100, so a roll of 10 is Common, 90 is Epic and 99.5
    /// is Mythic.
    /// </summary>
    private static readonly float[] Standard = { 60f, 25f, 10f, 4f, 1f };

    public CardDrawTests()
    {
        CardListTests.PlaceCardManager(ChestRig.Cards());
        ChestRig.Profile();
    }

    private static SupplyDrop Pool(float[]? chances = null, int kind = 0, bool supportOnly = false, bool clan = false)
    {
        SupplyDrop chest = ChestRig.Chest(chances: chances ?? Standard, kind: kind, supportOnly: supportOnly, clan: clan);
        chest.InitializeSupplyCards();
        return chest;
    }

    private static List<Card> Draw(SupplyDrop chest, int count, CardRarity guarantee, IDrawRandom random, int maxUnique = 10) =>
        CardDraw.Draw(chest.cardsByRarity, chest.rarityWeights, count, maxUnique, guarantee, chest.IsSpecialOffer, random);

    [Theory]
    [InlineData(0, "Common0,Common0,Epic0")]
    [InlineData(2, "Common0,Common0,Epic0")]
    public void AnUnmetRareGuaranteeReplacesTheLastMainCardOnOrdinaryChestsOnly(int kind, string special)
    {
        // The rolls give Common, Common, Epic and the first three picks take card 0 each time. The
        // fourth pick serves the guarantee: Epic0 does not count as the Rare asked for, so Rare2
        // takes its place. On a special offer Epic0 stays.
        var ordinary = new ScriptedRandom().Rolls(10f, 20f, 90f).Picks(0, 0, 0, 2);
        var offer = new ScriptedRandom().Rolls(10f, 20f, 90f).Picks(0, 0, 0, 2);

        List<Card> plain = Draw(Pool(), 3, CardRarity.Rare, ordinary);
        List<Card> kindChest = Draw(Pool(kind: kind == 0 ? 2 : kind), 3, CardRarity.Rare, offer);

        Assert.Equal("Common0,Common0,Rare2", string.Join(",", plain.Select(c => c.CardID)));
        Assert.Equal(special, string.Join(",", kindChest.Select(c => c.CardID)));
    }

    [Fact]
    public void ASingleCardWithAGuaranteeIsTheLastMainDrawAndIsReplaced()
    {
        // The roll yields a Common card; as it is also the last main card, the guarantee
        // overwrites it using pick 3, the last of the rig's four Epic cards.
        List<Card> drawn = Draw(Pool(), 1, CardRarity.Epic, new ScriptedRandom().Rolls(10f).Picks(0, 3));

        Assert.Equal("Epic3", Assert.Single(drawn).CardID);
    }

    [Fact]
    public void TwentyFiveCardsAreTenIndependentDrawsThenRepeatsOfThoseTen()
    {
        List<Card> drawn = Draw(Pool(), 25, CardRarity.Common, new ScriptedRandom(3));

        Assert.Equal(25, drawn.Count);
        HashSet<Card> firstTen = drawn.Take(10).ToHashSet();
        Assert.All(drawn.Skip(10), card => Assert.Contains(card, firstTen));
    }

    [Fact]
    public void WithOnlyEpicWeightedEveryRollBelowTheTotalIsEpicAndTheTotalItselfFallsToCommon()
    {
        SupplyDrop chest = Pool(new[] { 0f, 0f, 1f, 0f, 0f });

        // Common and Rare have weight 0, so even a roll of 0 passes over them.
        List<Card> below = Draw(chest, 3, CardRarity.Common, new ScriptedRandom().Rolls(0f, 0.5f, 0.999f));
        // A roll equal to the total matches no rarity's range, and the fallback is Common despite
        // its weight of 0.
        List<Card> atTotal = Draw(chest, 1, CardRarity.Common, new ScriptedRandom().Rolls(1f));

        Assert.All(below, card => Assert.Equal(CardRarity.Epic, card.CardRarity));
        Assert.Equal(CardRarity.Common, Assert.Single(atTotal).CardRarity);
    }

    [Fact]
    public void ARollAtTheTotalOfAPoolWithoutCommonCardsTakesTheFirstWeightedRarity()
    {
        // Two Rare cards replace the constructor's list, so the Common fallback has nothing to
        // give.
        CardListTests.PlaceCardManager(ChestRig.Cards(new() { [CardRarity.Rare] = 2 }, supportsPerRarity: 0, clanOnlyLegendary: 0));
        SupplyDrop chest = Pool(new[] { 0f, 1f, 0f, 0f, 0f });

        Assert.Equal(CardRarity.Rare, Assert.Single(Draw(chest, 1, CardRarity.Common, new ScriptedRandom().Rolls(1f))).CardRarity);
    }

    [Fact]
    public void RaritiesFollowTheirWeightsOverManyDraws()
    {
        SupplyDrop chest = Pool();
        var counts = new Dictionary<CardRarity, int>();
        // One generator serves the whole loop; a new one with the same seed on each pass would
        // repeat a single result.
        var random = new ScriptedRandom(11);
        const int Draws = 40_000;

        for (int i = 0; i < Draws; i++)
        {
            CardRarity rarity = Draw(chest, 1, CardRarity.Common, random)[0].CardRarity;
            counts[rarity] = counts.GetValueOrDefault(rarity) + 1;
        }

        // The band is a tenth of the share plus 0.002 either way: 0.538 to 0.662 for Common, 0.007
        // to 0.013 for Mythic. The index r reads both arrays, so Standard must keep the order of
        // CardDraw.Rarities.
        for (int r = 0; r < 5; r++)
            Assert.InRange(counts.GetValueOrDefault(CardDraw.Rarities[r]) / (double)Draws, Standard[r] / 100 * 0.9 - 0.002, Standard[r] / 100 * 1.1 + 0.002);
    }

    [Fact]
    public void ExtraCardsRepeatTheFirstTenInProportionToRarityWeightTimesCopies()
    {
        SupplyDrop chest = Pool();
        // First ten: 9 Common (weight 60) and one Mythic (weight 1): a repeat is Mythic with 1/541.
        var first = Enumerable.Repeat(chest.cardsByRarity[CardRarity.Common][0], 9).Append(chest.cardsByRarity[CardRarity.Mythic][0]).ToList();
        int mythic = 0;
        var random = new ScriptedRandom(5);
        const int Draws = 20_000;
        for (int i = 0; i < Draws; i++)
        {
            // These ten rolls and picks fix the first ten cards and empty both queues, so the
            // eleventh card comes from the fallback generator, seeded with i to vary between
            // passes.
            var rolls = new ScriptedRandom(i).Rolls(Enumerable.Range(0, 10).Select(k => k == 9 ? 99.5f : 1f).ToArray())
                .Picks(Enumerable.Repeat(0, 10).ToArray());
            List<Card> drawn = Draw(chest, 11, CardRarity.Common, rolls);
            Assert.Equal(first.Select(c => c.CardID), drawn.Take(10).Select(c => c.CardID));
            if (drawn[10].CardRarity == CardRarity.Mythic)
                mythic++;
        }

        // About 37 Mythic repeats are expected in 20,000, so the band is wide, roughly 19 to 59.
        Assert.InRange(mythic / (double)Draws, 1.0 / 541 * 0.5, 1.0 / 541 * 1.6);
    }

    /// <summary>
    /// Judged against three Common and two Rare cards. The last two rows show that a guaranteed
    /// rarity needs cards but no weight: Rare passes at weight 0, while Mythic has no cards and
    /// fails.
    /// </summary>
    public static TheoryData<string, float[], int, int, CardRarity, bool> Configurations() => new()
    {
        { "weighted rarities with cards", new[] { 60f, 25f, 0f, 0f, 0f }, 3, 10, CardRarity.Common, true },
        { "count zero", Standard, 0, 10, CardRarity.Common, false },
        { "cap zero", Standard, 3, 0, CardRarity.Common, false },
        { "no weight", new[] { 0f, 0f, 0f, 0f, 0f }, 3, 10, CardRarity.Common, false },
        { "negative weight", new[] { 60f, -1f, 10f, 4f, 1f }, 3, 10, CardRarity.Common, false },
        { "weighted rarity without cards", new[] { 60f, 25f, 10f, 4f, 5f }, 3, 10, CardRarity.Common, false },
        { "guarantee without cards", new[] { 60f, 0f, 0f, 0f, 0f }, 3, 10, CardRarity.Mythic, false },
        { "guarantee with cards", new[] { 60f, 0f, 0f, 0f, 0f }, 3, 10, CardRarity.Rare, true },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void ValidationTable(string name, float[] chances, int count, int maxUnique, CardRarity guarantee, bool valid)
    {
        CardListTests.PlaceCardManager(ChestRig.Cards(new() { [CardRarity.Common] = 3, [CardRarity.Rare] = 2 }, supportsPerRarity: 0, clanOnlyLegendary: 0));
        SupplyDrop chest = Pool(chances);

        Assert.True(valid == CardDraw.IsValid(chest.cardsByRarity, chest.rarityWeights, count, maxUnique, guarantee), name);
    }

    [Fact]
    public void PoolsKeepClanCardsForClanChestsAndSupportsForSupportChests()
    {
        // The default list holds one clan-only card and one support per rarity, which gives both
        // filters something to sort out.
        Assert.DoesNotContain(Pool().allSupplyCards, c => c.ClanChestOnly);
        Assert.Contains(Pool(clan: true).allSupplyCards, c => c.ClanChestOnly);
        Assert.All(Pool(supportOnly: true).allSupplyCards, c => Assert.IsType<Support>(c));
    }
}
