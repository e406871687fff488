/*
 * Gives the gun a chance, growing with card level, to regain a missed round.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Gun_StrikeOut))]
public sealed class Buff_Gun_StrikeOut() : RefundOnMissBuff(WeaponType.Gun);
