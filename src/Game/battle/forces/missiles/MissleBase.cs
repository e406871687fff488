using System.Collections;
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Collisions;
using Utility.GamePlay;

namespace GamePlay.GameElements;

/// <summary>
/// A missile that is itself a battle object the player can shoot down: it flies a quadratic arc over a raised
/// control point to a fixed point or a moving object at constant speed, and explodes through the damage routine
/// on arrival, on touching the player or an aircraft, at the end of its lifetime or when shot down. Enemy
/// missiles hang in the air during the stop-enemies pause.
/// </summary>
public class MissleBase : Entity
{
    private const string PlayerTag = "Player";
    private const string AirTag = "Vehicle_Air";
    private const string WaterTag = "WaterCollider";
    private const float MinimumTangent = 0.001f;
    private const float WaterVolume = 0.8f;
    private const float DecalHeight = 0.1f;
    private const float SecondDecalOffset = 3f;
    private const int FullTurnDegrees = 360;

    [field: SerializeField] public int DamageAmount { get; set; }
    [field: SerializeField] public int DamageArea { get; set; } = 18;
    [field: SerializeField] public int FalloffDamageArea { get; set; } = 3;
    public Entity? Owner;
    [field: SerializeField] public float ExplosionMultiplier { get; set; } = 7f;
    [field: SerializeField] public float MaxExplosionPower { get; set; } = 7f;
    public bool useDecal = true;
    public bool DamageOnDie = true;
    public LayerMask DamagableLayer;
    public LayerMask IgnoreLayer;
    public bool Destroyable = true;
    public float Speed = 25f;
    public GameObject? VFX_Explosion;
    public GameObject? VFX_Air_Explosion;
    public AudioClip? ShootSounds;
    public AudioClip[]? ExplosionOnWaterClips;
    public AudioClip[]? DieSounds;
    public float DieSoundVolume = 1f;
    public float ShootShoundVolume = 0.4f;
    public float DeactiveTime = 8f;
    public GameObject? HitObject;
    public DamageInfo? damageResault;
    private readonly ExplosionDTO explosion = new();
    public GameObject? Destination;
    public Vector3 DestinationPoint;
    public bool DynamicDestination;
    public bool TargetIsPlayer;
    public float height = 50f;
    public bool hasRandomHeight;
    public Vector2 RandomHeight;
    public float rotateSpeed = 10f;
    public float t;
    public Vector3 startPoint;
    public Vector3 controlPoint;
    public bool isDoubleMovement;
    public float StraightTime = 1f;
    public float TurnSpeed = 6f;
    private bool launched;
    private float lifeLeft;

    public bool IsEnemyMissilePaused =>
        (Type == EntityType.Enemy || (Owner != null && Owner.Type == EntityType.Enemy))
        && (IsGlobalPauseApplied || (EntityManager.Instance != null && EntityManager.Instance.IsGlobalPauseActive));

    public virtual void Init(Transform _Destination)
    {
        DynamicDestination = true;
        Destination = _Destination.gameObject;
    }

    public virtual void Init(Vector3 _Destination)
    {
        DynamicDestination = false;
        DestinationPoint = _Destination;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        launched = false;
    }

    /// <summary>At its first frame in flight, after its launcher has aimed it: a pooled copy launches again each time it is handed out.</summary>
    private void Launch()
    {
        launched = true;
        startPoint = transform.position;
        health.isDead = false;
        t = 0f;
        lifeLeft = DeactiveTime;
        if (DynamicDestination && Destination != null)
            DestinationPoint = Destination.transform.position;
        float rise = hasRandomHeight ? GameRandom.Range(RandomHeight.X, RandomHeight.Y) : height;
        controlPoint = (startPoint + DestinationPoint) / 2f + new Vector3(0f, rise, 0f);
    }

    protected override void Update()
    {
        if (!launched)
        {
            Launch();
        }
        else if (LifetimeEnded())
        {
            // Its death puts it away; a second give-back would take back a copy handed out meanwhile.
            health.onDie?.Invoke(this);
            return;
        }
        if (IsEnemyMissilePaused || health.isDead)
            return;
        if (DynamicDestination && Destination != null)
            DestinationPoint = Destination.transform.position;
        Vector3 tangent = 2f * (1f - t) * (controlPoint - startPoint) + 2f * t * (DestinationPoint - controlPoint);
        float speed = tangent.Length();
        if (speed < MinimumTangent)
            return;
        t = Math.Clamp(t + Speed * Time.deltaTime / speed, 0f, 1f);
        transform.position = PointOnArc(t);
        transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(tangent), Time.deltaTime * rotateSpeed);
        if (t >= 1f)
            OnReachDestination();
    }

    public Vector3 PointOnArc(float at)
    {
        float u = 1f - at;
        return u * u * startPoint + 2f * u * at * controlPoint + at * at * DestinationPoint;
    }

    public virtual void OnReachDestination() => health.onDie?.Invoke(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (health.isDead || IsEnemyMissilePaused || (IgnoreLayer.value != 0 && IgnoreLayer.Contains(other.gameObject.layer)))
            return;
        OnContact(other);
    }

    /// <summary>An accepted contact: remembered, and the player or an aircraft the missile may strike ends its flight.</summary>
    protected virtual void OnContact(Collider other)
    {
        HitObject = other.gameObject;
        if (other.CompareTag(PlayerTag) || (other.CompareTag(AirTag) && !TargetIsPlayer))
            OnReachDestination();
    }

    public override void Die(IDamager? damager)
    {
        if (health.isDead)
            return;
        // Dead from the start of its death: a second contact or its arrival in the same frame finds it gone.
        health.isDead = true;
        if (HitObject != null)
            HitImpactFX(HitObject.tag, transform.position, Quaternion.Identity);
        if (DamageOnDie)
            Explode();
        PutAway();
    }

    private void Explode()
    {
        // PERF: a pooled missile explodes with the same record and outcome each time it flies.
        explosion.Set(transform.position, DamagableLayer, DamageArea, FalloffDamageArea, DamageAmount, ExplosionMultiplier, MaxExplosionPower);
        damageResault = DamageCalculator.PerformExplosion(this, explosion, HitObject, null, damageResault ?? new DamageInfo(DamageResault.None));
        if (Type == EntityType.Freind && damageResault.Resault != DamageResault.None)
            Drone.instance?.HitEnemyHUD();
    }

    private void PutAway()
    {
        if (Destroyable)
            ObjectPoolingManager.Release(gameObject);
        else
            gameObject.SetActive(false);
    }

    public virtual void HitImpactFX(string tag, Vector3 hitpoint, Quaternion rot)
    {
        if (tag == WaterTag)
        {
            PlayOneOf(ExplosionOnWaterClips, WaterVolume);
            TakeFromPool(ObjectPoolNames.WaterExplosion, hitpoint);
            return;
        }
        if (tag == AirTag)
        {
            TakeFromPool(ObjectPoolNames.MetalImpact, hitpoint);
            Spawn(VFX_Air_Explosion, hitpoint);
            PlayOneOf(DieSounds, DieSoundVolume);
            return;
        }
        if (tag != PlayerTag && useDecal)
        {
            Vector3 mark = hitpoint + new Vector3(0f, DecalHeight, 0f);
            TakeFromPool(ObjectPoolNames.GroundMark, mark);
            TakeFromPool(ObjectPoolNames.GroundMark, mark + new Vector3(SecondDecalOffset, 0f, 0f));
        }
        PlayOneOf(DieSounds, DieSoundVolume);
        Spawn(VFX_Explosion, transform.position);
    }

    private static void PlayOneOf(AudioClip[]? clips, float volume)
    {
        if (AudioManager.instance != null && clips is { Length: > 0 })
            AudioManager.instance.PlaySFX(clips, volume);
    }

    private static void Spawn(GameObject? template, Vector3 at)
    {
        if (template != null)
            ObjectPoolingManager.Spawn(template, at, Quaternion.Identity);
    }

    private static void TakeFromPool(string name, Vector3 at)
    {
        float yaw = GameRandom.Range(0, FullTurnDegrees) * MathF.PI / 180f;
        ObjectPoolingManager.Instance?.GetPoolObject(name)?.GetPooledObject(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    // PERF: a countdown rather than a routine, so a launch starts no iterator. It is held during the pause.
    private bool LifetimeEnded()
    {
        if (health.isDead || IsEnemyMissilePaused)
            return false;
        lifeLeft -= Time.deltaTime;
        return lifeLeft <= 0f;
    }
}
