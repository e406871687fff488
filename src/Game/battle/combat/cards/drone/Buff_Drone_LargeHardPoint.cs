/*
 * Adds one Hellfire round per card level at mission load, so level 4 adds 4.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Drone_LargeHardPoint))]
public sealed class Buff_Drone_LargeHardPoint() : AmmoBonusBuff(WeaponType.Hellfire, 1);
