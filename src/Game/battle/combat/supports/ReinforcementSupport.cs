using Core;
using System.Globalization;
using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>
/// What the squad and the single-unit reinforcements share: a reserved landing place, the mission's end
/// listener, and being spent only once their lifetime has ended.
/// </summary>
public abstract class ReinforcementSupport : SupportBehaviorBase
{
    private const string SecondsSuffix = " ثانیه";

    public GameManager? gameManager;

    /// <summary>Shot damage, then lifetime in seconds.</summary>
    public override List<string> GetValue() =>
        new() { Value1().ToString(CultureInfo.InvariantCulture), Value2().ToString(CultureInfo.InvariantCulture) + SecondsSuffix };

    public override bool IsEmpty() => isUsed && isDone;

    public abstract void OnGameEnd(GameResult result);

    protected static bool OffersSpawnPoint() =>
        EquipmentManager.Instance != null && EquipmentManager.Instance.GetSupportSpawnPoint() != null;

    /// <summary>A free landing place held for this support, or none when every place is taken.</summary>
    protected SupportSpawnPoint? ReserveSpawnPoint()
    {
        SupportSpawnPoint? point = EquipmentManager.Instance != null ? EquipmentManager.Instance.GetSupportSpawnPoint() : null;
        return point != null && point.TryReserve(gameObject) ? point : null;
    }

    protected void ListenForMissionEnd()
    {
        gameManager = GameManager.Instance;
        if (gameManager != null)
            gameManager.OnEnd += OnGameEnd;
    }

    protected void StopListening()
    {
        if (gameManager != null)
            gameManager.OnEnd -= OnGameEnd;
    }

    protected static bool IsAlive(Entity? unit) => unit != null && unit.HealthOrNone is { isDead: false };

    /// <summary>Seconds of presence: the base plus one a card level above the first, up to <paramref name="upgrades"/>.</summary>
    protected int LifetimeSeconds(int baseSeconds, int upgrades) => baseSeconds + Math.Clamp(Level - 1, 0, upgrades);
}
