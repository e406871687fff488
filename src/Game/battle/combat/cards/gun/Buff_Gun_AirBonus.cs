/*
 * Sets the gun's extra damage against airborne targets to 5 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Gun_AirBonus))]
public sealed class Buff_Gun_AirBonus() : ExtraConditionBuff(WeaponType.Gun, EntityTechnicalType.AirBorn, 5);
