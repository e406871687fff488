/*
 * Adds 50 damage per card level to the Hellfire, once at mission load.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Drone_MKIIHellfire))]
public sealed class Buff_Drone_MKIIHellfire() : DamageBonusBuff(WeaponType.Hellfire, 50);
