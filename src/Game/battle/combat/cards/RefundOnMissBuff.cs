using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>A shot that damaged nothing gives its round back with a chance of Value1 percent.</summary>
public abstract class RefundOnMissBuff(WeaponType target) : BuffBehaviorBase
{
    public override int Value1() => Curve(5, 5, 5, 2, 10, 1, 100);

    public override List<string> GetValue() => Texts("%" + Number(Value1()));

    public override void FireHit(DamageInfo resault)
    {
        Weapon? weapon = WeaponOf(target);
        if (weapon == null || resault.Resault != DamageResault.None || Draw() >= Value1())
            return;
        weapon.Ammo += 1;
        weapon.UpdateWeaponAmmoText();
    }
}
