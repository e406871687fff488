/*
 * Adds 50 Hydra damage per card level, once, when the friend's health is at or below the Value2
 * threshold.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hydra_FinalResort))]
public sealed class Buff_Hydra_FinalResort() : LowHealthBonusBuff(WeaponType.Hydra)
{
    public override int Value1() => 50 * Level;

    public override int Value2() => Curve(17, 3, 10, 2, 20, 1, 70);
}
