/*
 * Sets the Hellfire's extra damage against wheeled vehicles to 50 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hellfire_WheelBreaker))]
public sealed class Buff_Hellfire_WheelBreaker() : ExtraConditionBuff(WeaponType.Hellfire, EntityTechnicalType.WheeledVehicle, 50);
