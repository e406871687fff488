using Pahpad.Collisions;

namespace GamePlay.Equipment;

/// <summary>
/// A pooled bullet of the gun: flies at a speed set by the distance to its target, sweeps ahead of itself each
/// physics step and explodes where it first strikes, just past its target point, or when its lifetime ends.
/// </summary>
public sealed class GunBullet : Behaviour
{
    private const float MinSpeed = 40f;
    private const float MaxSpeed = 400f;
    private const float RayMargin = 0.1f;
    private const float OvershootAllowance = 1f;
    private const string BulletTag = "Bullet";

    public Transform? rayCaster;
    public float speed = 60f;
    public float lifeTime = 8f;
    public LayerMask layer;

    private Rigidbody? rb;
    private Vector3 startPos, targetPos, hittedPos, forward;
    private float startTime, enabledTime;
    private bool isInitialized, isDestroyed;

    public Gun? gun { get; set; }

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        isInitialized = false;
        isDestroyed = false;
        hittedPos = Vector3.Zero;
        if (rb != null)
            rb.velocity = Vector3.Zero;
        enabledTime = Time.time;
    }

    /// <summary>Launches the bullet at <paramref name="hitPoint"/>; <paramref name="dir"/> is not used.</summary>
    public void Init(Gun owner, Vector3 dir, Vector3 hitPoint)
    {
        gun = owner;
        targetPos = hitPoint;
        startPos = transform.position;
        startTime = Time.time;
        float distance = Vector3.Distance(startPos, targetPos);
        speed = BulletSpeed.Boosted(Mathf.Clamp(distance, MinSpeed, MaxSpeed));
        forward = distance > 0.00001f ? (targetPos - startPos) / distance : Vector3.Zero;
        if (forward != Vector3.Zero)
            transform.rotation = Quaternion.LookRotation(forward);
        isInitialized = true;
    }

    // PERF: the lifetime is watched here rather than by a routine, so a shot starts no routine.
    protected override void FixedUpdate()
    {
        if (!isDestroyed && Time.time - enabledTime >= lifeTime)
        {
            Explode(null);
            return;
        }
        if (!isInitialized || isDestroyed)
            return;
        Vector3 velocity = forward * speed;
        if (rb != null)
            rb.velocity = velocity;
        if (StrikeAhead(velocity.Length() * Time.fixedDeltaTime + RayMargin))
            return;
        if (Vector3.Distance(startPos, transform.position) > Vector3.Distance(startPos, targetPos) + OvershootAllowance)
            Explode(null);
    }

    /// <summary>True when the step ends here: the bullet struck something, or only another bullet.</summary>
    private bool StrikeAhead(float reach)
    {
        Transform nose = rayCaster != null ? rayCaster : transform;
        if (!Physics.Raycast(nose.position, transform.forward, out RaycastHit hit, reach, layer))
            return false;
        GameObject struck = hit.collider!.gameObject;
        if (isDestroyed || struck.CompareTag(BulletTag))
            return true;
        hittedPos = hit.point;
        Explode(struck);
        return true;
    }

    public void Explode(GameObject? hitObj)
    {
        if (isDestroyed)
            return;
        isDestroyed = true;
        Vector3 point = hittedPos != Vector3.Zero ? hittedPos : transform.position;
        gun?.Damage(point, hitObj);
        gameObject.SetActive(false);
    }
}
