using GamePlay.Equipment;
using Utility;

namespace Data.Player;

public sealed partial class Player
{
    /// <summary>
    /// The owned card with this id: the unslotted entry first, else the card in the first slot that holds it
    /// (equipment types in their order, slots in order); none for an empty id or a card not owned.
    /// </summary>
    public CardData? GetPlayerCardData(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return null;
        CardData? unslotted = UnlockedCards?.Find(card => card is not null && card.ID == id);
        if (unslotted is not null)
            return unslotted;
        foreach (EquipmentType type in Enum.GetValues<EquipmentType>())
        {
            Slot? slot = GetEquipmentsData(type)?.Slots?.Find(s => s is not null && s.SelectedCardId == id);
            if (slot is not null)
                return slot.SelectedCardData;
        }
        return null;
    }

    /// <summary>A card won for the first time, with <paramref name="amount"/> copies.</summary>
    public void AddNewCardToUnlockedCards(int amount, string id)
    {
        (UnlockedCards ??= new List<CardData>()).Add(new CardData { ID = id, Level = amount });
        MyAnalytics.EarnResource(ResourceCurrency.card, amount, ResourceType.unlock_card, CardName(id));
        SavePlayer();
    }

    /// <summary>More copies of a card already owned.</summary>
    public void CardLevelUp(CardData cardData, int amount)
    {
        cardData.Level += amount;
        MyAnalytics.EarnResource(ResourceCurrency.card, amount, ResourceType.upgrade_card, CardName(cardData.ID));
        SavePlayer();
    }

    /// <summary>The card goes into a slot.</summary>
    public void RemoveCardFromUnlockedCards(CardData cardData)
    {
        UnlockedCards?.Remove(cardData);
        SavePlayer();
    }

    // A card missing from the card list is still reported, under its id.
    private static string CardName(string? id) => DataRepository.GetCard(id)?.CardName ?? id ?? string.Empty;
}
