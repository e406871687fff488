/*
 * Adds 10 damage per card level to the gun, once at mission load.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Gun_SharpnelRounds))]
public sealed class Buff_Gun_SharpnelRounds() : DamageBonusBuff(WeaponType.Gun, 10);
