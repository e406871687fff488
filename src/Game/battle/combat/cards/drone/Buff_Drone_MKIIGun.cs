/*
 * Adds 5 damage per card level to the gun, once at mission load.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Drone_MKIIGun))]
public sealed class Buff_Drone_MKIIGun() : DamageBonusBuff(WeaponType.Gun, 5);
