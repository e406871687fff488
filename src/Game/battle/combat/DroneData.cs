namespace GamePlay.Equipment;

/// <summary>The drone's card slots (buff cards).</summary>
public sealed class DroneData : EquipmentData
{
    public DroneData() : base(EquipmentType.Drone, isUpgradable: false) => AddFifthSlotUnlessFive();
}
