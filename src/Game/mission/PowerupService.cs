using System.Globalization;
using System.Text.Json;
using Data.Player;
using GamePlay.Forces;
using Pahpad.Storage;
using Utility.LevelLoader;

/// <summary>
/// The powerups of the run: the designer configuration by type, the player's in-mission stock as last loaded,
/// and the start powerups granted for the current mission with their use counts. It wraps the back end's
/// powerup paths. The battle asks it for the second chance and the forced health view.
/// </summary>
public static class PowerupService
{
    public const string GetPowerupsPath = "Powerup/GetPowerups";
    public const string BuyPowerupPath = "Powerup/BuyPowerup";
    public const string StartMissionPath = "Powerup/StartMission";
    public const string ConsumePowerupPath = "Powerup/ConsumePowerup";

    private const int ForcedHealthVisionBelowLevel = 4;
    private const string SecondChanceToast = "{0} واحد به سلامتی دوست اضافه شد.";

    private static bool startFromDialog;

    public static readonly Dictionary<PowerupType, PowerupConfig> PowerupConfigs = new();
    public static readonly Dictionary<PowerupType, PlayerPowerupDto> InGamePowerups = new();

    /// <summary>The start powerups granted for the current mission; the value counts the uses.</summary>
    public static Dictionary<PowerupType, int> StartMissionSelectedPowerupsUsedCount = new();

    public static event Action? OnInGamePowerupsChanged;

    public static void Initialize(PowerupDatabase database)
    {
        PowerupConfigs.Clear();
        foreach (PowerupConfig config in database.Powerups)
            PowerupConfigs[config.Type] = config;
    }

    public static PowerupConfig? GetConfig(PowerupType type) => PowerupConfigs.GetValueOrDefault(type);

    public static string GetTitle(PowerupType type) => PowerupConfigs[type].Title;

    public static void IncreasePowerupUsedCount(PowerupType powerupType, int count)
    {
        StartMissionSelectedPowerupsUsedCount ??= new Dictionary<PowerupType, int>();
        StartMissionSelectedPowerupsUsedCount[powerupType] = StartMissionSelectedPowerupsUsedCount.GetValueOrDefault(powerupType) + count;
    }

    public static bool IsForcedPowerup(PowerupType type) =>
        type == PowerupType.EnemyHealthVision && Player.CurrentPlayer is { } player && player.CurrentLevel < ForcedHealthVisionBelowLevel;

    /// <summary>Runs the start dialog's mission load; the table the dialog filled survives that load only.</summary>
    public static void LoadFromDialog(Action load)
    {
        startFromDialog = true;
        try
        {
            load();
        }
        finally
        {
            startFromDialog = false;
        }
    }

    /// <summary>
    /// Every mission load passes here. A start that bypassed the dialog (a clan strike) must not inherit the
    /// last dialog start's powerups: its weapons would gain rounds and the friend a second chance.
    /// </summary>
    public static void OnMissionLoading()
    {
        if (!startFromDialog)
            StartMissionSelectedPowerupsUsedCount = new Dictionary<PowerupType, int>();
    }

    public static void RefreshInGamePowerups(List<PlayerPowerupDto> powerups)
    {
        InGamePowerups.Clear();
        foreach (PlayerPowerupDto powerup in powerups)
        {
            if (powerup.UsageType == PowerupUsageType.InGame)
                InGamePowerups[powerup.Type] = powerup;
        }
        OnInGamePowerupsChanged?.Invoke();
    }

    public static PlayerPowerupDto? GetInGamePowerup(PowerupType type) => InGamePowerups.GetValueOrDefault(type);

    public static int GetInGamePowerupCount(PowerupType type) => GetInGamePowerup(type)?.Count ?? 0;

    public static bool HasInGamePowerup(PowerupType type) => GetInGamePowerupCount(type) > 0;

    public static void ConsumeLocalInGamePowerup(PowerupType type)
    {
        if (GetInGamePowerup(type) is not { Count: > 0 } stock)
            return;
        stock.Count--;
        OnInGamePowerupsChanged?.Invoke();
    }

    public static void GetPowerups(Action<List<PlayerPowerupDto>> onSuccess, Action<string>? onFailed)
    {
        if (Server.THIS is not { } server)
        {
            onFailed?.Invoke(Server.TransportFailureToast);
            return;
        }
        server.SendServerRequest<List<PlayerPowerupDto>>(GetPowerupsPath, list => onSuccess(list ?? new List<PlayerPowerupDto>()),
            hiddenRequest: false, onFailed: onFailed);
    }

    public static void BuyPowerup(PowerupType type, Action onSuccess, GameMode? gameMode = null, int? attackLevel = null) =>
        Server.THIS?.SendServerRequest<object>(BuyPowerupPath, _ => onSuccess(), BuyFields(type, gameMode, attackLevel), hiddenRequest: false);

    public static void StartMission(StartMissionDto dto, Action<StartMissionResponse> onSuccess, Action<string>? onFailed)
    {
        if (Server.THIS is not { } server)
        {
            onFailed?.Invoke(Server.TransportFailureToast);
            return;
        }
        server.SendServerRequest<StartMissionResponse>(StartMissionPath, answer => onSuccess(answer ?? new StartMissionResponse()),
            hiddenRequest: false, jsonPostValue: StartMissionBody(dto), onFailed: onFailed);
    }

    public static void ConsumePowerup(PowerupType type, GameMode gameMode, int attackLevel, Action onSuccess, Action<string>? onFailed)
    {
        if (Server.THIS is not { } server)
        {
            onFailed?.Invoke(Server.TransportFailureToast);
            return;
        }
        var fields = new Dictionary<string, string>
        {
            ["type"] = Server.FormText(type),
            ["gameMode"] = Server.FormText(gameMode),
            ["attackLevel"] = Server.FormText(attackLevel),
        };
        server.SendServerRequest<object>(ConsumePowerupPath, _ => onSuccess(), fields, hiddenRequest: true, onFailed: onFailed);
    }

    /// <summary>The purchase form: the type, and the mission context only when given.</summary>
    public static Dictionary<string, string> BuyFields(PowerupType type, GameMode? gameMode, int? attackLevel)
    {
        var fields = new Dictionary<string, string> { ["type"] = Server.FormText(type) };
        if (gameMode is { } mode)
            fields["gameMode"] = Server.FormText(mode);
        if (attackLevel is { } level)
            fields["attackLevel"] = level.ToString(CultureInfo.InvariantCulture);
        return fields;
    }

    /// <summary>The start report as JSON: the members in declared order, numbers for the levels and the enums.</summary>
    public static string StartMissionBody(StartMissionDto dto) => JsonSerializer.Serialize(dto, SaveJson.options);

    /// <summary>
    /// Heals the protected friend once per mission when the second chance was granted. The use is counted
    /// before the heal, and the heal starts from 0, so its own zero hit cannot ask again; true when the
    /// friend lives afterwards.
    /// </summary>
    public static bool ApplySecondChance(Health health)
    {
        EntityManager? registry = EntityManager.Instance;
        if (registry == null || registry.MainObjectiveFriend == null || registry.MainObjectiveFriend.HealthOrNone != health)
            return false;
        if (StartMissionSelectedPowerupsUsedCount is null
            || !StartMissionSelectedPowerupsUsedCount.TryGetValue(PowerupType.SecondChance, out int used) || used != 0)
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
        SceneHelpers.ShowFloatMessage(string.Format(SecondChanceToast, amount), true);
        return !health.isDead;
    }
}
