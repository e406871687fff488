using GamePlay.Equipment;
using Utility;

/// <summary>
/// The weighted card draw of a chest: up to the unique cap drawn from the whole pool by rarity weight, the
/// last of them replaced when the guarantee was not met, then extra cards repeating the first ten.
/// </summary>
public static class CardDraw
{
    /// <summary>Extra cards repeat one of this many first cards, whatever the unique cap.</summary>
    public const int RepeatWindow = 10;

    public static readonly CardRarity[] Rarities =
        { CardRarity.Common, CardRarity.Rare, CardRarity.Epic, CardRarity.Legendary, CardRarity.Mythic };

    /// <summary>
    /// Whether a chest can draw at all: a positive count and cap, a positive weight sum, no negative weight,
    /// cards for every weighted rarity and for the guarantee.
    /// </summary>
    public static bool IsValid(IReadOnlyDictionary<CardRarity, List<Card>> byRarity, IReadOnlyDictionary<CardRarity, float> weights,
        int count, int maxUnique, CardRarity guarantee)
    {
        if (count <= 0 || maxUnique <= 0 || WeightSum(weights) <= 0f)
            return false;
        foreach (CardRarity rarity in Rarities)
        {
            float weight = weights.GetValueOrDefault(rarity);
            if (weight < 0f || (weight > 0f && !HasCards(byRarity, rarity)))
                return false;
        }
        return guarantee == CardRarity.Common || HasCards(byRarity, guarantee);
    }

    /// <summary>
    /// Exactly <paramref name="count"/> cards. <paramref name="atLeast"/> makes a better rarity meet the
    /// guarantee (special offers); otherwise only the guaranteed rarity itself does.
    /// </summary>
    public static List<Card> Draw(IReadOnlyDictionary<CardRarity, List<Card>> byRarity, IReadOnlyDictionary<CardRarity, float> weights,
        int count, int maxUnique, CardRarity guarantee, bool atLeast, IDrawRandom random)
    {
        var drawn = new List<Card>(count);
        int main = Math.Min(count, maxUnique);
        bool met = guarantee == CardRarity.Common;
        for (int j = 0; j < main; j++)
        {
            Card card = DrawFromPool(byRarity, weights, random);
            met |= atLeast ? card.CardRarity >= guarantee : card.CardRarity == guarantee;
            if (j == main - 1 && !met)
                card = Pick(byRarity[guarantee], random);
            drawn.Add(Resolve(card));
        }
        while (drawn.Count < count)
            drawn.Add(Resolve(DrawRepeat(drawn, weights, random)));
        return drawn;
    }

    public static float WeightSum(IReadOnlyDictionary<CardRarity, float> weights)
    {
        float total = 0f;
        foreach (CardRarity rarity in Rarities)
            total += weights.GetValueOrDefault(rarity);
        return total;
    }

    private static Card DrawFromPool(IReadOnlyDictionary<CardRarity, List<Card>> byRarity, IReadOnlyDictionary<CardRarity, float> weights, IDrawRandom random)
    {
        float roll = random.Roll(WeightSum(weights));
        float running = 0f;
        foreach (CardRarity rarity in Rarities)
        {
            float weight = weights.GetValueOrDefault(rarity);
            running += weight;
            if (roll < running && weight > 0f)
                return Pick(byRarity[rarity], random);
        }
        return Pick(byRarity.TryGetValue(CardRarity.Common, out List<Card>? common) ? common : FirstWeighted(byRarity, weights), random);
    }

    // A roll equal to the total falls to Common; a pool without Common cards takes its first weighted rarity.
    private static List<Card> FirstWeighted(IReadOnlyDictionary<CardRarity, List<Card>> byRarity, IReadOnlyDictionary<CardRarity, float> weights)
    {
        foreach (CardRarity rarity in Rarities)
        {
            if (weights.GetValueOrDefault(rarity) > 0f && HasCards(byRarity, rarity))
                return byRarity[rarity];
        }
        throw new InvalidOperationException("A chest draw needs a weighted rarity with cards.");
    }

    private static Card DrawRepeat(List<Card> drawn, IReadOnlyDictionary<CardRarity, float> weights, IDrawRandom random)
    {
        int window = Math.Min(RepeatWindow, drawn.Count);
        var groups = new List<(CardRarity rarity, List<Card> cards)>();
        for (int i = 0; i < window; i++)
        {
            int at = groups.FindIndex(g => g.rarity == drawn[i].CardRarity);
            if (at < 0)
                groups.Add((drawn[i].CardRarity, new List<Card> { drawn[i] }));
            else
                groups[at].cards.Add(drawn[i]);
        }
        float total = 0f;
        foreach ((CardRarity rarity, List<Card> cards) in groups)
            total += weights.GetValueOrDefault(rarity) * cards.Count;
        float roll = random.Roll(total);
        float running = 0f;
        foreach ((CardRarity rarity, List<Card> cards) in groups)
        {
            running += weights.GetValueOrDefault(rarity) * cards.Count;
            if (roll <= running)
                return Pick(cards, random);
        }
        return Pick(groups[0].cards, random);
    }

    private static Card Pick(List<Card> cards, IDrawRandom random) => cards[random.Index(cards.Count)];

    private static bool HasCards(IReadOnlyDictionary<CardRarity, List<Card>> byRarity, CardRarity rarity) =>
        byRarity.TryGetValue(rarity, out List<Card>? cards) && cards.Count > 0;

    // The card list's own definition of the id; a pool card outside it stays itself.
    private static Card Resolve(Card card) => DataRepository.GetCard(card.CardID) ?? card;
}
