/*
 * Aims a stationary launcher at its target, waits, then sends pooled missiles. Start does the
 * aiming and warning and runs a coroutine that raises onStartFiring; StartFiring then opens the
 * firing phase, and each Fire takes the next launch point and passes it to Launch. The missile
 * keeps a reference back to its launcher and calls TakeDamage on contact, so the damage goes
 * through the launcher's own Target and not through whatever the missile touched.
 */
using System.Collections;
using Core;
using ObjectPooling;
using GamePlay.Forces;
using Pahpad.Animation;
using Pahpad.Audio;
using Pahpad.Collisions;
using Pahpad.Tweening;
using Pahpad.UI;
using Utility.LevelLoader;

namespace GamePlay.GameElements;

/// <summary>
/// A launcher that raises its tubes towards the protected friend with a warning, then, after its turning time
/// (5 s more from level 21 of the story on), sends one arcing missile every <see cref="StaticShooterForce.FireRate"/>
/// seconds from its launch points in turn.
/// </summary>
public class MissleLuncher : StaticShooterForce
{
    private const float RaisedPitch = -44f;
    private const float TurnDuration = 11f;
    private const int LateLevel = 20;
    private const float LateLevelDelay = 5f;
    private const int TargetDamage = 100;
    private const float MinPitch = 0.8f;
    private const float MaxPitch = 1.1f;
    private const string RaiseTubes = "play";

    public Transform? Turret;
    public Transform[] LunchPoints = [];
    public int currentLunchPoint;
    public GameObject? Missle;
    public float TurretRotateDiuration = 2f;
    public Animator? anim;
    public AudioClip? warning;
    public UiEvent startEvent = new();
    public GameObject[] quads = [];

    protected override void Start()
    {
        base.Start();
        // Without a target the launcher stays lowered and silent, and the delayed start below is
        // not scheduled.
        if (Target == null)
            return;
        foreach (GameObject quad in quads)
            quad?.SetActive(true);
        RaiseTurret();
        anim?.SetTrigger(RaiseTubes);
        if (warning != null)
            HasActiveWarning = true;
        AudioManager.instance?.PlaySFX(warning, 1f);
        startEvent.Invoke();
        StartCoroutine(StartFiringAfterTurn());
    }

    private void RaiseTurret()
    {
        if (Turret == null || Target == null)
            return;
        Vector3 toTarget = Target.transform.position - Turret.position;
        // Yaw is measured from +Z towards +X, then brought into 0 to 360: an offset of (10, 0, 0)
        // gives 90, and (-10, 0, 0) gives -90, which becomes 270.
        float yaw = MathF.Atan2(toTarget.X, toTarget.Z) * 180f / MathF.PI;
        if (yaw < 0f)
            yaw += 360f;
        Turret.RotateTo(new Vector3(RaisedPitch, yaw, 0f), TurnDuration).SetId(this);
    }

    /// <summary>Seconds from the first frame to the raise of the start of firing.</summary>
    public float StartDelay =>
        TurretRotateDiuration + (LevelDataSingleton.GetCurrentLevelData() is { } level && level.LevelNumber > LateLevel && LevelDataSingleton.IsStoryLevel()
            ? LateLevelDelay
            : 0f);

    private IEnumerator StartFiringAfterTurn()
    {
        // With the default turning time this waits 2 s, or 7 s on story level 21. The launcher may
        // die during the wait, hence the check after it.
        yield return new WaitForSeconds(StartDelay);
        if (!IsDead)
            onStartFiring?.Invoke();
    }

    public override void StartFiring()
    {
        // Tested here as well, so that a refused start leaves the collider and the flash
        // untouched.
        if (!CanFireNow)
            return;
        base.StartFiring();
        if (TryGetComponent(out BoxCollider? box))
            box!.enabled = false;
        Gunfire.ShowFlash(MuzzleFlash);
    }

    public override void Fire()
    {
        if (!CanFireNow || IsDead)
            return;
        // A lost target ends the firing through the event, before any sound, flash or change of
        // launch point.
        if (Target == null)
        {
            onStopFiring?.Invoke();
            return;
        }
        if (AudioManager.instance != null && ShootSounds is { Length: > 0 })
            AudioManager.instance.PlaySFX(ShootSounds, ShootShoundVolume, MinPitch, MaxPitch);
        Transform point = NextLaunchPoint();
        if (MuzzleFlash != null)
        {
            MuzzleFlash.transform.position = point.position;
            MuzzleFlash.Play();
        }
        Launch(point);
    }

    private Transform NextLaunchPoint()
    {
        if (LunchPoints.Length == 0)
            return transform;
        // The index wraps on reading and on advancing: with 3 points, index 2 uses the last one
        // and moves on to 0.
        Transform point = LunchPoints[currentLunchPoint % LunchPoints.Length];
        currentLunchPoint = (currentLunchPoint + 1) % LunchPoints.Length;
        return point;
    }

    private void Launch(Transform point)
    {
        if (Missle == null)
            return;
        MissleLucnerMissle? missile = ObjectPoolingManager.Spawn(Missle, point.position, point.rotation).GetComponent<MissleLucnerMissle>();
        if (missile == null)
            return;
        // The missile gets the target's position at launch, not its transform. The launcher is set
        // on each launch because a pooled missile may come back from another one; with none set,
        // its contact charges nobody.
        missile.Init(Target!.transform.position);
        missile.luncher = this;
    }

    /// <summary>A missile's contact costs the launcher's target its share.</summary>
    public void TakeDamage()
    {
        if (Target != null && Target.HealthOrNone != null)
            Target.health.TakeDamage(TargetDamage, this);
    }

    public override void Die(IDamager? damager)
    {
        base.Die(damager);
        // Its launch site goes with it, never the level that holds the spawner.
        Transform? parent = transform.parent;
        if (parent != null && parent.GetComponent<ForceFactory>() == null)
            Destroy(parent.gameObject);
    }
}
