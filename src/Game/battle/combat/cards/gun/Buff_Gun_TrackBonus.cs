/*
 * Sets the gun's extra damage against tracked vehicles to 5 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Gun_TrackBonus))]
public sealed class Buff_Gun_TrackBonus() : ExtraConditionBuff(WeaponType.Gun, EntityTechnicalType.TrackedVehicle, 5);
