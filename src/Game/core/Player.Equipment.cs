using GamePlay.Equipment;

namespace Data.Player;

public sealed partial class Player
{
    /// <summary>The gun, the rocket pod and the guided missile at 0, 1 and 2; none for any other index.</summary>
    public WeaponData? GetWeaponByIndex(int weaponIndex) => weaponIndex switch
    {
        0 => Records.gunData,
        1 => Records.hydraData,
        2 => Records.hellFireData,
        _ => null,
    };

    public WeaponData? GetWeaponData(EquipmentType type) => type switch
    {
        EquipmentType.Gun => Records.gunData,
        EquipmentType.Hydra => Records.hydraData,
        EquipmentType.Hellfire => Records.hellFireData,
        _ => null,
    };

    public EquipmentData? GetEquipmentsData(EquipmentType type) => type switch
    {
        EquipmentType.Drone => Records.droneData,
        EquipmentType.Reinforcement => Records.reinforcementData,
        EquipmentType.SuperWeapon => Records.superWeaponData,
        _ => GetWeaponData(type),
    };

    // The lookups answer for the live profile even when asked on a copy (an upload, a back-end record),
    // as the weapon formulas do.
    private Player Records => CurrentPlayer ?? this;
}
