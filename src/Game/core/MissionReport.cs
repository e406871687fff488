using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Assets.Scripts.Infrastructure.Server;

/// <summary>What a finished mission reports beside the profile.</summary>
public readonly record struct MissionReport(
    GameMode GameMode, int KilledEnemiesCount, int EarnedClanPoints, List<CardData>? UsedSupports,
    int GunFireCount, int HellFireCount, int HydraFireCount, long DurationMilliseconds)
{
    /// <summary>
    /// The running mission's mode, kills, clan points and duration. The shot counts and the used supports
    /// belong to the drone's equipment manager; until it reports them a mission sends none.
    /// </summary>
    public static MissionReport Gather()
    {
        EntityManager? registry = EntityManager.Instance;
        GameManager? game = GameManager.Instance;
        return new MissionReport(
            LevelDataSingleton.GetCurrentGameMode(),
            registry != null ? registry.KilledEnemiesCount : 0,
            registry != null ? registry.EarnedClanPoints : 0,
            null, 0, 0, 0,
            game != null ? game.MissionDurationMilliseconds : 0);
    }
}
