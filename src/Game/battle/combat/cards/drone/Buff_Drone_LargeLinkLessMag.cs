/*
 * Adds five gun rounds per card level; BuffBehaviors finds it by class name, not by the spaced
 * attribute text.
 */
namespace GamePlay.Equipment;

[BuffName("Buff_Drone_Large Link Less Mag")]
public sealed class Buff_Drone_LargeLinkLessMag() : AmmoBonusBuff(WeaponType.Gun, 5);
