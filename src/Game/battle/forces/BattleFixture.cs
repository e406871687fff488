using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Controls;
using Pahpad.Storage;
using Pahpad.UI;
using Utility.GamePlay;
using Utility.LevelLoader;

namespace GamePlay.Forces;

/// <summary>
/// Drives the battle fixture scene. On wake it moves the run to a temporary data folder with a fresh profile
/// (the player's own save stays untouched) and sets a story level's context; on its first frame it starts the
/// mission. It shows the wave, the objective and the result; K sets off an explosion at the enemy nearest the
/// friend, P pauses the enemies for 5 seconds, F hurts the friend.
/// </summary>
public sealed class BattleFixture : Behaviour
{
    private const float PauseSeconds = 5f;
    private const float BlastRadius = 6f;
    private const float BlastFullRadius = 1.5f;
    private const int EveryLayer = ~0;
    private const int FixtureClanId = 7;

    public LevelData Level = new();
    public Label? statusText;
    public float EnemyHurt = 40f;
    public float FriendHurt = 15f;
    /// <summary>The bounty of the one enemy the fixture marks as a clan target (the registry's chance is a few percent).</summary>
    public int ClanTargetPoints = 25;

    private IDisposable? dataFolder;
    private bool started;
    private int shownWave = -1;
    private int shownObjective = -1;
    private GameResult shownResult = GameResult.None;
    private bool clanTargetMarked;

    protected override void Awake()
    {
        dataFolder = DataFolder.UseTemporary();
        var player = new Player();
        player.SeedLiveTwins();
        player.gunData.Level = 1;
        player.hydraData.Level = 1;
        player.hellFireData.Level = 1;
        player.ClanId = FixtureClanId;
        Player.CurrentPlayer = player;
        EquipFixtureCards(player);
        PowerupService.StartMissionSelectedPowerupsUsedCount.Clear();
        var context = new GameObject("--- Level Data ---").AddComponent<LevelDataSingleton>();
        context.GameMode = GameMode.StoryMission;
        context.LevelNumber = Level.LevelNumber;
        context.SourceStoryLevelNumber = Level.LevelNumber;
        var table = new LevelData[Level.LevelNumber];
        Array.Fill(table, Level);
        context.LevelDatas = table;
    }

    /// <summary>A few cards on each equipment, so the mission shows what they change.</summary>
    private static void EquipFixtureCards(Player player)
    {
        Equip(player.gunData, "perkGunTracer", "perkGunSharpnelRounds");
        Equip(player.hydraData, "perkHydraLaserOn");
        Equip(player.hellFireData, "perkHellfireNukeItFromOrbit");
        Equip(player.droneData, "perkDroneKevlar", "perkDroneMKIIGun");
        Equip(player.superWeaponData, "supportThunderBolt", "supportCruiseMissle", "supportHypersonicMissle", "supportJagm", "supportMOAB");
        Equip(player.reinforcementData, "supportSpecialForces", "supportCombatReinforcement", "supportMechanic");
    }

    private static void Equip(EquipmentData equipment, params string[] cardIds)
    {
        for (int i = 0; i < cardIds.Length; i++)
        {
            Slot slot = equipment.Slots[i];
            slot.isLocked = false;
            slot.hasSelectedBuff = true;
            slot.SelectedCard = new CardData { ID = cardIds[i] };
        }
    }

    protected override void OnDestroy()
    {
        dataFolder?.Dispose();
        dataFolder = null;
    }

    protected override void Update()
    {
        // The spawner subscribes to the play event on its first frame, so the mission starts one frame later.
        if (!started && GameManager.Instance != null)
        {
            started = true;
            GameManager.Instance.Play();
        }
        MarkClanTarget();
        HandleKeys();
        ShowStatus();
    }

    /// <summary>The first enemy in the field becomes a clan target, after the registry's own draw has passed it by.</summary>
    private void MarkClanTarget()
    {
        if (clanTargetMarked || EntityManager.Instance is not { } registry)
            return;
        foreach (Entity enemy in registry.Enemies)
        {
            if (enemy == null || !enemy.gameObject.activeInHierarchy)
                continue;
            enemy.ClanTargetPoints = ClanTargetPoints;
            EntityManager.AttachClanTargetMarker(enemy);
            clanTargetMarked = true;
            return;
        }
    }

    private void HandleKeys()
    {
        EntityManager? registry = EntityManager.Instance;
        if (registry == null)
            return;
        if (Input.GetKeyDown(KeyCode.K) && registry.GetNearestEnemyForce() is { } enemy)
            Blast(enemy);
        if (Input.GetKeyDown(KeyCode.P))
            registry.PauseAllEnemiesForSeconds(PauseSeconds);
        if (Input.GetKeyDown(KeyCode.F) && registry.MainObjectiveFriend != null)
            registry.MainObjectiveFriend.health.TakeDamage(FriendHurt, null);
    }

    private void Blast(Entity enemy)
    {
        var explosion = new ExplosionDTO(enemy.transform.position, EveryLayer, BlastRadius, BlastFullRadius, EnemyHurt, 2f, 2f);
        DamageCalculator.PerformExplosion(null, explosion, enemy.gameObject, null);
    }

    private void ShowStatus()
    {
        ForceFactory? spawner = ForceFactory.Instance;
        EntityManager? registry = EntityManager.Instance;
        GameManager? game = GameManager.Instance;
        if (statusText == null || spawner == null || registry == null || game == null)
            return;
        if (shownWave == spawner.currentWaveIndex && shownObjective == registry.ObjectivePercentage && shownResult == game.Result)
            return;
        shownWave = spawner.currentWaveIndex;
        shownObjective = registry.ObjectivePercentage;
        shownResult = game.Result;
        statusText.text = $"موج {shownWave} از {spawner.ForceWaves.Length}   هدف {shownObjective}٪   {ResultText(shownResult)}";
    }

    private static string ResultText(GameResult result) => result switch
    {
        GameResult.Win => "پیروزی!",
        GameResult.LooseFriendDie => "شکست: دوست از دست رفت",
        GameResult.LooseTargetReachedLimit => "شکست: دشمن به هدف رسید",
        GameResult.LooseLowAmmo => "شکست: مهمات تمام شد",
        _ => "نبرد ادامه دارد",
    };
}
