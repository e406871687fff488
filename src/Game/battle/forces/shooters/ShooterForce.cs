/*
 * Runs the firing cycle of a moving unit. TryStartFiring is the gate for starts from the delay,
 * path points, the path's end, search ticks and ended pauses; it finds a target and raises
 * onStartFiring, to which Start hooks InitialFiring. BurstFiring then puts StartFiring and
 * FireNextShot on the unit's firing timer, and Fire counts shots and begins the rest that leads
 * back to StartFiring. hasStartedFiring marks a running cycle. Whatever changes a pause source
 * must call RefreshFiringPause afterwards, since that is where a kept start is replayed.
 */
using Pahpad.Audio;
using Pahpad.Rendering;

namespace GamePlay.Forces;

/// <summary>
/// A moving unit that fires bursts at its target on the firing timer: an initial rest, <see cref="ShootCount"/>
/// shots <see cref="FireRate"/> apart, a rest, again. Each shot hits at once and sends a tracer for show. A
/// start asked for during a pause is kept and carried out when the pause ends; friends without a target look
/// for one on every tick. Reinforcements stand, aim at the nearest enemy and choose it again before each shot.
/// </summary>
public class ShooterForce : MovableForce
{
    private const string SearchLog = "TryGetTarget";
    private const float FacingThreshold = 0.0001f;

    public Action? onStartFiring { get; set; }
    public Action? onStopFiring { get; set; }
    public bool hasStartedFiring { get; set; }
    [field: SerializeField] public int FireDamageAmount { get; set; } = 5;
    /// <summary>
    /// Null until SetSupportDamage is called; from then on it wins over the data's damage,
    /// whichever of the two is applied first.
    /// </summary>
    public int? supportDamageOverride;
    // Set only by the reinforcement templates' data.
#pragma warning disable CS0649
    [SerializeField] private bool isReinforcement;
#pragma warning restore CS0649
    public bool airTargetsOnly;
    public bool groundTargetsOnly;
    public Transform? supportTurret;
    [field: SerializeField] public float FireRate { get; set; } = 0.1f;
    [field: SerializeField] public float ShootCount { get; set; } = 3f;
    public int CurrentShootCount;
    [field: SerializeField] public float RestDuration { get; set; } = 3f;
    [field: SerializeField] public float InitialRestDuration { get; set; } = 3f;
    public ParticleSystem? MuzzleFlash;
    public bool isShootSoundLoop;
    public AudioClip[]? ShootSounds;
    public float ShootShoundVolume = 0.4f;
    public Transform[] BulletSpawnPoints = [];
    public bool hasBullet = true;
    /// <summary>
    /// Negative means no timed start; 0 asks for one with no delay.
    /// </summary>
    public int StartFireAfterSeconds = -1;
    public int StartShootPointIndex = -1;
    public Vector3 BulletSpawnPoint;
    public int currentBulletSpawnPointIndex;
    public bool isSearchingForTarget;
    public bool manualFiringPause;
    private BurstFiring? bursts;
    private Action? forceStartFiringAction;
    private Ticker.TickAction? searchAction;
    private Ticker.TickAction? rotateAction;
    public bool firingRequestedWhilePaused;
    public bool restartFiringWhilePaused;
    public bool firingPresentationPaused;
    public bool resumeLoopAudio;
    private LoopedShotSound? loopAudio;

    public bool IsReinforcement => isReinforcement;

    public override bool IsFiringPaused => base.IsFiringPaused || manualFiringPause || IsSpawningChildForces;

    protected override void Awake()
    {
        // StartFiring is virtual, so the timer runs a subclass's override, once per burst and not
        // only at the first.
        bursts = new BurstFiring(this, FireNextShot, StartFiring);
        forceStartFiringAction = ForceStartFiring;
        searchAction = TryGetTarget;
        rotateAction = RotateToTarget;
        if (isReinforcement)
            BecomeSupport();
        base.Awake();
    }

    private void BecomeSupport()
    {
        // Overrides the template's own settings: no path to walk, no part in the objectives, and a
        // zero delay so that Start schedules a forced start.
        Type = EntityType.Freind;
        isMainObjective = false;
        isNecessaryToKill = false;
        MovementRequested = false;
        PathPoints = [];
        StartFireAfterSeconds = 0;
        hasHealthBar = false;
    }

    protected override void Start()
    {
        // Wired before the mover starts: a unit without a path reaches its end inside that start.
        onStartFiring += InitialFiring;
        onStopFiring += StopFiring;
        loopAudio = LoopedShotSound.Of(this, isShootSoundLoop, ShootShoundVolume);
        base.Start();
        if (StartFireAfterSeconds >= 0)
            ScheduleFiringAction(forceStartFiringAction!, StartFireAfterSeconds);
    }

    public override void InitializeData()
    {
        base.InitializeData();
        if (_EntityForceData == null)
            return;
        FireDamageAmount = supportDamageOverride ?? _EntityForceData.FireDamageAmount;
        FireRate = _EntityForceData.FireRate;
        ShootCount = _EntityForceData.ShootCount;
        RestDuration = _EntityForceData.RestDuration;
        InitialRestDuration = _EntityForceData.InitialRestDuration;
    }

    public void SetSupportDamage(int damage)
    {
        supportDamageOverride = Math.Max(damage, 0);
        FireDamageAmount = supportDamageOverride.Value;
    }

    protected override void LateUpdate()
    {
        // Only living ground reinforcements with a target are turned here, and not while time is
        // frozen.
        if (!isReinforcement || Target == null || IsDead || Time.timeScale == 0f || TechnicalType == EntityTechnicalType.AirBorn)
            return;
        FaceFlat(supportTurret != null ? supportTurret : transform, Target.transform.position);
    }

    /// <summary>Turns at once to face a point on the flat, by the unit's yaw offset.</summary>
    protected void FaceFlat(Transform turning, Vector3 point)
    {
        Vector3 direction = point - turning.position;
        direction.Y = 0f;
        // A point almost straight above or below (within 0.01 units on the flat) gives no usable
        // direction, so the present rotation is kept.
        if (direction.LengthSquared() <= FacingThreshold)
            return;
        turning.rotation = Quaternion.LookRotation(direction) * Quaternion.Euler(0f, YRotationOffset, 0f);
    }

    public override void GetTarget(IDamager? damager)
    {
        if (!isReinforcement)
        {
            base.GetTarget(damager);
            return;
        }
        Target = NearestEnemy();
    }

    private Entity? NearestEnemy()
    {
        EntityManager? registry = EntityManager.Instance;
        if (registry == null)
            return null;
        Entity? nearest = null;
        float best = float.PositiveInfinity;
        Vector3 here = transform.position;
        foreach (Entity enemy in registry.Enemies)
        {
            if (!IsEligible(enemy))
                continue;
            float distance = Vector3.DistanceSquared(here, enemy.transform.position);
            // Squared distances order the same as real ones, and the strict comparison keeps the
            // first enemy met on a tie.
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }
        return nearest;
    }

    private bool IsEligible(Entity? enemy)
    {
        if (enemy == null || !enemy.gameObject.activeInHierarchy || enemy.HealthOrNone == null || enemy.health.isDead)
            return false;
        bool airborne = enemy.TechnicalType == EntityTechnicalType.AirBorn;
        // Each flag rules out the other kind: groundTargetsOnly rejects airborne enemies,
        // airTargetsOnly rejects the rest. With both set nothing is eligible.
        return !(groundTargetsOnly && airborne) && !(airTargetsOnly && !airborne);
    }

    public void ForceStartFiring() => TryStartFiring(true);

    public void TryStartFiring(bool force)
    {
        if (!CanFireNow)
        {
            // A start that cannot happen now is kept for RefreshFiringPause, unless the mission
            // has ended or the unit is dead. The force flag only accumulates: a plain request
            // followed by a forced one is replayed as forced.
            if (!MissionEnded && HealthOrNone != null && !health.isDead)
            {
                firingRequestedWhilePaused = true;
                restartFiringWhilePaused |= force;
            }
            return;
        }
        if (hasStartedFiring && !force)
            return;
        if (Target == null)
            GetTarget(null);
        // With no target found, only a friend goes on looking; other units drop the request.
        if (Target != null)
            StartWithTarget(force);
        else if (Type == EntityType.Freind && !isSearchingForTarget)
            StartSearching();
    }

    private void StartWithTarget(bool force)
    {
        // InitialFiring ignores a unit that has already started, so a forced restart must stop the
        // cycle first. Clearing the count gives the new burst its full number of shots, after
        // another initial rest.
        if (force && hasStartedFiring)
        {
            StopFiring();
            CurrentShootCount = 0;
        }
        onStartFiring?.Invoke();
        StopSearching();
    }

    private void StartSearching()
    {
        if (Ticker.Instance != null)
            Ticker.Instance.OnTickAction += searchAction;
        // Keeps later failed ticks, which come back through TryStartFiring, from subscribing the
        // search again.
        isSearchingForTarget = true;
        onIdle?.Invoke();
    }

    private void StopSearching()
    {
        if (!isSearchingForTarget)
            return;
        if (Ticker.Instance != null)
            Ticker.Instance.OnTickAction -= searchAction;
        isSearchingForTarget = false;
    }

    public void TryGetTarget()
    {
        Debug.Log(SearchLog);
        GetTarget(null);
        TryStartFiring(false);
    }

    public override void OnReachPointIndex(int index)
    {
        base.OnReachPointIndex(index);
        if (StartShootPointIndex >= 0 && StartShootPointIndex == index)
            TryStartFiring(true);
    }

    public override void ReachedLastPoint()
    {
        base.ReachedLastPoint();
        // Not forced, so a unit already firing on the move keeps its current burst.
        TryStartFiring(false);
    }

    protected void SubscribeRotateToTicker()
    {
        if (ForceFactory.LevelHasDynamicFriends && Ticker.Instance != null)
            Ticker.Instance.OnTickAction += rotateAction;
    }

    public void DesubcribeToTicker()
    {
        if (ForceFactory.LevelHasDynamicFriends && Ticker.Instance != null)
            Ticker.Instance.OnTickAction -= rotateAction;
    }

    public virtual void RotateToTarget()
    {
        if (CurrentState != ForceState.Idle && !IsFiringPaused && hasStartedFiring && Target != null)
            LookToTarget(Target.transform.position);
    }

    public override void SetGlobalPause(bool paused)
    {
        base.SetGlobalPause(paused);
        RefreshFiringPause();
    }

    public override void OnStartSpawnChildForces()
    {
        base.OnStartSpawnChildForces();
        RefreshFiringPause();
    }

    public override void OnEndSpawnChildForces()
    {
        base.OnEndSpawnChildForces();
        RefreshFiringPause();
    }

    public override void PauseMoving()
    {
        // Set before the refresh, which reads it through IsFiringPaused; ResumeMoving clears it in
        // the same order.
        manualFiringPause = true;
        base.PauseMoving();
        RefreshFiringPause();
    }

    public override void ResumeMoving()
    {
        manualFiringPause = false;
        base.ResumeMoving();
        RefreshFiringPause();
    }

    protected void RefreshFiringPause()
    {
        RefreshFiringTimer();
        bool paused = IsFiringPaused;
        if (!paused)
        {
            if (firingPresentationPaused && resumeLoopAudio && hasStartedFiring && CanFireNow)
                loopAudio?.Resume();
            firingPresentationPaused = false;
            resumeLoopAudio = false;
        }
        else if (!firingPresentationPaused)
        {
            firingPresentationPaused = true;
            Gunfire.StopFlash(MuzzleFlash);
            resumeLoopAudio = loopAudio != null && loopAudio.Pause();
        }
        if (!paused && firingRequestedWhilePaused && CanFireNow)
        {
            // The flags are copied and cleared before the call, because TryStartFiring may stop
            // the old cycle or store a new request in them.
            bool force = restartFiringWhilePaused;
            firingRequestedWhilePaused = false;
            restartFiringWhilePaused = false;
            TryStartFiring(force);
        }
    }

    public override void Idle()
    {
        base.Idle();
        onStopFiring?.Invoke();
        DesubcribeToTicker();
    }

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        // Called directly and not through onStopFiring, so other listeners of that event are not
        // told of the stop from here.
        StopFiring();
        StopSearching();
        DesubcribeToTicker();
    }

    public virtual void InitialFiring()
    {
        // Reached while firing is barred, the start is kept for the end of the pause instead of
        // being lost.
        if (!CanFireNow)
        {
            firingRequestedWhilePaused = true;
            return;
        }
        if (hasStartedFiring || Target == null)
            return;
        hasStartedFiring = true;
        CurrentState = ForceState.Attacking;
        Gunfire.ShowFlash(MuzzleFlash);
        bursts!.ScheduleBurst(InitialRestDuration);
    }

    public virtual void StartFiring()
    {
        bursts!.Start(loopAudio, ShootSounds);
    }

    private void FireNextShot()
    {
        // The following shot is queued before this one is fired, so a rest begun inside Fire is
        // scheduled after it. A FireRate of 0 or less queues no following shot.
        if (bursts!.QueueNextShot(hasStartedFiring, FireRate))
            Fire();
    }

    public virtual void RestFiring()
    {
        bursts!.Rest(RestDuration, loopAudio);
    }

    public virtual void StopFiring()
    {
        // Also drops a start kept during a pause, so a stopped unit does not begin again when the
        // pause ends.
        firingRequestedWhilePaused = false;
        restartFiringWhilePaused = false;
        resumeLoopAudio = false;
        hasStartedFiring = false;
        bursts!.Stop(MuzzleFlash, loopAudio);
    }

    public virtual void Fire()
    {
        if (!CanFireNow)
            return;
        if (isReinforcement)
        {
            // The nearest enemy may have changed since the last shot. With none eligible the shot
            // is skipped uncounted, and the one already queued tries again.
            GetTarget(null);
            if (Target == null || health.isDead)
                return;
        }
        // With ShootCount 3 the count goes 1, 2, 3; the third shot schedules the rest and resets
        // the count, but is still fired below. By the defaults shots come about 3.0, 3.1 and 3.2 s
        // after the start, and the next burst at about 6.2 s.
        if (BurstFiring.CountShot(ref CurrentShootCount, ShootCount))
        {
            RestFiring();
            CurrentShootCount = 0;
        }
        if (!isShootSoundLoop)
            Gunfire.PlayShotSound(ShootSounds, ShootShoundVolume);
        Gunfire.PlayFlash(MuzzleFlash);
        BulletSpawnPoint = NextMuzzle();
        // Without a bullet the shot is only sound and flash: no damage and no tracer.
        if (!hasBullet)
            return;
        if (Gunfire.IsLive(Target))
            Target!.health.TakeDamage(FireDamageAmount, this);
        if (Target != null)
            Gunfire.SendTracer(BulletSpawnPoint, Target.transform.position);
    }

    private Vector3 NextMuzzle()
    {
        int count = BulletSpawnPoints.Length;
        if (count == 0)
            return transform.position;
        Transform point = BulletSpawnPoints[0];
        if (count > 1)
        {
            // Advances before reading, so with three muzzles and the index at 0 the order is 1, 2,
            // 0. The flash is moved only when there are several muzzles; a single one leaves it
            // where it was placed.
            currentBulletSpawnPointIndex++;
            point = BulletSpawnPoints[currentBulletSpawnPointIndex % count];
            if (MuzzleFlash != null)
                MuzzleFlash.transform.position = point.position;
        }
        return point.position;
    }
}
