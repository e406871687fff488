/// <summary>
/// Identifies a powerup, keying its configuration, stock and use count.
/// </summary>
public enum PowerupType
{
    None = 0,
    SecondChance = 1,
    ExtraAmmoGun = 2,
    ExtraAmmoHydra = 3,
    ExtraAmmoHellfire = 4,
    EnemyHealthVision = 5,
    StopEnemies = 6,
    FriendShield = 7,
}
