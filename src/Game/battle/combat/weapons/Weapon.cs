using Core;
using GamePlay.Forces;
using Pahpad.Audio;
using Pahpad.UI;
using Utility;
using Utility.GamePlay;
using Utility.LevelLoader;
using ObjectPooling;

namespace GamePlay.Equipment;

/// <summary>
/// The base of the drone's three weapons: ammunition and its HUD text, damage with its extra per target kind,
/// the fire and hit events buff cards hook into, the shots in flight, and the one path from a projectile's
/// explosion to damage.
/// </summary>
public abstract class Weapon : Equimpment, IFirable, IWeaponDamager
{
    /// <summary>The ammunition of an unlimited weapon.</summary>
    public const int UnlimitedAmmo = 9999999;
    private const float EmptyVolume = 0.3f;
    private const int FireVibrationMilliseconds = 250;
    private const int FireVibrationAmplitude = 90;
    private const float AircraftHitSeconds = 3f;

    public WeaponType type;
    public string[] PoolName = Array.Empty<string>();
    public bool DebugMode;
    public AudioClip? Empty;
    public AudioClip[] ExplosionOnGroundClips = Array.Empty<AudioClip>();
    public AudioClip[] ExplosionOnWaterClips = Array.Empty<AudioClip>();
    public AudioClip[] ExplosionOnVehicelClips = Array.Empty<AudioClip>();
    public AudioClip[] ExplosionOnlFlesh = Array.Empty<AudioClip>();
    public Label? AmmoCount;
    public GameObject? InfinitIcon;
    public LayerMask DamagableLayer;
    public GameObject? ExplosionOnAir;
    public int MisslesInAir;

    // PERF: one record and one outcome for all of this weapon's explosions; hit handlers read the outcome at once.
    private readonly ExplosionDTO explosion = new();
    private readonly DamageInfo hitResult = new(DamageResault.None);

    public int Level { get; set; }
    public int Ammo { get; set; }
    public int DamageAmount { get; set; }

    public Dictionary<EntityTechnicalType, float> weaponExtraCondition { get; set; } = new()
    {
        [EntityTechnicalType.Soldier] = 0f,
        [EntityTechnicalType.WheeledVehicle] = 0f,
        [EntityTechnicalType.TrackedVehicle] = 0f,
        [EntityTechnicalType.AirBorn] = 0f,
        [EntityTechnicalType.WaterBorn] = 0f,
    };

    /// <summary>Raised for every shot that leaves the weapon.</summary>
    public Action? onFire { get; set; }

    /// <summary>Raised with the outcome of every explosion of this weapon.</summary>
    public Action<DamageInfo>? onFireHitted { get; set; }

    public abstract float DamageArea { get; set; }
    public abstract float FalloffDamageArea { get; set; }
    public abstract float ExplosionMultiplier { get; set; }
    public abstract float MaxExplosionPower { get; set; }

    public WeaponType WeaponKind => type;

    /// <summary>
    /// Arms the weapon for this mission. Outside story and pro missions an ammunition of 0 means unlimited and
    /// a negative one leaves the ammunition as it was.
    /// </summary>
    public void Initialize(int _level, int _ammo, int _damageAmount)
    {
        Level = _level;
        if (_ammo > 0 || LevelDataSingleton.IsStoryLevel())
            Ammo = _ammo;
        else if (_ammo == 0)
            MakeUnlimited();
        DamageAmount = _damageAmount;
    }

    public void AddAmmo(int amount)
    {
        Ammo += amount;
        UpdateWeaponAmmoText();
    }

    public void UpdateWeaponAmmoText()
    {
        if (AmmoCount != null)
            AmmoCount.text = Ammo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void FireAnimation() => Drone.instance?.CurserAnimation();

    /// <summary>Empty only when no ammunition is left and the last projectile has exploded.</summary>
    public virtual bool IsEmpty() => MisslesInAir == 0 && Ammo == 0;

    protected override void Start()
    {
        UpdateWeaponAmmoText();
        onFire += Fire;
        if (EquipmentManager.Instance != null)
            onFireHitted += EquipmentManager.Instance.ShotHittedEvent;
    }

    /// <summary>Every kind calls this first: one more projectile in flight, a buzz, and the shot reported.</summary>
    public virtual void Fire()
    {
        MisslesInAir++;
        VibrateManager.instance?.Vibrate(FireVibrationMilliseconds, FireVibrationAmplitude);
        EquipmentManager.Instance?.onWeaponFire?.Invoke(type);
    }

    /// <summary>A projectile of this weapon exploded: its impact effects, then the damage with the values of this moment.</summary>
    public virtual void Damage(Vector3 MissleExplodePosition, GameObject? HitObject)
    {
        MisslesInAir--;
        if (HitObject != null)
            HitImpactFX(HitObject.tag, MissleExplodePosition, Quaternion.Identity);
        explosion.Set(MissleExplodePosition, DamagableLayer, DamageArea, FalloffDamageArea, DamageAmount, ExplosionMultiplier, MaxExplosionPower,
            weaponExtraCondition);
        DamageInfo result = DamageCalculator.PerformExplosion(this, explosion, HitObject, null, hitResult);
        onFireHitted?.Invoke(result);
        if (result.Resault != DamageResault.None)
            Drone.instance?.HitEnemyHUD();
    }

    public abstract void HitImpactFX(string tag, Vector3 hitpoint, Quaternion rot);

    /// <summary>Takes one round and raises the shot; without ammunition only the empty click.</summary>
    protected bool TryTakeShot()
    {
        if (Ammo <= 0)
        {
            AudioManager.instance?.PlaySFX(Empty, EmptyVolume);
            return false;
        }
        Ammo--;
        UpdateWeaponAmmoText();
        FireAnimation();
        onFire?.Invoke();
        return true;
    }

    protected static void PlaySound(AudioClip[] clips, float volume) => AudioManager.instance?.PlaySFX(clips, volume);

    protected void PlayGroundHit() => PlaySound(ExplosionOnGroundClips, 1f);

    protected void PlayWaterHit() => PlaySound(ExplosionOnWaterClips, 0.8f);

    protected void PlayMetalHit()
    {
        PlayGroundHit();
        PlaySound(ExplosionOnVehicelClips, 0.6f);
    }

    protected void PlayFleshHit()
    {
        PlaySound(ExplosionOnlFlesh, 1f);
        PlayGroundHit();
    }

    /// <summary>An effect from its pool at <paramref name="point"/>, turned about its up axis at random.</summary>
    protected static void PooledEffect(string poolName, Vector3 point) =>
        ObjectPoolingManager.Instance?.GetPoolObject(poolName)?.GetPooledObject(point, useRandomRotate: true);

    protected static void PooledEffect(string poolName, Vector3 point, Quaternion rotation) =>
        ObjectPoolingManager.Instance?.GetPoolObject(poolName)?.GetPooledObject(point, rotation);

    /// <summary>The sound and sparks of a hit on armour, shared by every weapon.</summary>
    protected void MetalHit(Vector3 point)
    {
        PlayMetalHit();
        PooledEffect(ObjectPoolNames.MetalImpact, point);
    }

    protected void AircraftHit(Vector3 point)
    {
        MetalHit(point);
        AircraftHitEffect(point);
    }

    /// <summary>A copy of the aircraft-hit effect at the point, from its pool and given back once played.</summary>
    protected void AircraftHitEffect(Vector3 point)
    {
        if (ExplosionOnAir != null)
            ObjectPoolingManager.Release(ObjectPoolingManager.Spawn(ExplosionOnAir, point, Quaternion.Identity), AircraftHitSeconds);
    }

    private void MakeUnlimited()
    {
        Ammo = UnlimitedAmmo;
        AmmoCount?.gameObject.SetActive(false);
        InfinitIcon?.SetActive(true);
    }
}
