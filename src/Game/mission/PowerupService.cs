using Data.Player;
using GamePlay.Forces;

/// <summary>
/// The powerups of the run: the designer configuration by type and the start powerups chosen for the current
/// mission with their use counts. The battle asks it for the second chance and the forced health view.
/// </summary>
public static class PowerupService
{
    private const int ForcedHealthVisionBelowLevel = 4;
    private const string SecondChanceToast = "{0} واحد به سلامتی دوست اضافه شد.";

    private static readonly Dictionary<PowerupType, PowerupConfig> configs = new();

    /// <summary>The start powerups chosen for the current mission; the value counts the uses.</summary>
    public static Dictionary<PowerupType, int> StartMissionSelectedPowerupsUsedCount = new();

    public static void Initialize(PowerupDatabase database)
    {
        configs.Clear();
        foreach (PowerupConfig config in database.Powerups)
            configs[config.Type] = config;
    }

    public static PowerupConfig? GetConfig(PowerupType type) => configs.GetValueOrDefault(type);

    public static bool IsForcedPowerup(PowerupType type) =>
        type == PowerupType.EnemyHealthVision && Player.CurrentPlayer is { } player && player.CurrentLevel < ForcedHealthVisionBelowLevel;

    /// <summary>
    /// Heals the protected friend once per mission when the second chance was chosen. The use is counted
    /// before the heal, and the heal starts from 0, so its own zero hit cannot ask again; true when the
    /// friend lives afterwards.
    /// </summary>
    public static bool ApplySecondChance(Health health)
    {
        EntityManager? registry = EntityManager.Instance;
        if (registry == null || registry.MainObjectiveFriend == null || registry.MainObjectiveFriend.HealthOrNone != health)
            return false;
        if (!StartMissionSelectedPowerupsUsedCount.TryGetValue(PowerupType.SecondChance, out int used) || used > 0)
            return false;
        PowerupConfig? config = GetConfig(PowerupType.SecondChance);
        if (config is null)
            return false;
        StartMissionSelectedPowerupsUsedCount[PowerupType.SecondChance] = used + 1;
        int amount = (int)MathF.Ceiling(health.MaxHealth * config.Amount / 100f);
        // A heal of nothing would run the death inside the heal, without its cause.
        if (amount <= 0)
            return false;
        health.HealthAmount = Math.Max(0f, health.health);
        health.Heal(amount);
        SceneHelpers.ShowFloatMessage(string.Format(SecondChanceToast, amount));
        return !health.isDead;
    }
}
