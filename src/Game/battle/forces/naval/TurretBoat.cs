using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// A boat with a turret and a wake: its effects stop when it stops or dies, and destroyed it stops where it is
/// and sinks a little before it goes.
/// </summary>
public abstract class TurretBoat : ShooterForceTurret, IVehicle
{
    private const float SinkDepth = 5f;
    private const float SinkSeconds = 12f;

    public GameObject? effects;

    protected abstract string DeathLog { get; }

    protected override void Start()
    {
        base.Start();
        DestoyObjectOnDie = false;
    }

    public void StopEffect() => StopParticles(effects);

    public override void ReachedLastPoint()
    {
        StopEffect();
        base.ReachedLastPoint();
    }

    public override void Die(IDamager? damager)
    {
        Tweens.Kill(transform);
        SuspendMovement();
        GameObject hull = gameObject;
        transform.MoveYTo(transform.position.Y - SinkDepth, SinkSeconds).SetEase(Ease.Linear).OnComplete(() => Destroy(hull));
        base.Die(damager);
        StopEffect();
        Debug.Log(DeathLog);
    }
}
