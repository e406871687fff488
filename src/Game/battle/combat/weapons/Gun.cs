/*
 * Turns a held button or the Z key into a stream of pooled bullets. Both inputs raise the same
 * start and stop actions, which only flip isFiring; Update does the timing and asks the inherited
 * TryTakeShot for a shot. Fire then plays the next sound, takes a bullet from the pool and
 * launches it at the drone's aim point. When the bullet bursts it calls back into this weapon's
 * Damage, and HitImpactFX picks sound and effects by the tag of what was struck.
 */
using Core;
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Controls;
using Pahpad.UI;

namespace GamePlay.Equipment;

/// <summary>
/// The drone's gun: while its button is held, the first shot at once and then one every <see cref="fireRate"/>
/// seconds, each a pooled bullet from the muzzle towards the drone's aim point.
/// </summary>
public sealed class Gun : Weapon
{
    private const float GroundMarkLift = 0.1f;

    public AudioClip[] Shot = Array.Empty<AudioClip>();
    public int currentShotNumber;
    public Transform? BulletSpawnPoint;
    public float fireRate = 0.133f;
    public EventTrigger? shootButton;
    public Action? onStartShoting;
    public Action? onStopShoting;
    public bool isFiring;

    private AudioSource? _audio;
    /// <summary>
    /// Starts at the maximum so the first press fires without waiting; adding frame times to it
    /// leaves it above any fire rate.
    /// </summary>
    private float _time = float.MaxValue;

    public override float DamageArea { get; set; } = 3f;
    public override float FalloffDamageArea { get; set; } = 0.7f;
    public override float ExplosionMultiplier { get; set; } = 2f;
    public override float MaxExplosionPower { get; set; } = 2f;

    protected override void Awake()
    {
        onStartShoting += StartFiring;
        onStopShoting += StopFifring;
        if (GameManager.Instance != null)
            GameManager.Instance.OnEnd += StopOnEnd;
        AddButtonEntry(EventTriggerType.PointerDown, () => onStartShoting?.Invoke());
        AddButtonEntry(EventTriggerType.PointerUp, () => onStopShoting?.Invoke());
        _audio = GetComponent<AudioSource>();
        if (_audio != null)
            _audio.loop = false;
    }

    private void AddButtonEntry(EventTriggerType kind, Action action)
    {
        if (shootButton == null)
            return;
        var entry = new EventTrigger.Entry { eventID = kind };
        entry.callback.AddListener(_ => action());
        shootButton.triggers.Add(entry);
    }

    protected override void Update()
    {
        // Counts on while the button is up, so rapid tapping cannot beat fireRate: a new press
        // 0.05 seconds after a shot still waits about 0.083 seconds.
        _time += Time.deltaTime;
        if (Input.GetKeyDown(KeyCode.Z))
            onStartShoting?.Invoke();
        if (Input.GetKeyUp(KeyCode.Z))
            onStopShoting?.Invoke();
        if (isFiring && _time >= fireRate)
        {
            // Time past the interval is dropped, not carried over, so at most one shot is asked
            // for per frame and a slow frame lowers the rate.
            _time = 0f;
            TryFire();
        }
    }

    public void StartFiring() => isFiring = true;

    public void StopFifring() => isFiring = false;

    public void TryFire() => TryTakeShot();

    public override void Fire()
    {
        base.Fire();
        PlayNextShotSound();
        Drone? drone = Drone.instance;
        // Without a drone the aim is one unit ahead of the gun, which still gives the bullet a
        // direction.
        Vector3 aim = drone != null ? drone.GetPointDroneLooking(out _) : transform.position + transform.forward;
        Vector3 muzzle = BulletSpawnPoint != null ? BulletSpawnPoint.position : transform.position;
        ObjectPool? pool = ObjectPoolingManager.Instance?.GetPoolObject(ObjectPoolNames.GunBullet);
        // The bullet must be placed at the muzzle before Init, which reads its position as the
        // start of the flight.
        pool?.GetPooledObject(muzzle, Quaternion.Identity).GetComponent<GunBullet>()?.Init(this, Vector3.Zero, aim);
    }

    public override void HitImpactFX(string tag, Vector3 hitpoint, Quaternion rot)
    {
        switch (tag)
        {
            case "WaterCollider":
                PlayWaterHit();
                PooledEffect(ObjectPoolNames.GunImpactWater, hitpoint);
                break;
            case "Vehicle":
                MetalHit(hitpoint);
                PooledEffect(ObjectPoolNames.GunImpact, hitpoint, rot);
                break;
            // Aircraft get no pooled effect from this switch; AircraftHit is the whole response.
            case "Vehicle_Air":
                AircraftHit(hitpoint);
                break;
            case "Enemy":
                PlayFleshHit();
                PooledEffect(ObjectPoolNames.GunImpact, hitpoint, rot);
                break;
            default:
                PlayGroundHit();
                PooledEffect(ObjectPoolNames.Impact, hitpoint + Vector3.UnitY * GroundMarkLift);
                PooledEffect(ObjectPoolNames.GunImpact, hitpoint, rot);
                break;
        }
    }

    protected override void OnDestroy()
    {
        // The event belongs to the game manager, so without this it would go on holding and
        // calling a destroyed gun.
        if (GameManager.Instance != null)
            GameManager.Instance.OnEnd -= StopOnEnd;
    }

    private void StopOnEnd(GameResult _) => isFiring = false;

    private void PlayNextShotSound()
    {
        // An empty array must leave here, or the index and the remainder below would throw.
        if (Shot.Length == 0)
            return;
        if (_audio != null)
            _audio.PlayOneShot(Shot[currentShotNumber]);
        // Steps on even without an audio source and wraps at the end: three clips play as 0, 1, 2,
        // 0.
        currentShotNumber = (currentShotNumber + 1) % Shot.Length;
    }
}
