/*
 * Multiplies the Hydra's explosion radius at mission load; level 1 gives 9 percent, a factor of
 * 1.09.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Hydra_SplashDamage))]
public sealed class Buff_Hydra_SplashDamage() : RadiusFactorBuff(WeaponType.Hydra, fullDamageRadius: false)
{
    public override int Value1() => Level + 8;

    public override List<string> GetValue() => Texts("+" + Number(Value1()) + "%");
}
