namespace GamePlay.Equipment;

/// <summary>
/// Widens one radius of one weapon by Value1 percent of its current value, so two such cards compound:
/// the explosion radius, or the full-damage radius when <paramref name="fullDamageRadius"/> is set.
/// </summary>
public abstract class RadiusFactorBuff(WeaponType target, bool fullDamageRadius) : BuffBehaviorBase
{
    public override void Validate()
    {
        Weapon? weapon = WeaponOf(target);
        if (weapon == null)
            return;
        float factor = 1f + Value1() / 100f;
        if (fullDamageRadius)
            weapon.FalloffDamageArea *= factor;
        else
            weapon.DamageArea *= factor;
    }
}
