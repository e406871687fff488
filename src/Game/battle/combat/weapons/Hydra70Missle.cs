using Pahpad.Collisions;

namespace GamePlay.Equipment;

/// <summary>A pooled rocket of the rocket pod: straight along its launch with some scatter, or onto an aircraft the assist finds.</summary>
public sealed class Hydra70Missle : WeaponMissleBase
{
    private const float MinSpeed = 10f;
    private const float MaxSpeed = 900f;

    public float Speed = 80f;
    public Vector3 Noise = new(20f, 20f, 20f);

    private Rigidbody? rigidBody;

    public Hydra70? hydra70 { get; set; }

    protected override void Start()
    {
        travelTime = 2f;
        base.Start();
        rigidBody = GetComponent<Rigidbody>();
    }

    public override void Init(bool _haslaser)
    {
        base.Init(_haslaser);
        float distance = Vector3.Distance(transform.position, destinationWhenLaserisOff);
        Speed = BulletSpeed.Boosted(Mathf.Clamp(distance / travelTime, MinSpeed, MaxSpeed));
    }

    protected override void Update()
    {
        if (!isInitialized || isDestoyed)
            return;
        if (hasLaser && Drone.instance != null)
            FollowLaser(Drone.instance.HitPoint);
        else
            HydraMovement();
    }

    /// <summary>Flies along its facing; unassisted, a fresh random push each frame scatters the rockets.</summary>
    public void HydraMovement()
    {
        bool assisted = TryAssistAirTarget();
        Vector3 velocity = transform.forward * (assisted ? GetAirTargetAssistedSpeed(Speed) : Speed);
        if (!assisted)
            velocity += new Vector3(GameRandom.Range(-Noise.X, Noise.X), GameRandom.Range(-Noise.Y, Noise.Y), GameRandom.Range(-Noise.Z, Noise.Z));
        if (rigidBody != null)
            rigidBody.velocity = velocity;
    }

    public override void Explosion()
    {
        if (!ExplodeOnce())
            return;
        hydra70?.Damage(transform.position, HitObject);
        gameObject.SetActive(false);
    }
}
