/*
 * Sets the gun's extra damage against wheeled vehicles to 5 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Gun_WheelBonus))]
public sealed class Buff_Gun_WheelBonus() : ExtraConditionBuff(WeaponType.Gun, EntityTechnicalType.WheeledVehicle, 5);
