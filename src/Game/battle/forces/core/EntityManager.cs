/*
 * Keeps score of the battle from the death events of registered units and decides how the mission
 * ends. AddEntity files a unit by its type and subscribes to the deaths it must react to;
 * RemoveEntity undoes that and, for a killed enemy, writes the kill record. EnemyDie then pays out
 * or updates the objective and asks for victory once no must-kill enemy is left. FriendDie and the
 * target-reached countdown raise the defeats through GameManager. Victory and the target limit
 * wait in coroutines and test their condition again before ending the mission, so a change during
 * the wait can call them off.
 */
using System.Collections;
using Assets.Scripts.UI.MainMenu.Clan;
using Core;
using Data.Player;
using GamePlay.Equipment;
using Utility.LevelLoader;

namespace GamePlay.Forces;

/// <summary>
/// The battle registry of one mission scene: the lists of friends, enemies, must-kill enemies, should-not-kill
/// units and game elements; kill records; victory, friend defeat and the pro target-reached defeat; the
/// objective percentage and the clan-strike reward; campaign clan points; nearest-enemy queries. The
/// stop-enemies pause, the wave clock, the pro drain and the friend heals are in the other part of the class.
/// </summary>
public sealed partial class EntityManager : Behaviour
{
    public static EntityManager? Instance;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>
    /// Fraction of card bonus not yet paid, below one after each weapon kill.
    /// </summary>
    public float clanCardBonusRemainder;
    public List<Entity> Friends = new();
    public Entity? MainObjectiveFriend;
    public List<Entity> Enemies = new();
    public List<Entity> EnemiesShouldKill = new();
    public List<Entity> GameElements = new();
    public List<Entity> EnemiesShouldNotKill = new();
    public List<KilledEnemyData> KilledEnemies = new();
    public float FriendHealthPercentage = 100f;
    public Action<float, float>? onFriendDamage;
    public Action<int>? onEnemyDie;
    public int ObjectivePercentage;
    public float TotalFriendsHealth;
    public int totalEnemiesToKillCount;
    public int Reward;
    public int CampaignClanPoints;
    public Action<int>? OnCampaignClanPointsChanged;
    private readonly HashSet<Entity> campaignClanKills = new();
    /// <summary>
    /// Enemies whose chance has been rolled, whether or not they became targets.
    /// </summary>
    private readonly HashSet<Entity> assignedCampaignTargets = new();
    public int campaignClanId;
    public int MaxTargetReachedCount = 5;
    public float TargetReachedWarningDelay = 3f;
    private readonly HashSet<Entity> EntitiesReachedTarget = new();
    public Action<int, int>? OnTargetReachedWarning;
    private Coroutine? targetReachedLoseSequence;
    private bool targetReachedLimitTriggered;
    /// <summary>
    /// Set while a victory waits for its frame; a second request is ignored until it is null again.
    /// </summary>
    private Coroutine? pendingVictory;

    // One death handler per registered enemy, so its removal can take it off again.
    private readonly Dictionary<Entity, Action<IDamager?>> enemyDeathHandlers = new();

    public int KilledEnemiesCount
    {
        get
        {
            int count = 0;
            foreach (KilledEnemyData record in KilledEnemies)
            {
                // Kills of optional enemies are left out, since the percentage is measured against
                // must-kill enemies.
                if (record.isNecessaryToKill)
                    count++;
            }
            return count;
        }
    }

    public int EarnedClanPoints => LevelDataSingleton.IsStoryLevel() ? CampaignClanPoints : Reward;

    public int TargetReachedCount => EntitiesReachedTarget.Count;

    /// <summary>
    /// Can pass 1 when more enemies arrive than the limit; a limit of zero or less gives 0 instead
    /// of a division by zero.
    /// </summary>
    public float TargetReachedPercentage => MaxTargetReachedCount > 0 ? (float)TargetReachedCount / MaxTargetReachedCount : 0f;

    public bool TargetReachedLimitTriggered => targetReachedLimitTriggered;

    /// <summary>
    /// The clan must still be the one the player had in Awake, so changing clan during the mission
    /// stops the earning. Missing level data also gives false.
    /// </summary>
    public bool CanEarnCampaignClanPoints =>
        campaignClanId > 0
        && Player.CurrentPlayer is { } player && player.ClanId == campaignClanId
        && LevelDataSingleton.IsStoryLevel()
        && LevelDataSingleton.GetCurrentLevelData() is { IsLevelTraining: false };

    private static GameManager? Game => GameManager.Instance;

    private static bool MissionEnded => Game != null && Game.IsGameEnded();

    protected override void Awake()
    {
        Instance = this;
        // Without a player this is 0, which CanEarnCampaignClanPoints refuses.
        campaignClanId = Player.CurrentPlayer?.ClanId ?? 0;
    }

    protected override void Start()
    {
        ForceFactory? spawner = ForceFactory.Instance;
        if (spawner != null)
            EnemiesShouldKill = spawner.GetAllEnemiesInFactoryShouldKillThem();
        // Taken once as the base of the percentage; must-kill enemies added afterwards do not
        // raise it here.
        totalEnemiesToKillCount = EnemiesShouldKill.Count;
        if (Game != null)
            Game.OnEnd += OnMissionEnd;
    }

    protected override void OnDisable()
    {
        if (pendingVictory != null)
            StopCoroutine(pendingVictory);
        // Cleared as well as stopped, or RequestVictory would refuse new requests after the
        // registry is enabled again.
        pendingVictory = null;
        EndGlobalPause(resumeForces: !MissionEnded);
    }

    protected override void OnDestroy()
    {
        // Another registry may have taken the slot in its Awake; it must not be cleared from here.
        if (Instance == this)
            Instance = null;
    }

    public void AddEntity(Entity? entity)
    {
        if (entity == null)
            return;
        // A unit that joins during a stop-enemies pause is stopped at once; otherwise any pause
        // left on it is lifted.
        if (entity.Type is EntityType.Freind or EntityType.Enemy)
            entity.SetGlobalPause(IsGlobalPauseActive);
        switch (entity.Type)
        {
            case EntityType.Freind:
                AddFriend(entity);
                break;
            case EntityType.Enemy:
                AddEnemy(entity);
                break;
            case EntityType.GameElement:
                if (!GameElements.Contains(entity))
                    GameElements.Add(entity);
                break;
            case EntityType.ShouldNotKill:
                if (!EnemiesShouldNotKill.Contains(entity))
                {
                    EnemiesShouldNotKill.Add(entity);
                    entity.health.onDie += InvalidKill;
                }
                break;
        }
    }

    private void AddFriend(Entity friend)
    {
        if (Friends.Contains(friend))
            return;
        Friends.Add(friend);
        // Other friends are only listed: their damage and death do not reach the registry's
        // handlers.
        if (!friend.isMainObjective)
            return;
        MainObjectiveFriend = friend;
        friend.health.onDamage += FriendDamage;
        friend.health.onDie += FriendDie;
        TotalFriendsHealth += friend.health.HealthAmount;
    }

    private void AddEnemy(Entity enemy)
    {
        if (Enemies.Contains(enemy))
            return;
        Enemies.Add(enemy);
        AssignCampaignClanTarget(enemy);
        // onDie passes the damager but not the victim, so the handler captures the enemy. It is
        // stored because unsubscribing needs this same delegate.
        Action<IDamager?> died = damager =>
        {
            EnemyDie(enemy, damager);
            RemoveFromTargetReached(enemy);
        };
        enemyDeathHandlers[enemy] = died;
        enemy.health.onDie += died;
    }

    public void RemoveEntity(Entity entity, bool isKilled)
    {
        switch (entity.Type)
        {
            case EntityType.Freind:
                Friends.Remove(entity);
                if (entity.isMainObjective)
                {
                    MainObjectiveFriend = null;
                    entity.health.onDamage -= FriendDamage;
                    entity.health.onDie -= FriendDie;
                }
                break;
            case EntityType.ShouldNotKill:
                EnemiesShouldNotKill.Remove(entity);
                entity.health.onDie -= InvalidKill;
                break;
            case EntityType.GameElement:
                GameElements.Remove(entity);
                break;
            case EntityType.Enemy:
                RemoveEnemy(entity, isKilled);
                break;
        }
    }

    private void RemoveEnemy(Entity enemy, bool isKilled)
    {
        Enemies.Remove(enemy);
        if (enemyDeathHandlers.Remove(enemy, out Action<IDamager?>? died))
            enemy.health.onDie -= died;
        if (isKilled)
            KilledEnemies.Add(new KilledEnemyData(enemy.GetType(), enemy._EntityForceData, enemy.isNecessaryToKill));
        if (enemy.isNecessaryToKill)
            EnemiesShouldKill.Remove(enemy);
        // For a kill, the victory check is left to EnemyDie, which runs from the death event.
        if (isKilled)
            return;
        // A must-kill enemy that leaves the battle alive no longer holds up its wave or the victory, in any mode.
        if (!enemy.IsDead)
            ForceFactory.Instance?.CountDeparture(enemy);
        DropDestroyed(EnemiesShouldKill);
        if (EnemiesShouldKill.Count == 0)
            RequestVictory();
    }

    /// <summary>The registry's part of an enemy's death, after the enemy's own handlers; a death the enemy caused itself is no kill.</summary>
    private void EnemyDie(Entity enemy, IDamager? damager)
    {
        if (ReferenceEquals(damager, enemy))
            return;
        EnemyDie(damager);
    }

    public void EnemyDie(IDamager? damager)
    {
        if (LevelDataSingleton.GetCurrentGameMode() == GameMode.Pro && FriendAlive())
            StartDrainGrace();
        // Outside story levels kills add to Reward and listeners receive that sum; in story levels
        // the same event carries the objective percentage.
        if (!LevelDataSingleton.IsStoryLevel())
        {
            Reward += LevelDataSingleton.GetCurrentLevelData()?.PerKillReward ?? 0;
            onEnemyDie?.Invoke(Reward);
            DropDestroyed(EnemiesShouldKill);
            if (EnemiesShouldKill.Count == 0)
                RequestVictory();
            return;
        }
        DropDestroyed(EnemiesShouldKill);
        DropDestroyed(Enemies);
        if (EnemiesShouldKill.Count == 0)
            RequestVictory();
        // Whole-number division rounds down: 3 of 7 gives 42. The cap covers kills of must-kill
        // enemies that joined after the total was taken, and a total of zero counts as done.
        ObjectivePercentage = totalEnemiesToKillCount <= 0 ? 100 : Math.Min(100, KilledEnemiesCount * 100 / totalEnemiesToKillCount);
        onEnemyDie?.Invoke(ObjectivePercentage);
    }

    /// <summary>A should-not-kill unit died: a positive penalty comes off the reward; a negative one means none.</summary>
    public void InvalidKill(IDamager? damager)
    {
        int penalty = LevelDataSingleton.GetCurrentLevelData()?.KillPenalty ?? 0;
        if (penalty > 0)
            Reward -= penalty;
        // Sent even when there was no penalty, with the same kind of value EnemyDie sends for the
        // level.
        onEnemyDie?.Invoke(LevelDataSingleton.IsStoryLevel() ? ObjectivePercentage : Reward);
    }

    public void FriendDie(IDamager? damager)
    {
        // The defeat needs RemoveEntity to have cleared the friend first. When that happens inside
        // the death event, this handler still runs after being unsubscribed, because a delegate
        // call goes through the list it started with.
        if (MainObjectiveFriend != null)
            return;
        if (Game != null)
            Game.RaiseEnd(GameResult.LooseFriendDie);
        RaiseIdle(Enemies);
        RaiseIdle(Friends);
    }

    public void FriendDamage(float health, float damageAmount)
    {
        if (MainObjectiveFriend == null)
            return;
        FriendHealthPercentage = MainObjectiveFriend.health.HealthAmount;
        onFriendDamage?.Invoke(FriendHealthPercentage, damageAmount);
    }

    public void RequestVictory()
    {
        // Several deaths in one frame may ask; one wait serves them all.
        if (pendingVictory != null || !isActiveAndEnabled || Game == null || Game.IsGameEnded())
            return;
        pendingVictory = StartCoroutine(FinishVictoryAfterDeaths());
    }

    /// <summary>Waits a frame so that every death of this frame (a friend in the same blast) is handled first.</summary>
    private IEnumerator FinishVictoryAfterDeaths()
    {
        yield return null;
        pendingVictory = null;
        // During the wait a defeat may have been raised or a new must-kill enemy may have joined,
        // so both are tested again; in the second case a later death has to ask anew.
        if (Game == null || Game.IsGameEnded())
            yield break;
        DropDestroyed(EnemiesShouldKill);
        if (EnemiesShouldKill.Count > 0)
            yield break;
        Game.RaiseEnd(GameResult.Win);
    }

    public void RegisterTargetReached(Entity? entity)
    {
        if (LevelDataSingleton.GetCurrentGameMode() != GameMode.Pro || entity == null || entity.Type != EntityType.Enemy)
            return;
        if (!EntitiesReachedTarget.Add(entity))
            return;
        ReportTargetReached();
        if (TargetReachedCount >= MaxTargetReachedCount && !targetReachedLimitTriggered)
            StartTargetReachedWarning();
    }

    public void RemoveFromTargetReached(Entity entity)
    {
        if (!EntitiesReachedTarget.Remove(entity))
            return;
        ReportTargetReached();
        // With a limit of 5, dropping from 6 to 5 keeps the countdown running, while dropping to 4
        // cancels it and lets a later arrival start a full one.
        if (TargetReachedCount >= MaxTargetReachedCount)
            return;
        targetReachedLimitTriggered = false;
        if (targetReachedLoseSequence != null)
            StopCoroutine(targetReachedLoseSequence);
        targetReachedLoseSequence = null;
    }

    public void StartTargetReachedWarning()
    {
        // One countdown at a time; further arrivals do not restart its delay.
        if (targetReachedLoseSequence != null)
            return;
        targetReachedLimitTriggered = true;
        targetReachedLoseSequence = StartCoroutine(TargetReachedLoseCountdown());
    }

    private IEnumerator TargetReachedLoseCountdown()
    {
        yield return new WaitForSeconds(TargetReachedWarningDelay);
        targetReachedLoseSequence = null;
        // The limit is a public field and may have been raised during the delay.
        if (TargetReachedCount < MaxTargetReachedCount)
        {
            targetReachedLimitTriggered = false;
            yield break;
        }
        Game?.RaiseEnd(GameResult.LooseTargetReachedLimit);
    }

    private void ReportTargetReached()
    {
        Debug.Log($"Target Reached: {TargetReachedCount}/{MaxTargetReachedCount}");
        OnTargetReachedWarning?.Invoke(TargetReachedCount, MaxTargetReachedCount);
    }

    /// <summary>
    /// Only the first sight of an enemy: a must-kill enemy becomes a clan target by the clan cards' chance,
    /// tripled while the clan's frenzy is active.
    /// </summary>
    public void AssignCampaignClanTarget(Entity entity)
    {
        // This test stands before the reset, so adding the same enemy again neither rolls anew nor
        // wipes the points it has.
        if (!assignedCampaignTargets.Add(entity))
            return;
        entity.ClanTargetPoints = 0;
        if (!CanEarnCampaignClanPoints || !entity.isNecessaryToKill || campaignClanKills.Contains(entity))
            return;
        float chance = ClanCardValues.GetTargetChance(Player.CurrentPlayer);
        chance = ClanFrenzyRules.ApplySpawnMultiplier(chance, ClanFrenzyRules.IsActive(campaignClanId, WallClock.UtcNow));
        int points = LevelDataSingleton.GetCurrentLevelData()?.ResolvedClanTargetPoints ?? 0;
        // The chance is a percentage: 20 becomes 0.2, so a roll of 0.19 makes a target and 0.2
        // does not.
        if (points < 1 || GameRandom.value >= chance / 100f)
            return;
        entity.ClanTargetPoints = points;
        AttachClanTargetMarker(entity);
    }

    /// <summary>The clan-point icon over a clan target, added unless the unit's template carries one.</summary>
    public static void AttachClanTargetMarker(Entity entity)
    {
        if (entity.GetComponent<ClanTargetMarker>() == null)
            entity.gameObject.AddComponent<ClanTargetMarker>();
    }

    /// <summary>
    /// A paid kill: the bounty times the frenzy's multiplier, plus the killing weapon's card bonus, whose
    /// fractions are carried over to later kills.
    /// </summary>
    public void AwardCampaignClanPoints(Entity entity, IDamager? damager)
    {
        // Deaths without a cause, or caused by the enemy itself or by another enemy, pay nothing.
        if (damager is null || ReferenceEquals(damager, entity) || damager is Entity { Type: EntityType.Enemy })
            return;
        if (entity.Type != EntityType.Enemy || entity.ClanTargetPoints <= 0 || !CanEarnCampaignClanPoints)
            return;
        // Add comes last in the test, so an enemy is marked as paid only when the other conditions
        // have let the payment through.
        if (Game == null || Game.IsGameEnded() || !campaignClanKills.Add(entity))
            return;
        int points = entity.ClanTargetPoints * ClanFrenzyRules.GetScoreMultiplier(campaignClanId, WallClock.UtcNow);
        if (damager is Weapon weapon)
        {
            // The bonus is worked out from the multiplied points. With 0.6 carried over and a
            // bonus of 0.7, the sum 1.3 pays 1 extra point and leaves 0.3. Damage by anything but
            // a Weapon pays the bounty alone.
            clanCardBonusRemainder += ClanCardValues.GetKillBonus(Player.CurrentPlayer, weapon.WeaponKind, points);
            int bonus = (int)MathF.Floor(clanCardBonusRemainder);
            clanCardBonusRemainder -= bonus;
            points += bonus;
        }
        CampaignClanPoints += points;
        OnCampaignClanPointsChanged?.Invoke(CampaignClanPoints);
    }

    public Entity? GetNearestEnemyForce() =>
        MainObjectiveFriend == null ? null : Nearest(MainObjectiveFriend.transform.position, vehiclesOnly: false);

    /// <summary>
    /// Without a protected friend this still searches, from a fixed point, while
    /// GetNearestEnemyForce returns null.
    /// </summary>
    public Entity? GetNearestEnemyForceVehicle() =>
        Nearest(MainObjectiveFriend != null ? MainObjectiveFriend.transform.position : Vector3.One, vehiclesOnly: true);

    public Entity? GetNearestFriendForce(Vector3 EnemyForcePosition) => MainObjectiveFriend;

    private Entity? Nearest(Vector3 from, bool vehiclesOnly)
    {
        Entity? nearest = null;
        float best = float.PositiveInfinity;
        foreach (Entity enemy in Enemies)
        {
            if (enemy == null || (vehiclesOnly && enemy is not IVehicle))
                continue;
            // Squared distances order the same as real ones and spare the square root; on a tie
            // the enemy earlier in the list stays.
            float distance = Vector3.DistanceSquared(from, enemy.transform.position);
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }
        return nearest;
    }

    private void OnMissionEnd(GameResult result)
    {
        // Ends the bookkeeping and the countdown but leaves the units stopped, since the battle is
        // over.
        EndGlobalPause(resumeForces: false);
        if (isActiveAndEnabled)
            StartCoroutine(MuteHudNoticesAtEndOfFrame());
    }

    private IEnumerator MuteHudNoticesAtEndOfFrame()
    {
        // Waiting for the end of the frame lets deaths of the ending frame still reach the
        // listeners; after that all of them are dropped.
        yield return EndOfFrame;
        onEnemyDie = null;
        onFriendDamage = null;
    }

    private bool FriendAlive() => MainObjectiveFriend != null && MainObjectiveFriend.HealthOrNone != null && !MainObjectiveFriend.health.isDead;

    private static void RaiseIdle(List<Entity> entities)
    {
        // An index loop, because an onIdle handler may change the list, which would make a foreach
        // throw.
        for (int i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            if (entity != null)
                entity.onIdle?.Invoke();
        }
    }

    /// <summary>
    /// A destroyed unit compares equal to null although its reference is still in the list.
    /// </summary>
    private static void DropDestroyed(List<Entity> entities) => entities.RemoveAll(entity => entity == null);
}
