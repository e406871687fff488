namespace GamePlay.Equipment;

/// <summary>The equipped drone's speed ability, which every projectile of the drone flies with.</summary>
public static class BulletSpeed
{
    /// <summary><paramref name="speed"/> raised by the first <see cref="DroneAbilityType.BulletSpeedBoost"/> ability, in percent.</summary>
    public static float Boosted(float speed) =>
        PlayerItemsManager.GetEquippedDroneAbility(DroneAbilityType.BulletSpeedBoost) is DroneAbility boost ? speed * (1f + boost.Value / 100f) : speed;
}
