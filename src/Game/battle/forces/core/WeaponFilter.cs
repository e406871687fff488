namespace GamePlay.Forces;

/// <summary>Weapons whose hits an entity ignores; the numbers are stored in designer data.</summary>
public enum WeaponFilter
{
    None = 0,
    NoGun = 1,
}
