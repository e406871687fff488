/*
 * Multiplies the Hellfire's explosion radius at mission load, leaving the full-damage radius
 * alone; a Value1 of 5 makes the factor 1.05.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hellfire_EnhancedPayload))]
public sealed class Buff_Hellfire_EnhancedPayload() : RadiusFactorBuff(WeaponType.Hellfire, fullDamageRadius: false)
{
    public override int Value1() => Curve(5, 3, 15, 2, 25, 1, 0);

    public override List<string> GetValue() => Texts("%" + Number(Value1()));
}
