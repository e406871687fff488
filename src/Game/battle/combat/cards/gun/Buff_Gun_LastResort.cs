/*
 * Adds 20 gun damage per card level, once, when the friend's health is at or below the Value2
 * threshold.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Gun_LastResort))]
public sealed class Buff_Gun_LastResort() : LowHealthBonusBuff(WeaponType.Gun)
{
    public override int Value1() => 20 * Level;

    public override int Value2() => Curve(10, 10, 5, 5, 10, 2, 50);
}
