/*
 * Sets the Hellfire's extra damage against waterborne targets to 50 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hellfire_WaterBreaker))]
public sealed class Buff_Hellfire_WaterBreaker() : ExtraConditionBuff(WeaponType.Hellfire, EntityTechnicalType.WaterBorn, 50);
