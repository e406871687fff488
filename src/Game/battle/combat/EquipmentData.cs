namespace GamePlay.Equipment;

/// <summary>The player's record of one equipment: its card slots. A loaded profile keeps its stored slots.</summary>
public abstract class EquipmentData
{
    private const int DefaultSlotCount = 4;

    public List<Slot> Slots;
    public bool isUpgradable;
    public EquipmentType type;

    protected EquipmentData(EquipmentType type, bool isUpgradable)
    {
        Slots = NewLockedSlots(DefaultSlotCount);
        this.type = type;
        this.isUpgradable = isUpgradable;
    }

    /// <summary>The drone and the two support holders carry a fifth slot.</summary>
    protected void AddFifthSlotUnlessFive()
    {
        if (Slots.Count != DefaultSlotCount + 1)
            Slots.Add(new Slot());
    }

    private static List<Slot> NewLockedSlots(int count)
    {
        var slots = new List<Slot>(count);
        for (int i = 0; i < count; i++)
            slots.Add(new Slot());
        return slots;
    }
}
