/*
 * Sets the Hellfire's extra damage against tracked vehicles to 50 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hellfire_TrackBreaker))]
public sealed class Buff_Hellfire_TrackBreaker() : ExtraConditionBuff(WeaponType.Hellfire, EntityTechnicalType.TrackedVehicle, 50);
