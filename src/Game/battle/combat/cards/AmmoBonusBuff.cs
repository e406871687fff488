namespace GamePlay.Equipment;

/// <summary>More rounds for one weapon at mission start: <paramref name="perLevel"/> for each card level.</summary>
public abstract class AmmoBonusBuff(WeaponType target, int perLevel) : WeaponValueBuff(target)
{
    public override int Value1() => perLevel * Level;

    // The count on the HUD was written when the weapon started, before the cards load.
    protected override void Raise(Weapon weapon, int value)
    {
        weapon.Ammo += value;
        weapon.UpdateWeaponAmmoText();
    }
}
