/*
 * Shortens the Hellfire's cool-down by 5 percent at level 1 and 3 more per level.
 */
namespace GamePlay.Equipment;

[BuffName(nameof(Buff_Drone_MKIIHardPoint))]
public sealed class Buff_Drone_MKIIHardPoint() : FireRateBonusBuff(WeaponType.Hellfire)
{
    public override int Value1() => 3 * Level + 2;
}
