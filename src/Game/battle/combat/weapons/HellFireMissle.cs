using Pahpad.Audio;
using Pahpad.Collisions;

namespace GamePlay.Equipment;

/// <summary>The guided missile: dropped with a push ahead, then, once ignited, steered onto the laser point or the aim point of its launch.</summary>
public sealed class HellFireMissle : WeaponMissleBase
{
    private const int Dropping = 0, Ignited = 1;

    public GameObject? particle;
    public int state;
    public float ReleaseForce = 150f;
    public AudioClip[] EngineSound = Array.Empty<AudioClip>();

    private Rigidbody? rb;

    public HellFire? hellFire { get; set; }

    protected override void Start()
    {
        base.Start();
        rb = GetComponent<Rigidbody>();
        if (rb != null)
            rb.useGravity = true;
    }

    protected override void Update()
    {
        if (isDestoyed)
            return;
        if (state == Dropping)
            Release();
        else if (Drone.instance != null)
            FollowLaser(hasLaser ? Drone.instance.HitPoint : destinationWhenLaserisOff);
    }

    /// <summary>The drop: pushed ahead, a little up and to the right of its own axes while gravity pulls it down.</summary>
    public void Release()
    {
        if (rb != null)
            rb.velocity = transform.TransformDirection(new Vector3(0.2f, 0.5f, 5f)) * (Time.fixedDeltaTime * ReleaseForce);
    }

    public void Ignite()
    {
        particle?.SetActive(true);
        if (rb != null)
            rb.useGravity = false;
        state = Ignited;
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && EngineSound.Length > 0)
            source.PlayOneShot(EngineSound[GameRandom.Range(0, EngineSound.Length)]);
    }

    public override void Explosion()
    {
        if (!ExplodeOnce())
            return;
        hellFire?.Damage(transform.position, HitObject);
        Destroy(gameObject);
    }
}
