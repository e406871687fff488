/*
 * Runs the firing cycle of a unit that stays in place. ReachedLastPoint raises onStartFiring,
 * which Start has wired to InitialFiring; that begins with a rest, and BurstFiring then calls back
 * into StartFiring and FireNextShot, which leads to Fire. A full burst leads back to RestFiring.
 * SetGlobalPause can hold back the start, the flash and the looped sound and later bring them
 * back, while Idle and Die end the cycle through StopFiring. The flag hasStartedFiring ties these
 * paths together.
 */
using Pahpad.Audio;
using Pahpad.Rendering;

namespace GamePlay.Forces;

/// <summary>
/// A shooter that never moves: the same bursts and rests as a moving one, the first burst a rest after the
/// start, turning its whole body towards the target.
/// </summary>
public class StaticShooterForce : Force
{
    public Action? onStartFiring { get; set; }
    public Action? onStopFiring { get; set; }
    public bool hasStartedFiring { get; set; }
    [field: SerializeField] public int FireDamageAmount { get; set; } = 5;
    [field: SerializeField] public float FireRate { get; set; } = 0.1f;
    [field: SerializeField] public float ShootCount { get; set; } = 3f;
    public int CurrentShootCount;
    [field: SerializeField] public float RestDuration { get; set; } = 3f;
    public ParticleSystem? MuzzleFlash;
    public bool isShootSoundLoop;
    public AudioClip[]? ShootSounds;
    public float ShootShoundVolume = 0.4f;
    public Transform? BulletRaySpawnPoint;
    public float YRotationOffset;
    public float RotationSpeedOnLookTarget = 2f;
    private BurstFiring? bursts;
    private Ticker.TickAction? rotateAction;
    /// <summary>
    /// Set when InitialFiring is refused because CanFireNow is false; ResumePresentation then
    /// retries the start, unless StopFiring has cleared the request in the meantime.
    /// </summary>
    public bool firingRequestedWhilePaused;
    public bool firingPresentationPaused;
    public bool resumeLoopAudio;
    private LoopedShotSound? loopAudio;

    protected override void Awake()
    {
        bursts = new BurstFiring(this, FireNextShot, StartFiring);
        rotateAction = RotateToTarget;
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        // Until these handlers are attached, raising onStartFiring does not reach InitialFiring,
        // so ReachedLastPoint has to come after Start to begin the cycle.
        onStartFiring += InitialFiring;
        onStopFiring += StopFiring;
        loopAudio = LoopedShotSound.Of(this, isShootSoundLoop, ShootShoundVolume);
    }

    public override void InitializeData()
    {
        base.InitializeData();
        // Without entity data the values set on the component stay in force.
        if (_EntityForceData == null)
            return;
        FireDamageAmount = _EntityForceData.FireDamageAmount;
        FireRate = _EntityForceData.FireRate;
        ShootCount = _EntityForceData.ShootCount;
        RestDuration = _EntityForceData.RestDuration;
        YRotationOffset = _EntityForceData.YRotationOffset;
        RotationSpeedOnLookTarget = _EntityForceData.RotationSpeedOnLookTarget;
    }

    /// <summary>The call that starts a static shooter, made by scene events or a subclass.</summary>
    public override void ReachedLastPoint()
    {
        if (!hasStartedFiring)
            onStartFiring?.Invoke();
        // The body turns by ticker only in levels with dynamic friends; elsewhere this class
        // subscribes nothing.
        if (ForceFactory.LevelHasDynamicFriends && Ticker.Instance != null)
            Ticker.Instance.OnTickAction += rotateAction;
    }

    public virtual void RotateToTarget()
    {
        if (CurrentState != ForceState.Idle && !IsFiringPaused && hasStartedFiring && Target != null)
            LookToTarget(Target.transform.position);
    }

    public virtual void LookToTarget(Vector3 Target)
    {
        Vector3 direction = Target - transform.position;
        // Dropping the height difference keeps the turn level, and a target almost straight above
        // or below, within about 0.03 units sideways, leaves no usable direction and is skipped
        // below.
        direction.Y = 0f;
        if (direction.LengthSquared() <= 0.001f)
            return;
        Quaternion goal = Quaternion.LookRotation(direction) * Quaternion.Euler(0f, YRotationOffset, 0f);
        // Each call covers a share of the angle still left, so the turn slows as it closes in:
        // speed 2 with a 0.02 s frame covers 4% of it.
        transform.rotation = Quaternion.Slerp(transform.rotation, goal, RotationSpeedOnLookTarget * Time.deltaTime);
    }

    public override void SetGlobalPause(bool paused)
    {
        base.SetGlobalPause(paused);
        if (IsFiringPaused)
            PausePresentation();
        else
            ResumePresentation();
    }

    private void PausePresentation()
    {
        // A repeated pause must not call Pause on the loop again, as its result would overwrite
        // the remembered resumeLoopAudio.
        if (firingPresentationPaused)
            return;
        firingPresentationPaused = true;
        Gunfire.StopFlash(MuzzleFlash);
        resumeLoopAudio = loopAudio != null && loopAudio.Pause();
    }

    private void ResumePresentation()
    {
        // The loop comes back only if this pause had cut it off and the unit is still firing;
        // StopFiring during the pause clears both conditions.
        if (firingPresentationPaused && resumeLoopAudio && hasStartedFiring && CanFireNow)
            loopAudio?.Resume();
        firingPresentationPaused = false;
        resumeLoopAudio = false;
        if (firingRequestedWhilePaused && CanFireNow)
        {
            // Cleared before the call, because InitialFiring sets it again if firing is refused
            // once more.
            firingRequestedWhilePaused = false;
            InitialFiring();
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
        StopFiring();
        DesubcribeToTicker();
    }

    private void DesubcribeToTicker()
    {
        // Removing a handler that is not subscribed does nothing, so Idle followed by Die is
        // harmless here.
        if (ForceFactory.LevelHasDynamicFriends && Ticker.Instance != null)
            Ticker.Instance.OnTickAction -= rotateAction;
    }

    public virtual void InitialFiring()
    {
        if (!CanFireNow)
        {
            firingRequestedWhilePaused = true;
            return;
        }
        if (hasStartedFiring)
            return;
        // Set before the rest begins, since FireNextShot passes this flag to QueueNextShot, whose
        // answer decides whether a shot is fired.
        hasStartedFiring = true;
        CurrentState = ForceState.Attacking;
        Gunfire.ShowFlash(MuzzleFlash);
        RestFiring();
    }

    public virtual void StartFiring()
    {
        bursts!.Start(loopAudio, ShootSounds);
    }

    private void FireNextShot()
    {
        if (bursts!.QueueNextShot(hasStartedFiring, FireRate))
            Fire();
    }

    public virtual void RestFiring()
    {
        bursts!.Rest(RestDuration, loopAudio);
    }

    public virtual void StopFiring()
    {
        firingRequestedWhilePaused = false;
        resumeLoopAudio = false;
        hasStartedFiring = false;
        bursts!.Stop(MuzzleFlash, loopAudio);
    }

    public virtual void Fire()
    {
        if (!CanFireNow)
            return;
        // The shot that fills the burst schedules the rest and resets the count, yet still goes on
        // to deal its damage and show its effects.
        if (BurstFiring.CountShot(ref CurrentShootCount, ShootCount))
        {
            RestFiring();
            CurrentShootCount = 0;
        }
        if (Gunfire.IsLive(Target))
            Target!.health.TakeDamage(FireDamageAmount, this);
        if (!isShootSoundLoop)
            Gunfire.PlayShotSound(ShootSounds, ShootShoundVolume);
        Gunfire.PlayFlash(MuzzleFlash);
        if (Target != null)
            Gunfire.SendTracer(BulletRaySpawnPoint != null ? BulletRaySpawnPoint.position : transform.position, Target.transform.position);
    }
}
