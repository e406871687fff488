/*
 * Multiplies the Hydra's full-damage radius at mission load; level 5 gives 15 percent, a factor of
 * 1.15.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hydra_FalloffZone))]
public sealed class Buff_Hydra_FalloffZone() : RadiusFactorBuff(WeaponType.Hydra, fullDamageRadius: true)
{
    public override int Value1() => 3 * Level;

    public override List<string> GetValue() => Texts("-" + Number(Value1()) + "%");
}
