/*
 * Sets the Hellfire's extra damage against airborne targets to 50 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hellfire_AirBreaker))]
public sealed class Buff_Hellfire_AirBreaker() : ExtraConditionBuff(WeaponType.Hellfire, EntityTechnicalType.AirBorn, 50);
