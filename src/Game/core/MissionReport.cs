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
    /// <summary>The running mission's mode, kills, clan points, used supports, shots and duration; a part that is missing reports none.</summary>
    public static MissionReport Gather()
    {
        EntityManager? registry = EntityManager.Instance;
        EquipmentManager? equipment = EquipmentManager.Instance;
        GameManager? game = GameManager.Instance;
        return new MissionReport(
            LevelDataSingleton.GetCurrentGameMode(),
            registry != null ? registry.KilledEnemiesCount : 0,
            registry != null ? registry.EarnedClanPoints : 0,
            equipment != null ? equipment.usedSupports : null,
            Shots(equipment, WeaponType.Gun), Shots(equipment, WeaponType.Hellfire), Shots(equipment, WeaponType.Hydra),
            game != null ? game.MissionDurationMilliseconds : 0);
    }

    private static int Shots(EquipmentManager? equipment, WeaponType weapon) =>
        equipment != null ? equipment.FireCount.GetValueOrDefault(weapon) : 0;
}
