using GamePlay.Equipment;
using Utility.LevelLoader;

namespace Assets.Scripts.Infrastructure.Server;

/// <summary>What a finished mission reports beside the profile.</summary>
public readonly record struct MissionReport(
    GameMode GameMode, int KilledEnemiesCount, int EarnedClanPoints, List<CardData>? UsedSupports,
    int GunFireCount, int HellFireCount, int HydraFireCount, long DurationMilliseconds)
{
    /// <summary>
    /// MISSION: the level context, the battle registry, the equipment manager and the mission controller
    /// report here once they exist; until then a mission reports the values of a mission without them.
    /// </summary>
    public static MissionReport Gather() => default;
}
