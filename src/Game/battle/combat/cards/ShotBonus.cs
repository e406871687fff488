namespace GamePlay.Equipment;

/// <summary>
/// A bonus a card adds to its weapon's damage for some shots only: it takes back just what it added, so the
/// additions of other cards, made before or after, stay.
/// </summary>
public struct ShotBonus
{
    private int applied;

    public void Set(Weapon? weapon, int bonus)
    {
        if (weapon == null)
            return;
        weapon.DamageAmount += bonus - applied;
        applied = bonus;
    }
}
