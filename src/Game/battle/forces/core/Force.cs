/*
 * Drives a unit from Start to Die and leaves movement and weapons to code that calls or overrides
 * its methods. Start sets health, asks for the bar, switches carried units off, picks a target and
 * may time their release. A unit listens to its target's death and chooses again when it comes.
 * Firing code hands ScheduleFiringAction one step at a time, and a step can schedule its
 * successor; RefreshFiringTimer must be called whenever something behind IsFiringPaused changes. A
 * carried unit counts as aboard while its object is inactive, and releasing, deploying and killing
 * on board go by that.
 */
using System.Collections;
using Core;
using GamePlay.Logic;
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// Base of every battle unit that fights, moves or carries others: its target, its state, its health bar,
/// its death presentation, the child forces it carries and releases, and the firing timer on which all
/// burst-and-rest firing runs (one pending step, frozen while firing is paused, resumed with the time left).
/// </summary>
public class Force : Entity
{
    public const string HealthUiKey = "Force_Health_Ui";
    private const string FiringCallName = nameof(RunScheduledFiringAction);
    private const string PathPointsName = "PathPoints";
    private const float ImpactHeight = 0.1f;

    private static readonly Color EnemyBarColor = new(1f, 0f, 0f, 1f);
    private static readonly Color FriendBarColor = new(0f, 1f, 0.4437966f, 1f);
    private static readonly Color OtherBarColor = new(0f, 0f, 0f, 1f);

    private Entity? target;
    /// <summary>
    /// The unit whose death is subscribed to; it can differ from Target, which can be set without
    /// moving the subscription.
    /// </summary>
    private Entity? watchedTarget;
    private Action<IDamager?>? targetDied;

    [SerializeField] private bool useDieObject = true;
    public bool DestoyObjectOnDie = true;
    public ForceState CurrentState = ForceState.MoveOnPath;
    public HealthUi? healthUi;
    public Vector3 healthUiOffset;
    public float healthUiScale = 1f;
    public bool UseCustomVFX;
    public GameObject? VFX_Explosion;
    public GameObject? DestroydVehicle;
    public AudioClip[]? DieSounds;
    public float DieSoundVolume = 1f;
    public bool hasHealthBar = true;
    private bool remainsReserved;
    /// <summary>
    /// Below zero, the timed release is off; zero starts it without a delay.
    /// </summary>
    public float SpawnChildForcesAfterSeconds = -1f;
    public List<WaveEntity> ChildForces = new();
    private bool isSpawningChildForces;
    public bool hasSpawnedChildForces;
    public bool healthUiJammed;
    public bool healthUiVisibleBeforeJamming;
    private Action? scheduledFiringAction;
    private float firingActionDue;
    private float firingActionRemaining;
    /// <summary>
    /// The paused state the timer was last set for, so RefreshFiringTimer acts on a change only.
    /// </summary>
    private bool firingTimerPaused;

    public virtual Entity? Target
    {
        get => target;
        set => target = value;
    }

    public bool UseDieObject
    {
        get => useDieObject;
        set => useDieObject = value;
    }

    public virtual bool UseVfxOnExplosion => true;

    public bool IsSpawningChildForces
    {
        get => isSpawningChildForces;
        set => isSpawningChildForces = value;
    }

    /// <summary>
    /// The stop-enemies pause freezes firing for enemies alone: a friend gets the pause flag too,
    /// but its timer goes on.
    /// </summary>
    public virtual bool IsFiringPaused => !isActiveAndEnabled || (Type == EntityType.Enemy && IsGlobalPauseApplied);

    public static bool MissionEnded => GameManager.Instance != null && GameManager.Instance.IsGameEnded();

    public bool CanFireNow => !IsFiringPaused && !MissionEnded && isActiveAndEnabled && HealthOrNone != null && !health.isDead;

    protected override void Awake()
    {
        targetDied = GetTarget;
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshFiringTimer();
        // Called with either value: if jamming ended while the unit was disabled, this gives the
        // bar back.
        if (Type == EntityType.Enemy)
            JammingInterference(JammerActive);
    }

    /// <summary>
    /// Being disabled counts as a firing pause, so the time left is kept until OnEnable.
    /// </summary>
    protected override void OnDisable() => RefreshFiringTimer();

    protected override void Start()
    {
        // Comes first because the bar takes its place and size from the data. Carried units are
        // switched off further down, before the timed release, which skips units already active.
        InitializeData();
        if (hasHealthBar)
            LoadHealthBarUi();
        ReserveRemainsOnce();
        SetChildForcesPathPointParents();
        GetTarget(null);
        if (SpawnChildForcesAfterSeconds >= 0f)
            StartCoroutine(StartChildForcesAfterDelay());
    }

    public override void InitializeData()
    {
        if (_EntityForceData == null || HealthOrNone == null)
            return;
        health.SetHealth(_EntityForceData.HealthAmount);
        // Follows SetHealth, which would otherwise overwrite what the factory sets for the level.
        if (Type == EntityType.Enemy && ForceFactory.Instance != null)
            ForceFactory.Instance.SetEnemyHealthForCurrentLevel(this);
        healthUiOffset = _EntityForceData.HealthUiOffset;
        healthUiScale = _EntityForceData.HealthUiScale;
    }

    public override void SetGlobalPause(bool paused)
    {
        if (paused == IsGlobalPauseApplied)
            return;
        // The flag has to change first, since RefreshFiringTimer reads it through IsFiringPaused.
        base.SetGlobalPause(paused);
        RefreshFiringTimer();
    }

    public override void Idle()
    {
        WatchTarget(null);
        Target = null;
        // In this state GetTarget returns at once and gives the unit no new target until the state
        // changes.
        CurrentState = ForceState.Idle;
    }

    /// <summary>Chooses the target again; it listens to the death of its current target only.</summary>
    public virtual void GetTarget(IDamager? damager)
    {
        if (CurrentState == ForceState.Idle)
            return;
        ChooseTarget();
    }

    protected void ChooseTarget()
    {
        EntityManager? registry = EntityManager.Instance;
        // An enemy goes for the protected friend; a friend takes the enemy nearest to the
        // protected friend, not to itself. With another type or no registry the present Target
        // stays.
        if (registry != null && Type == EntityType.Enemy)
            Target = registry.MainObjectiveFriend;
        else if (registry != null && Type == EntityType.Freind)
            Target = registry.GetNearestEnemyForce();
        WatchTarget(Target);
    }

    protected void StopWatchingTarget() => WatchTarget(null);

    private void WatchTarget(Entity? next)
    {
        if (ReferenceEquals(watchedTarget, next))
            return;
        // These null tests look at the reference, so the handler also comes off a target already
        // destroyed.
        if (watchedTarget is not null && watchedTarget.HealthOrNone is { } old)
            old.onDie -= targetDied;
        // A destroyed unit equals null without being a null reference; this turns it into a real
        // null for the tests on the reference.
        watchedTarget = next != null ? next : null;
        if (watchedTarget is not null && watchedTarget.HealthOrNone is { } now)
            now.onDie += targetDied;
    }

    public virtual void ReachedLastPoint()
    {
    }

    public override void Damage(float Health, float DamageAmount)
    {
        if (healthUi == null)
            return;
        if (Type == EntityType.Enemy && JammerActive)
        {
            // A hit during jamming is remembered as visible, so the bar appears when jamming ends.
            healthUi.gameObject.SetActive(false);
            healthUiJammed = true;
            healthUiVisibleBeforeJamming = true;
            return;
        }
        healthUi.gameObject.SetActive(true);
    }

    protected static bool JammerActive => JammerEffect.Instance != null && JammerEffect.Instance.isActive;

    public virtual void JammingInterference(bool isJamming)
    {
        if (Type != EntityType.Enemy || healthUi == null)
            return;
        GameObject bar = healthUi.gameObject;
        if (isJamming)
        {
            // Noted at the first call only; a repeat would store the hidden state and the bar
            // would stay hidden afterwards.
            if (!healthUiJammed)
                healthUiVisibleBeforeJamming = bar.activeSelf;
            healthUiJammed = true;
            bar.SetActive(false);
        }
        else if (healthUiJammed)
        {
            healthUiJammed = false;
            bar.SetActive(healthUiVisibleBeforeJamming && HealthOrNone != null && !health.isDead);
        }
    }

    public override void Die(IDamager? damager)
    {
        if (health.isDead)
        {
            Debug.Log("entity is already dead!");
            return;
        }
        // The firing step and the bar go before the death is marked. Later steps still read this
        // object's transform, so the method counts on Destroy not taking effect until afterwards.
        ClearFiringAction();
        ReleaseHealthBar();
        if (DestoyObjectOnDie)
            Destroy(gameObject);
        // Set before onIdle and the children's deaths, so a call of Die made from them stops at
        // the guard above.
        health.isDead = true;
        if (DestoyObjectOnDie)
            Tweens.Kill(this);
        onIdle?.Invoke();
        WatchTarget(null);
        if (UseDieObject)
            PlayDeathPresentation();
        KillUnreleasedChildren(damager);
    }

    private void PlayDeathPresentation()
    {
        if (AudioManager.instance != null && DieSounds is { Length: > 0 })
            AudioManager.instance.PlaySFX(DieSounds, DieSoundVolume);
        // Leaves out the wreck and the impact as well as the explosion; the sound has already been
        // started.
        if (!UseVfxOnExplosion)
            return;
        Vector3 position = transform.position;
        if (UseCustomVFX && VFX_Explosion != null)
            ObjectPoolingManager.Spawn(VFX_Explosion, position, Quaternion.Identity);
        else if (!UseCustomVFX)
            Pool(ObjectPoolNames.LandExplosion)?.GetPooledObject(position, Quaternion.Identity);
        if (DestroydVehicle != null)
            ObjectPoolingManager.Spawn(DestroydVehicle, position, transform.rotation);
        Pool(ObjectPoolNames.Impact)?.GetPooledObject(position + new Vector3(0f, ImpactHeight, 0f), useRandomRotate: true);
    }

    /// <summary>Makes this unit's remains ready, at the mission's start or else when the unit starts, not twice.</summary>
    internal void ReserveRemainsOnce()
    {
        if (remainsReserved)
            return;
        remainsReserved = true;
        ReserveRemains();
    }

    /// <summary>The wreck this unit leaves, and what the wreck leaves in turn, made ready while it lives: its death makes no copy.</summary>
    protected virtual void ReserveRemains()
    {
        if (!UseDieObject || DestroydVehicle == null)
            return;
        ObjectPoolingManager.Reserve(DestroydVehicle);
        if (DestroydVehicle.TryGetComponent(out ExplodeUpAndBlowUp wreck))
            ObjectPoolingManager.Reserve(wreck.DestroyPeaces);
    }

    private static ObjectPool? Pool(string poolName) => ObjectPoolingManager.Instance?.GetPoolObject(poolName);

    private void KillUnreleasedChildren(IDamager? damager)
    {
        foreach (WaveEntity entry in ChildForces)
        {
            Entity? child = entry?.entity;
            // An active child is already off the carrier and lives on.
            if (child == null || child.gameObject.activeSelf)
                continue;
            KillOnBoard(child, damager);
        }
    }

    /// <summary>Lets a carried unit off: it joins the battle, the wave's must-die count and the level's enemies. It
    /// leaves the carrier's hierarchy, so the carrier's destruction no longer takes it along uncounted.</summary>
    /// <summary>
    /// Lets carried units off one at a time on the wave clock, waiting out the stop-enemies pause; a unit already off
    /// is skipped. After every <paramref name="groupSize"/>-th unit (0: no groups) the wait is <paramref name="groupDelay"/>.
    /// </summary>
    protected IEnumerator DeployInTurn(Force?[] riders, float delay, int groupSize = 0, float groupDelay = 0f)
    {
        yield return ForceFactory.WaitForWaveDelay(delay);
        // Counts units let off, not skipped ones. With a delay of 1, groups of 3 and a group delay
        // of 5, the waits before units one to five are 1, 1, 1, 5 and 1.
        int deployed = 1;
        foreach (Force? rider in riders)
        {
            if (IsGlobalPauseApplied)
                yield return ForceFactory.WaitForWaveDelay(0f);
            if (IsDead || MissionEnded)
                yield break;
            if (rider == null || rider.gameObject.activeSelf)
                continue;
            DeployCarried(rider);
            yield return ForceFactory.WaitForWaveDelay(groupSize > 0 && deployed % groupSize == 0 ? groupDelay : delay);
            deployed++;
        }
    }

    protected void DeployCarried(Force unit)
    {
        unit.transform.SetParent(transform.parent, true);
        unit.gameObject.SetActive(true);
        ForceFactory.Instance?.AddEntityToReamingEntities(unit);
        unit.AddToAllEnemiesInLevel();
    }

    /// <summary>Kills a unit still carried with its carrier's cause, without a death presentation of its own.</summary>
    protected static void KillOnBoard(Entity unit, IDamager? damager)
    {
        unit.gameObject.SetActive(true);
        if (unit is Force force)
            force.UseDieObject = false;
        // The death event is raised directly, with no damage dealt; a unit without health gets
        // none.
        unit.HealthOrNone?.onDie?.Invoke(damager);
    }

    public virtual void OnStartSpawnChildForces()
    {
    }

    public virtual void OnEndSpawnChildForces()
    {
    }

    public List<WaveEntity> GetChildForces() => ChildForces;

    public void AddToAllEnemiesInLevel() => ForceFactory.Instance?.AddEnemylInLevel(this);

    private void SetChildForcesPathPointParents()
    {
        foreach (WaveEntity entry in ChildForces)
        {
            Entity? child = entry?.entity;
            if (child == null)
                continue;
            Transform? points = child.transform.Find(PathPointsName);
            // Detached with its world position, so the path does not move along with the child or
            // its carrier.
            points?.SetParent(null, true);
            child.gameObject.SetActive(false);
        }
    }

    private IEnumerator StartChildForcesAfterDelay()
    {
        yield return ForceFactory.WaitForWaveDelay(SpawnChildForcesAfterSeconds);
        if (!MissionEnded && HealthOrNone != null && !health.isDead)
            StartSpawnChildForces();
    }

    public void StartSpawnChildForces()
    {
        // The release happens once per unit. hasSpawnedChildForces is set before the coroutine
        // starts, so a second call during the waits is refused.
        if (hasSpawnedChildForces || IsDead || !isActiveAndEnabled || ChildForces.Count == 0)
            return;
        IsSpawningChildForces = true;
        hasSpawnedChildForces = true;
        StartCoroutine(ReleaseChildForces());
    }

    private IEnumerator ReleaseChildForces()
    {
        OnStartSpawnChildForces();
        foreach (WaveEntity entry in ChildForces)
        {
            if (IsDead)
                yield break;
            // Delays add up: entries of 2 and 3 seconds let their units off at 2 and 5 on the wave
            // clock.
            if (entry.hasDelay && entry.Delay > 0f)
                yield return ForceFactory.WaitForWaveDelay(entry.Delay);
            if (IsGlobalPauseApplied)
                yield return ForceFactory.WaitForWaveDelay(0f);
            if (IsDead || MissionEnded)
                yield break;
            Release(entry);
        }
        IsSpawningChildForces = false;
        OnEndSpawnChildForces();
    }

    private static void Release(WaveEntity entry)
    {
        Entity? unit = entry.entity;
        if (unit == null || unit.gameObject.activeSelf)
            return;
        // Goes to the top of the scene, where DeployCarried uses the carrier's parent; either way
        // the carrier's destruction does not take it along.
        unit.transform.SetParent(null, true);
        unit.gameObject.SetActive(true);
        if (entry.hasMessage)
            MessageSystem.instance?.OnMessage?.Invoke(entry.Message, entry.MessageDelay);
        if (unit.isNecessaryToKill)
            ForceFactory.Instance?.AddEntityToReamingEntities(unit);
    }

    public void LoadHealthBarUi()
    {
        AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>(HealthUiKey);
        request.completed += _ => MakeHealthBar(request.asset);
    }

    private void MakeHealthBar(GameObject? template)
    {
        // Loading may end later, when the unit is dead or destroyed; a destroyed object equals
        // null here.
        if (this == null || template == null || HealthOrNone == null || health.isDead)
            return;
        GameObject bar = ObjectPoolingManager.Spawn(template, transform.position + healthUiOffset, Quaternion.Identity, transform);
        healthUi = bar.GetComponent<HealthUi>();
        if (healthUi == null)
            return;
        healthUi.HealthObj = health;
        healthUi.MaxHealth = health.MaxHealth;
        // Called once by hand so the bar shows the present health before any hit.
        healthUi.DamageChange(health.health, 0f);
        health.onDamage += healthUi.DamageChange;
        healthUi.SliderColor = BarColorOf(Type);
        bar.transform.localScale *= healthUiScale;
        // At full health the bar starts hidden unless the power-up shows it; the first Damage call
        // brings it up.
        bar.SetActive(HealthBarAlwaysShown || health.health < health.MaxHealth);
        // OnEnable could not hide a bar that did not exist yet, so jamming already under way is
        // applied now.
        if (Type == EntityType.Enemy && JammerActive)
            JammingInterference(true);
    }

    /// <summary>The bar hides with its unit's death, unhooked from the health it showed; with pools it goes back to its own.</summary>
    private void ReleaseHealthBar()
    {
        if (healthUi == null)
            return;
        // Unhooked before it returns to the pool, or a bar reused by another unit would follow
        // this one's health.
        health.onDamage -= healthUi.DamageChange;
        healthUi.HealthObj = null;
        GameObject bar = healthUi.gameObject;
        bar.SetActive(false);
        if (ObjectPoolingManager.Instance != null)
            ObjectPoolingManager.Release(bar);
        healthUi = null;
    }

    /// <summary>The colour of a health bar by side: enemies red, friends green, others black.</summary>
    internal static Color BarColorOf(EntityType side) => side switch
    {
        EntityType.Enemy => EnemyBarColor,
        EntityType.Freind => FriendBarColor,
        _ => OtherBarColor,
    };

    private static bool HealthBarAlwaysShown =>
        PowerupService.StartMissionSelectedPowerupsUsedCount.ContainsKey(PowerupType.EnemyHealthVision)
        || PowerupService.IsForcedPowerup(PowerupType.EnemyHealthVision);

    public void ScheduleFiringAction(Action action, float delay)
    {
        // One step can be pending, so a new one replaces the old. When firing is paused the step
        // is stored with its full delay and RefreshFiringTimer starts it later; a negative delay
        // counts as zero.
        CancelInvoke(FiringCallName);
        scheduledFiringAction = action;
        firingActionRemaining = Math.Max(delay, 0f);
        firingActionDue = Time.time + firingActionRemaining;
        firingTimerPaused = IsFiringPaused;
        if (CanFireNow)
            Invoke(FiringCallName, firingActionRemaining);
    }

    public void ClearFiringAction()
    {
        CancelInvoke(FiringCallName);
        scheduledFiringAction = null;
    }

    public void RefreshFiringTimer()
    {
        bool paused = IsFiringPaused;
        if (paused == firingTimerPaused)
            return;
        firingTimerPaused = paused;
        if (paused)
        {
            // Scheduled at 10 with a delay of 3, the step is due at 13. Paused at 11 it keeps 2
            // seconds, and resumed at 20 it is due at 22.
            firingActionRemaining = Math.Max(firingActionDue - Time.time, 0f);
            CancelInvoke(FiringCallName);
        }
        else if (scheduledFiringAction != null && CanFireNow)
        {
            firingActionDue = Time.time + firingActionRemaining;
            Invoke(FiringCallName, firingActionRemaining);
        }
    }

    public void RunScheduledFiringAction()
    {
        // A step that may not run now stays stored instead of being dropped.
        if (!CanFireNow || scheduledFiringAction == null)
            return;
        Action step = scheduledFiringAction;
        // Cleared before the call because the step may schedule the next one, which clearing
        // afterwards would erase.
        scheduledFiringAction = null;
        step();
    }
}
