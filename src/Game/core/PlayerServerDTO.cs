using Core;
using Data.Player;
using GamePlay.Equipment;
using Utility.LevelLoader;

namespace Assets.Scripts.Infrastructure.Server;

/// <summary>
/// The profile upload with the mission report, the JSON body of "Player/SaveToServer". Written with the
/// save document's JSON form: fields in this order, enums as numbers, lists never missing.
/// </summary>
public sealed class PlayerServerDTO
{
    public int CurrentLevel = 1;
    public int Gold = 10;
    public int Cash = 300;
    public string SaveData = string.Empty;
    public GameResult GameResult = GameResult.None;

    /// <summary>The level number after a mission; 0 otherwise.</summary>
    public int AttackLevel;

    public GameMode GameMode = GameMode.StoryMission;
    public int KilledEnemiesCount;
    public int EarnedClanPoints;
    public WeaponDataDTO gunData = new();
    public WeaponDataDTO hydraData = new();
    public WeaponDataDTO hellFireData = new();
    public List<CardData> droneCards = new();
    public List<CardData> usedSupports = new();
    public int GunFireCount;
    public int HellFireCount;
    public int HydraFireCount;
    public long DurationMilliseconds;
    public int GameVersion;

    public PlayerServerDTO()
    {
    }

    /// <summary>The upload of <paramref name="player"/>; <paramref name="earnedClanPoints"/> is not used: the mission's clan points come with its report.</summary>
    public PlayerServerDTO(Player player, GameResult gameResult, int AttackLevel, int earnedClanPoints)
        : this(player, gameResult, AttackLevel, gameResult == GameResult.None ? default : MissionReport.Gather())
    {
    }

    public PlayerServerDTO(Player player, GameResult gameResult, int AttackLevel, MissionReport report)
    {
        CurrentLevel = player.CurrentLevel;
        Gold = player.Gold;
        Cash = player.Cash;
        SaveData = player.SaveData;
        GameResult = gameResult;
        if (gameResult != GameResult.None)
            TakeMission(player, report);
        this.AttackLevel = AttackLevel;
    }

    private void TakeMission(Player player, MissionReport report)
    {
        gunData = WeaponDataDTO.From(player.gunData);
        hydraData = WeaponDataDTO.From(player.hydraData);
        hellFireData = WeaponDataDTO.From(player.hellFireData);
        droneCards = WeaponDataDTO.CardsIn(player.droneData);
        usedSupports = report.UsedSupports ?? new List<CardData>();
        GunFireCount = report.GunFireCount;
        HellFireCount = report.HellFireCount;
        HydraFireCount = report.HydraFireCount;
        KilledEnemiesCount = report.KilledEnemiesCount;
        EarnedClanPoints = report.EarnedClanPoints;
        GameMode = report.GameMode;
        DurationMilliseconds = Math.Max(0, report.DurationMilliseconds);
    }
}
