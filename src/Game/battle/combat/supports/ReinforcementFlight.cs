/*
 * Moves and tilts its unit's transform each late update, once Initialize has supplied the owner
 * and the starting heading. A hovering unit eases towards a swaying point and leans with its own
 * velocity. A jet first steers its flat heading by phase, then moves along it, and last derives
 * its bank from how far the heading turned in that frame. The phase, attack point and remaining
 * distances carry a pass from one frame to the next.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>
/// Flies a called-in air unit after every frame: low units hover and sway around a point above their landing
/// place, high ones fly as a jet at constant height: circling until they see a target, then strafing passes
/// over it (approach, straight run past it, half turn to the right, approach again). The unit's own firing aims.
/// </summary>
public sealed class ReinforcementFlight : Behaviour
{
    public const float JetSpeed = 14f;
    public const float TurnRadius = 24f;
    public const float PassDistance = 30f;
    /// <summary>
    /// Radians per second: 14 / 24 is about 0.58, so a half turn takes about 5.4 seconds.
    /// </summary>
    public const float TurnRate = JetSpeed / TurnRadius;
    private const float RetargetDistance = 25f;
    private const float PassRadius = 10f;
    private const float HoverSmoothTime = 1.5f;
    private const float HoverTopSpeed = 1.2f;
    private const float HoverYawRate = 25f;
    private const float HoverTiltRate = 35f;
    private const float TiltFactor = 4f;
    private const float TiltLimit = 5f;
    private const float BankLimit = 30f;
    private const float BankRate = 22f;
    private const float Gravity = 9.81f;

    public ShooterForce? force;
    public Vector3 center;
    public Vector3 heading;
    public Vector3 hoverVelocity;
    public Quaternion yaw = Quaternion.Identity;
    public float elapsed;
    public float bank;
    public bool jet;
    public PassPhase phase;
    public Vector3 attackPoint;
    public Vector3 departureHeading;
    /// <summary>
    /// Nothing here sets it back, so after the first target the jet keeps flying passes, over the
    /// last known point if need be, and does not resume circling.
    /// </summary>
    public bool hasAttackPoint;
    public float extension;
    public float turnRemaining;

    public void Initialize(ShooterForce owner, Vector3 patrolCenter, bool fixedWing)
    {
        force = owner;
        jet = fixedWing;
        heading = Flat(owner.transform.forward);
        // An owner facing straight up or down has no flat heading; the fixed axis keeps later
        // rotations defined.
        if (heading.LengthSquared() < 0.01f)
            heading = Vector3.UnitZ;
        yaw = Quaternion.LookRotation(heading);
        // A jet ignores the patrol centre: its circle lies one radius to its right, so the heading
        // is already tangent to it and circling starts without a jerk.
        center = jet ? owner.transform.position + Vector3.Cross(Vector3.UnitY, heading) * TurnRadius : patrolCenter;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        // A missing health counts as dead here. The time check also matters because the bank
        // divides by the frame time.
        if (force == null || force.HealthOrNone is not { isDead: false } || force.IsGlobalPauseApplied || dt <= 0f)
            return;
        elapsed += dt;
        if (jet)
            FlyJet(dt);
        else
            Hover(dt);
    }

    public void Hover(float dt)
    {
        Transform body = force!.transform;
        Vector3 sway = center + new Vector3(0.6f * MathF.Sin(0.25f * elapsed), 0.15f * MathF.Sin(0.8f * elapsed), 0.4f * MathF.Sin(0.19f * elapsed));
        body.position = Vector3.SmoothDamp(body.position, sway, ref hoverVelocity, HoverSmoothTime, HoverTopSpeed, dt);
        if (force.Target != null)
        {
            Vector3 toTarget = force.Target.transform.position - body.position;
            toTarget.Y = 0f;
            // With the target almost directly above or below, the flat direction means little, so
            // the old yaw is kept.
            if (toTarget.LengthSquared() > 0.1f)
                yaw = Quaternion.RotateTowards(yaw, Quaternion.LookRotation(toTarget), HoverYawRate * dt);
        }
        // The velocity in the unit's own frame gives the lean: forward at the top speed of 1.2
        // pitches 4.8 degrees, just under the limit.
        Vector3 local = Vector3.Transform(hoverVelocity, Quaternion.Inverse(yaw));
        float pitch = Math.Clamp(TiltFactor * local.Z, -TiltLimit, TiltLimit);
        float roll = Math.Clamp(-TiltFactor * local.X, -TiltLimit, TiltLimit);
        body.rotation = Quaternion.RotateTowards(body.rotation, yaw * Quaternion.Euler(pitch, 0f, roll), HoverTiltRate * dt);
    }

    public void FlyJet(float dt)
    {
        // Kept before steering, since the bank is computed from the change of heading.
        Vector3 previous = heading;
        Entity? target = LiveTarget();
        if (!hasAttackPoint && target != null)
        {
            attackPoint = target.transform.position;
            hasAttackPoint = true;
            phase = PassPhase.Approach;
            Approach(target, dt);
        }
        else
        {
            Steer(target, dt);
        }
        Transform body = force!.transform;
        body.position += heading * JetSpeed * dt;
        bank = Mathf.MoveTowards(bank, GoalBank(previous, heading, dt), BankRate * dt);
        body.rotation = Quaternion.LookRotation(heading) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bank * Mathf.Deg2Rad);
    }

    /// <summary>The roll of a coordinated turn at the heading's turn rate: none flying straight, right turns roll negative.</summary>
    public static float GoalBank(Vector3 previous, Vector3 next, float dt)
    {
        float turn = 0f;
        if (previous.Length() * next.Length() >= 1e-15f)
        {
            // The arc tangent keeps the tiny turns of one frame exact where an arc cosine would not.
            Vector3 cross = Vector3.Cross(previous, next);
            turn = MathF.Atan2(cross.Length(), Vector3.Dot(previous, next));
            if (cross.Y < 0f)
                turn = -turn;
        }
        // A turn at the full rate asks for atan(0.583 * 14 / 9.81), about 40 degrees, so it is
        // held at 30.
        float goal = -MathF.Atan(turn / dt * JetSpeed / Gravity) * Mathf.Rad2Deg;
        return Math.Clamp(goal, -BankLimit, BankLimit);
    }

    private void Steer(Entity? target, float dt)
    {
        switch (phase)
        {
            case PassPhase.Turn:
                // Capping the step at what remains makes the steps add up to exactly half a turn
                // at any frame rate.
                float step = MathF.Min(turnRemaining, TurnRate * dt);
                heading = Vector3.Normalize(Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, step)));
                turnRemaining -= step;
                if (turnRemaining <= 0.0001f)
                {
                    // Without a live target the old attack point stays, and the next pass goes
                    // over it again.
                    if (target != null)
                        attackPoint = target.transform.position;
                    phase = PassPhase.Approach;
                }
                break;
            case PassPhase.Extend:
                heading = departureHeading;
                extension -= JetSpeed * dt;
                if (extension <= 0f)
                {
                    phase = PassPhase.Turn;
                    turnRemaining = MathF.PI;
                }
                break;
            default:
                if (hasAttackPoint)
                    Approach(target, dt);
                else
                    Circle(dt);
                break;
        }
    }

    private void Approach(Entity? target, float dt)
    {
        Vector3 toPoint = Flat(attackPoint - force!.transform.position, normalise: false);
        // Beyond 25 units the point follows the target; nearer, it stays fixed so that the jet
        // does not swerve after a moving target on its final run.
        if (target != null && toPoint.Length() > RetargetDistance)
        {
            attackPoint = target.transform.position;
            toPoint = Flat(attackPoint - force.transform.position, normalise: false);
        }
        if (toPoint.Length() < PassRadius)
        {
            phase = PassPhase.Extend;
            departureHeading = heading;
            // The distance still to go is added so that the run ends about 30 units past the
            // point: entering at 9.5 gives 39.5.
            extension = toPoint.Length() + PassDistance;
            return;
        }
        heading = TurnTowards(heading, toPoint, TurnRate * dt);
    }

    private void Circle(float dt)
    {
        // Up crossed with the outward direction is the tangent of a right-hand circle; exactly at
        // the centre it is zero and the heading stays.
        Vector3 outward = Flat(force!.transform.position - center);
        heading = TurnTowards(heading, Vector3.Cross(Vector3.UnitY, outward), TurnRate * dt);
    }

    /// <summary>Turns a flat heading towards a flat direction by at most <paramref name="maxRadians"/>, about the vertical.</summary>
    private static Vector3 TurnTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        if (to.LengthSquared() < 1e-10f)
            return from;
        float angle = Vector3.Angle(from, to) * Mathf.Deg2Rad;
        // Taking the goal itself when it is within reach stops the heading from swinging to and
        // fro across it.
        if (angle <= maxRadians)
            return Vector3.Normalize(to);
        float sign = Vector3.Cross(from, to).Y >= 0f ? 1f : -1f;
        return Vector3.Normalize(Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * maxRadians)));
    }

    /// <summary>
    /// Gives null for a target that is dead or has no health, so callers need only a null check.
    /// </summary>
    private Entity? LiveTarget()
    {
        Entity? target = force!.Target;
        return target != null && target.HealthOrNone is { isDead: false } ? target : null;
    }

    private static Vector3 Flat(Vector3 direction, bool normalise = true)
    {
        direction.Y = 0f;
        if (!normalise)
            return direction;
        float length = direction.Length();
        return length <= 0.00001f ? Vector3.Zero : direction / length;
    }
}
