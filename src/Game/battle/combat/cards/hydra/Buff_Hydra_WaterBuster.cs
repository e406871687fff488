/*
 * Sets the Hydra's extra damage against waterborne targets to 10 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hydra_WaterBuster))]
public sealed class Buff_Hydra_WaterBuster() : ExtraConditionBuff(WeaponType.Hydra, EntityTechnicalType.WaterBorn, 10);
