/*
 * Sets the gun's extra damage against waterborne targets to 5 per card level.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Gun_WaterBonus))]
public sealed class Buff_Gun_WaterBonus() : ExtraConditionBuff(WeaponType.Gun, EntityTechnicalType.WaterBorn, 5);
