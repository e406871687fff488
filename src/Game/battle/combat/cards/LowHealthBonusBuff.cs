using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>
/// Once per mission, at the first shot after the protected friend's health has fallen to Value2 percent of its
/// maximum or below, the weapon's damage rises by Value1 for good.
/// </summary>
public abstract class LowHealthBonusBuff(WeaponType target) : BuffBehaviorBase
{
    public bool isInit;

    public override List<string> GetValue() => Texts("+" + Number(Value1()), "%" + Number(Value2()));

    public override void Fire()
    {
        Weapon? weapon = WeaponOf(target);
        if (isInit || weapon == null || FriendHealthPercent() > Value2())
            return;
        isInit = true;
        weapon.DamageAmount += Value1();
    }

    /// <summary>
    /// The protected friend's hit points as a share of its maximum; the registry's figure is hit points and starts
    /// at 100 before any hit, which would read as low health on a friend with more than 100.
    /// </summary>
    private static float FriendHealthPercent()
    {
        Health? health = EntityManager.Instance?.MainObjectiveFriend?.HealthOrNone;
        if (health == null || health.MaxHealth <= 0f)
            return 100f;
        return health.HealthAmount / health.MaxHealth * 100f;
    }
}
