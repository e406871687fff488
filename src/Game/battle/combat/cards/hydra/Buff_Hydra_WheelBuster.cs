/*
 * Sets the Hydra's extra damage against wheeled vehicles to 10 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hydra_WheelBuster))]
public sealed class Buff_Hydra_WheelBuster() : ExtraConditionBuff(WeaponType.Hydra, EntityTechnicalType.WheeledVehicle, 10);
