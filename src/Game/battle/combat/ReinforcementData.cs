namespace GamePlay.Equipment;

/// <summary>The slots of the reinforcement support cards.</summary>
public sealed class ReinforcementData : EquipmentData
{
    public ReinforcementData() : base(EquipmentType.Reinforcement, isUpgradable: false) => AddFifthSlotUnlessFive();
}
