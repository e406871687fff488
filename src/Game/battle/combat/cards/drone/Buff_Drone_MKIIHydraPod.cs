/*
 * Shortens the Hydra's cool-down by a percent taken from the card's level curve.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Drone_MKIIHydraPod))]
public sealed class Buff_Drone_MKIIHydraPod() : FireRateBonusBuff(WeaponType.Hydra)
{
    public override int Value1() => Curve(5, 2, 8, 1, 0, 0, 90);
}
