/*
 * Gives the Hydra a chance, growing with card level, to regain a missed round.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hydra_StrikeOut))]
public sealed class Buff_Hydra_StrikeOut() : RefundOnMissBuff(WeaponType.Hydra);
