/*
 * Sets the Hydra's extra damage against tracked vehicles to 10 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hydra_TrackBuster))]
public sealed class Buff_Hydra_TrackBuster() : ExtraConditionBuff(WeaponType.Hydra, EntityTechnicalType.TrackedVehicle, 10);
