namespace GamePlay.Equipment;

/// <summary>More damage on every shot of one weapon: <paramref name="perLevel"/> for each card level.</summary>
public abstract class DamageBonusBuff(WeaponType target, int perLevel) : WeaponValueBuff(target)
{
    public override int Value1() => perLevel * Level;

    protected override void Raise(Weapon weapon, int value) => weapon.DamageAmount += value;
}
