using GamePlay.Equipment;

namespace Assets.Scripts.Infrastructure.Server;

/// <summary>One weapon in the mission report.</summary>
public sealed class WeaponDataDTO
{
    public int Level;

    /// <summary>The cards in the weapon's slots, in slot order; empty slots are skipped.</summary>
    public List<CardData> EquipedCards = new();

    public static WeaponDataDTO From(WeaponData weapon) => new()
    {
        Level = weapon.Level,
        EquipedCards = CardsIn(weapon),
    };

    public static List<CardData> CardsIn(EquipmentData equipment)
    {
        var cards = new List<CardData>();
        foreach (Slot slot in equipment.Slots)
        {
            if (slot.SelectedCardData is not null)
                cards.Add(slot.SelectedCardData);
        }
        return cards;
    }
}
