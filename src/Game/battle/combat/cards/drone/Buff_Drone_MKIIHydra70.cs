/*
 * Adds 12 damage per card level to the Hydra, so level 5 adds 60.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Drone_MKIIHydra70))]
public sealed class Buff_Drone_MKIIHydra70() : DamageBonusBuff(WeaponType.Hydra, 12);
