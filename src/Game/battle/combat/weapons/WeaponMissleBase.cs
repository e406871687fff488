using GamePlay.Forces;
using Pahpad.Collisions;

namespace GamePlay.Equipment;

/// <summary>
/// The flight of the drone's own missiles: towards the laser point or the aim point of the launch, bent onto a
/// nearby enemy aircraft inside a narrow cone, swept against what lies between two frames so that a fast
/// missile cannot pass through a thin target, and ended after 20 seconds wherever it is.
/// </summary>
public abstract class WeaponMissleBase : Behaviour
{
    private const float SelfDestructSeconds = 20f;
    private const float MinFollowSpeed = 10f;
    private const float MaxFollowSpeed = 300f;

    public bool hasLaser;
    public float travelTime = 3f;
    public float rotateSpeed = 0.8f;
    public bool airTargetAssist = true;
    public float airTargetSearchRadius = 40f;
    public float airTargetMaxDistance = 50f;
    public float airTargetAngle = 10f;
    public float airTargetTurnSpeed = 100f;
    public float airTargetMaxSpeed = 80f;
    public float airTargetSpeedLimit;
    public bool isDestoyed;
    public GameObject? HitObject;

    /// <summary>Raised to make the missile explode.</summary>
    public Action? onExplode;

    public Vector3 destinationWhenLaserisOff;

    protected BoxCollider? movementCollider;
    private RaycastHit[] movementHits = new RaycastHit[16];
    private Vector3 previousPosition;
    private int collisionMask;
    protected bool isInitialized;
    private float enabledTime;
    private bool selfDestructRunning;

    protected override void Awake() => movementCollider = GetComponent<BoxCollider>();

    protected override void OnEnable()
    {
        isInitialized = false;
        enabledTime = Time.time;
        selfDestructRunning = true;
    }

    protected override void OnDisable() => selfDestructRunning = false;

    protected override void Start() => onExplode += Explosion;

    /// <summary>Starts a flight from where the launcher placed the missile.</summary>
    public virtual void Init(bool _haslaser)
    {
        hasLaser = _haslaser;
        isDestoyed = false;
        HitObject = null;
        previousPosition = transform.position;
        collisionMask = LayersCollidingWith(gameObject.layer);
        isInitialized = true;
        Drone? drone = Drone.instance;
        if (hasLaser)
            drone?.onStartLaser?.Invoke();
        destinationWhenLaserisOff = drone != null ? drone.GetPointDroneLooking(out _) : transform.position + transform.forward;
    }

    /// <summary>One frame of guided flight: speed from the drone's distance to the destination, turn, then forward.</summary>
    public void FollowLaser(Vector3 _destination)
    {
        Drone? drone = Drone.instance;
        float distance = drone != null ? Vector3.Distance(drone.transform.position, _destination) : 0f;
        float speed = BulletSpeed.Boosted(Mathf.Clamp(distance / travelTime, MinFollowSpeed, MaxFollowSpeed));
        if (TryAssistAirTarget())
        {
            speed = GetAirTargetAssistedSpeed(speed);
        }
        else
        {
            Vector3 toDestination = _destination - transform.position;
            if (toDestination.LengthSquared() > 0.000001f)
                transform.rotation = Quaternion.RotateTowards(transform.rotation, Quaternion.LookRotation(toDestination),
                    rotateSpeed * 100f * Time.deltaTime);
        }
        transform.position += transform.forward * (speed * Time.deltaTime);
    }

    public float GetAirTargetAssistedSpeed(float speed) => Mathf.Min(speed, airTargetSpeedLimit);

    /// <summary>
    /// Turns towards the enemy aircraft nearest the nose inside the cone and radius, and sets the speed limit
    /// under which the turn can be made before the missile arrives; false when there is none.
    /// </summary>
    public bool TryAssistAirTarget()
    {
        EntityManager? registry = EntityManager.Instance;
        if (!airTargetAssist || !isInitialized || isDestoyed || registry == null)
            return false;
        float radius = Mathf.Min(airTargetSearchRadius, airTargetMaxDistance);
        if (radius <= 0f)
            return false;
        Vector3 facing = transform.forward;
        float best = MathF.Cos(airTargetAngle * Mathf.Deg2Rad);
        Vector3 bestDirection = Vector3.Zero;
        float bestDistance = 0f;
        bool found = false;
        foreach (Entity enemy in registry.Enemies)
        {
            if (!IsAssistTarget(enemy))
                continue;
            Vector3 offset = enemy.transform.position - transform.position;
            float squared = offset.LengthSquared();
            if (squared <= 0.000001f || squared > radius * radius)
                continue;
            float distance = MathF.Sqrt(squared);
            Vector3 direction = offset / distance;
            float alignment = Vector3.Dot(direction, facing);
            if (alignment <= best)
                continue;
            best = alignment;
            bestDirection = direction;
            bestDistance = distance;
            found = true;
        }
        if (!found)
            return false;
        float angle = Vector3.Angle(bestDirection, facing);
        float step = MathF.Max(MathF.Max(Time.deltaTime, Time.fixedDeltaTime), 0.001f);
        airTargetSpeedLimit = Mathf.Min(airTargetMaxSpeed, bestDistance / ((angle / MathF.Max(airTargetTurnSpeed, 0.001f) + step) * 2f));
        transform.rotation = Quaternion.RotateTowards(transform.rotation, Quaternion.LookRotation(bestDirection),
            airTargetTurnSpeed * Time.deltaTime);
        return true;
    }

    /// <summary>The base part of the explosion; the kinds add the damage.</summary>
    public virtual void Explosion() => ExplodeOnce();

    /// <summary>Marks the flight exploded and gives back its laser use; false when it had exploded already.</summary>
    protected bool ExplodeOnce()
    {
        if (isDestoyed)
            return false;
        isDestoyed = true;
        if (hasLaser)
            Drone.instance?.onStopLaser?.Invoke();
        return true;
    }

    protected override void LateUpdate()
    {
        if (selfDestructRunning && Time.time - enabledTime >= SelfDestructSeconds)
        {
            selfDestructRunning = false;
            onExplode?.Invoke();
        }
        if (isInitialized && !isDestoyed && movementCollider != null && movementCollider.enabled)
            Sweep();
    }

    protected override void OnTriggerEnter(Collider other) => Strike(other);

    /// <summary>The missile struck <paramref name="other"/>: it explodes there, once.</summary>
    protected void Strike(Collider other)
    {
        if (isDestoyed)
            return;
        HitObject = other.gameObject;
        onExplode?.Invoke();
    }

    /// <summary>Sweeps the missile's box from where it was to where it is; on a hit it goes back to the struck face.</summary>
    private void Sweep()
    {
        Vector3 moved = transform.position - previousPosition;
        float length = moved.Length();
        if (length > 0.0001f)
        {
            Vector3 direction = moved / length;
            Collider? struck = NearestStruck(direction, length, out float distance);
            if (struck != null)
            {
                transform.position = previousPosition + direction * distance;
                Strike(struck);
            }
        }
        previousPosition = transform.position;
    }

    private Collider? NearestStruck(Vector3 direction, float length, out float distance)
    {
        BoxCollider box = movementCollider!;
        Vector3 scale = Vector3.Abs(transform.lossyScale);
        Vector3 center = previousPosition + transform.rotation * (box.center * transform.lossyScale);
        Vector3 halfExtents = scale * box.size * 0.5f;
        int count;
        while ((count = Physics.BoxCastNonAlloc(center, halfExtents, direction, movementHits, transform.rotation, length, collisionMask,
                   QueryTriggerInteraction.Collide)) == movementHits.Length)
            movementHits = new RaycastHit[movementHits.Length * 2];
        Collider? nearest = null;
        distance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            Collider? collider = movementHits[i].collider;
            if (collider == null || collider.transform.IsChildOf(transform) || Physics.GetIgnoreCollision(box, collider))
                continue;
            if (movementHits[i].distance < distance)
            {
                distance = movementHits[i].distance;
                nearest = collider;
            }
        }
        return nearest;
    }

    private static int LayersCollidingWith(int layer)
    {
        int mask = 0;
        for (int other = 0; other < 32; other++)
        {
            if (!Physics.GetIgnoreLayerCollision(layer, other))
                mask |= 1 << other;
        }
        return mask;
    }

    private static bool IsAssistTarget(Entity? enemy) =>
        enemy != null && enemy.isActiveAndEnabled && enemy.Type == EntityType.Enemy && enemy.TechnicalType == EntityTechnicalType.AirBorn
        && enemy.HealthOrNone is { isDead: false };
}
