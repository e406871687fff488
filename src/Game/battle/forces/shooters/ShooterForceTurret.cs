using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// A vehicle that drives its path, starts firing at its firing point near the end (the last but one by
/// default), turns its turret to the target and drives on to its last point while it fires.
/// </summary>
public class ShooterForceTurret : ShooterForce, IVehicle
{
    public int StartShootingPointIndex = -1;
    public Transform? Turret;
    public float TurretRotationSpeed = 10f;
    public Action? onReachFiringPoint;
    private bool drivingLastLeg;

    protected override void Start()
    {
        FaceTargetOnLastPoint = false;
        if (StartShootingPointIndex == -1)
            StartShootingPointIndex = PathPoints.Length - 2;
        onReachFiringPoint += StartAtFiringPoint;
        base.Start();
    }

    private void StartAtFiringPoint()
    {
        if (!hasStartedFiring)
        {
            onStartFiring?.Invoke();
            ReachedFiringPoint();
        }
        onReachFiringPoint = null;
    }

    public override void MoveOnPath()
    {
        if (StartsNoLeg())
            return;
        BeginMove(PathPoints[CurrentPathIndex].transform.position, look: true);
    }

    protected override void OnMoveArrived()
    {
        int reached = CurrentPathIndex;
        int count = PathPoints.Length;
        OnReachPointIndex(reached);
        if (HasReachedEnd)
        {
            if (!drivingLastLeg || CurrentState != ForceState.Idle)
                onReachLastPoint?.Invoke();
            return;
        }
        if (reached < count - 2)
        {
            if (reached == StartShootingPointIndex)
                onReachFiringPoint?.Invoke();
            CurrentPathIndex = reached + 1;
            MoveOnPath();
            return;
        }
        DriveLastLeg(count);
    }

    /// <summary>From the last but one point on the vehicle fires while it drives, so the last leg starts even while it may not move, paused.</summary>
    private void DriveLastLeg(int count)
    {
        if (count == StartShootingPointIndex + 2)
            onReachFiringPoint?.Invoke();
        CurrentPathIndex = count - 1;
        drivingLastLeg = true;
        BeginMove(PathPoints[CurrentPathIndex].transform.position, look: true);
        CurrentState = ForceState.MovingToAttackPos;
        PauseNewMovementIfNeeded();
    }

    public virtual void ReachedFiringPoint()
    {
        if (Turret == null || Target == null)
            return;
        // Aimed at where the target stands now, and re-aimed every frame as the vehicle drives on.
        Turret.Track(Target.transform.position, TurretRotationSpeed, AxisConstraint.Y).SetId(this);
    }

    public override void ReachedLastPoint()
    {
        base.ReachedLastPoint();
        SubscribeRotateToTicker();
    }
}
