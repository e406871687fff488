/*
 * Flies the strike craft in two legs and drops the explosion row between them. Start places the
 * craft before the target along the X axis. In state 0, Update lets FollowTarget renew the
 * destination each frame; on arrival it calls Fire, sets the exit point and moves to state 1.
 * Arrival in state 1 destroys the craft. Its maker must set the target, damage and Behavior before
 * Start runs.
 */
using Core;
using GamePlay.Forces;
using Pahpad.Audio;

namespace GamePlay.Equipment;

/// <summary>
/// The strike craft's flight: from a point before the target it turns in towards a point above it, fires the
/// explosion row there and flies out beyond it, where it is removed.
/// </summary>
public sealed class S_ThunderBolt_Missle : Behaviour
{
    private const float ArrivalDistance = 10f;
    private const float RunInDrop = 10f;
    private const float RunOutClimb = 5f;
    private const float BarHeight = 4f;

    public Entity? EntityTarget { get; set; }
    public Vector3 TargetPointNormal { get; set; }
    public float DamageAmount { get; set; }
    public SupportBehaviorBase? Behavior { get; set; }
    public bool isDynamic = true;
    public Vector3 Target;
    public float Speed = 48f;
    public float RotateSpeed = 48f;
    public int HorizontalAxisAmount = 150;
    public int YAmount = 40;
    public Vector3 StartPoint;
    public Vector3 Destination;
    public int state;
    public AudioClip? StartSound;
    public GameObject? ExplosionVFX;

    /// <summary>Seconds the craft's run lasts on its bar: run-in and run-out together.</summary>
    public float RunSeconds => HorizontalAxisAmount * 3f / Speed;

    protected override void Start()
    {
        AudioManager.instance?.PlaySFX(StartSound);
        isDynamic = EntityTarget != null;
        Vector3 target = EntityTarget != null ? EntityTarget.transform.position : TargetPointNormal;
        Target = target;
        // For a target at X 0 the defaults give X -150 at height 40; the height does not depend on
        // the target's.
        StartPoint = new Vector3(target.X - HorizontalAxisAmount, YAmount, target.Z);
        transform.position = StartPoint;
        // The defaults give 150 * 3 / 48 = 9.375 seconds. This is an estimate for the bar; the
        // craft is removed by distance.
        ReinforcementLifetimeBar.Attach(gameObject, RunSeconds, BarHeight);
    }

    protected override void Update()
    {
        if (state == 0)
            FollowTarget();
        float dt = Time.deltaTime;
        Vector3 toDestination = Destination - transform.position;
        // A zero vector has no direction to look along. The turn is limited to RotateSpeed degrees
        // a second.
        if (toDestination.LengthSquared() > 0f)
            transform.rotation = Quaternion.RotateTowards(transform.rotation, Quaternion.LookRotation(toDestination), RotateSpeed * dt);
        // Moves along its own nose and not straight at the destination, so a turn becomes a curve.
        transform.position += transform.forward * Speed * dt;
        // Arrival is a radius of 10, since a craft moving in steps would hardly ever meet the
        // exact point.
        if (Vector3.Distance(transform.position, Destination) >= ArrivalDistance)
            return;
        if (state == 1)
        {
            Destroy(gameObject);
            return;
        }
        Fire();
        // Measured from the start and not from the target: a start at X -150 gives an exit at X
        // 300 and height 45, however far the enemy has moved.
        Destination = new Vector3(StartPoint.X + 3 * HorizontalAxisAmount, YAmount + RunOutClimb, StartPoint.Z);
        state = 1;
    }

    private void FollowTarget()
    {
        Target = TargetPointNormal;
        if (isDynamic && EntityTarget != null)
        {
            Target = EntityTarget.transform.position;
            // Remembers the enemy's last position, so if the enemy is removed the craft flies on
            // to that place.
            TargetPointNormal = Target;
        }
        // The craft aims 10 below its starting height, at 30 by default, so it passes over the
        // target and does not dive into it.
        Destination = new Vector3(Target.X, YAmount - RunInDrop, Target.Z);
    }

    private void Fire()
    {
        if (ExplosionVFX == null)
            return;
        // The row is placed at the target and not at the craft, and takes the craft's rotation, so
        // it lies along the flight direction.
        GameObject row = Instantiate(ExplosionVFX, Target, transform.rotation);
        if (row.GetComponent<S_ThinderBolt_Explosion>() is { } explosion)
        {
            explosion.Behavior = Behavior;
            explosion.DamageAmount = DamageAmount;
        }
    }
}
