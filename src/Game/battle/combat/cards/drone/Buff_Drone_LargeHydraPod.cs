/*
 * Adds two Hydra rounds per card level at mission load, so level 4 adds 8.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Drone_LargeHydraPod))]
public sealed class Buff_Drone_LargeHydraPod() : AmmoBonusBuff(WeaponType.Hydra, 2);
