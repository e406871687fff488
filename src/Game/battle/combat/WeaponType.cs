namespace GamePlay.Equipment;

/// <summary>
/// The kind a mission weapon reports when it fires or kills. For the three weapons it is the
/// <see cref="EquipmentType"/> value plus one; kills by support missiles report <see cref="DontUse_Support"/>.
/// </summary>
public enum WeaponType
{
    None = 0,
    Gun = 1,
    Hydra = 2,
    Hellfire = 3,
    DontUse_Support = 4,
}
