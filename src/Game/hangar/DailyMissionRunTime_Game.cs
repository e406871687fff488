using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using UI.Popup.Daily_Mission;
using Utility.LevelLoader;

/// <summary>
/// The mission scene's daily-mission hooks: shots and kills advance missions in memory (saved with the mission's
/// result), a story win saves at once. Without a daily-mission component in the scene nothing happens.
/// </summary>
public sealed class DailyMissionRunTime_Game : Behaviour
{
    public DailyMissionLogic? logic;

    // Cached, so a shot's check allocates nothing.
    private WeaponType firedWeapon;
    private int wonLevel;
    private Func<DailyMission, bool>? isFiredWeapon;
    private Func<DailyMission, bool>? isWonLevel;

    protected override void Start()
    {
        logic = DailyMissionLogic.Instance;
        isFiredWeapon = mission => mission.UseWeaponCount_WeaponType == firedWeapon;
        isWonLevel = mission => mission.CompleteMissionNumberX_LevelNumber == wonLevel;
        if (EntityManager.Instance != null)
            EntityManager.Instance.onEnemyDie += EnemyDie;
        if (GameManager.Instance != null)
            GameManager.Instance.OnEnd += EndGame;
        if (EquipmentManager.Instance != null)
            EquipmentManager.Instance.onWeaponFire += WeaponFire;
    }

    public void WeaponFire(WeaponType type)
    {
        if (logic == null)
            return;
        firedWeapon = type;
        logic.Advance(DailyMissionType.UseWeaponCount, isFiredWeapon, save: false);
    }

    public void EnemyDie(int percentage)
    {
        if (logic != null)
            logic.Advance(DailyMissionType.KillHostilesCount, null, save: false);
    }

    public void EndGame(GameResult resault)
    {
        if (logic == null || resault != GameResult.Win || !LevelDataSingleton.IsStoryLevel() || LevelDataSingleton.Instance == null)
            return;
        wonLevel = LevelDataSingleton.Instance.LevelNumber;
        logic.Advance(DailyMissionType.CompleteMissionNumberX, isWonLevel, save: true);
    }
}
