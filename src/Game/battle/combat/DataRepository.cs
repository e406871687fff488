using GamePlay.Equipment;

namespace Utility;

public static class DataRepository
{
    /// <summary>The first buff card with this id, else the first support card with it, else none.</summary>
    public static Card? GetCard(string? id)
    {
        CardManager? manager = CardManager.instance;
        if (manager == null || manager.buffListSO is null)
            return null;
        CardsListSO list = manager.buffListSO;
        foreach (Buff? buff in list.Buffs)
        {
            if (buff is not null && buff.CardID == id)
                return buff;
        }
        foreach (Support? support in list.Supports)
        {
            if (support is not null && support.CardID == id)
                return support;
        }
        return null;
    }
}
