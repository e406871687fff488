namespace GamePlay.Equipment;

/// <summary>More rounds for one weapon at mission start: <paramref name="perLevel"/> for each card level.</summary>
public abstract class AmmoBonusBuff(WeaponType target, int perLevel) : WeaponValueBuff(target)
{
    public override int Value1() => perLevel * Level;

    protected override void Raise(Weapon weapon, int value) => weapon.Ammo += value;
}
