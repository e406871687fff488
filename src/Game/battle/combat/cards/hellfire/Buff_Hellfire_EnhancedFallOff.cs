/*
 * Multiplies the Hellfire's full-damage radius at mission load; a Value1 of 20 makes the factor
 * 1.2.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hellfire_EnhancedFallOff))]
public sealed class Buff_Hellfire_EnhancedFallOff() : RadiusFactorBuff(WeaponType.Hellfire, fullDamageRadius: true)
{
    public override int Value1() => Curve(3, 3, 10, 2, 20, 1, 100);

    public override List<string> GetValue() => Texts("-" + Number(Value1()) + "%");
}
