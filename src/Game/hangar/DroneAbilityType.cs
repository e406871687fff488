/// <summary>
/// Numbers drone abilities without gaps, since `DroneAbilityHelper.RowsOf` counts through them.
/// </summary>
public enum DroneAbilityType
{
    BulletSpeedBoost = 0,
    ZoomMultiplier = 1,
    AllyHealOverTime = 2,
    MissileFireRateBoost = 3,
    RewardBoost = 4,
}
