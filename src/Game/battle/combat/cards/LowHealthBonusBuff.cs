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

    /// <summary>The registry keeps the friend's hit points after its last hit; the threshold is a share of its maximum.</summary>
    private static float FriendHealthPercent()
    {
        EntityManager? registry = EntityManager.Instance;
        Health? health = registry?.MainObjectiveFriend?.HealthOrNone;
        if (registry == null || health == null || health.MaxHealth <= 0f)
            return 100f;
        return registry.FriendHealthPercentage / health.MaxHealth * 100f;
    }
}
