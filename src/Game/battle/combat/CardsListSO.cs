namespace GamePlay.Equipment;

/// <summary>The designer's card list: every card definition, buffs and supports apart.</summary>
public sealed class CardsListSO
{
    public List<Buff> Buffs = new();
    public List<Support> Supports = new();

    /// <summary>
    /// The cards a chest may draw: buffs then supports in list order, without empty entries and, unless the
    /// chest is a clan chest, without the clan-chest-only cards. Evaluated when read.
    /// </summary>
    public IEnumerable<Card> GetSupplyCards(bool isClanChest)
    {
        foreach (Buff? buff in Buffs)
        {
            if (IsDrawable(buff, isClanChest))
                yield return buff!;
        }
        foreach (Support? support in Supports)
        {
            if (IsDrawable(support, isClanChest))
                yield return support!;
        }
    }

    private static bool IsDrawable(Card? card, bool isClanChest) => card is not null && (isClanChest || !card.ClanChestOnly);
}
