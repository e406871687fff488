namespace GamePlay.Equipment;

/// <summary>The slots of the super-weapon support cards.</summary>
public sealed class SuperWeaponData : EquipmentData
{
    public SuperWeaponData() : base(EquipmentType.SuperWeapon, isUpgradable: false) => AddFifthSlotUnlessFive();
}
