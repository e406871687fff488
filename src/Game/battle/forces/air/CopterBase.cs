using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// A helicopter that climbs vertically to its first path point, pitching its nose down, flies point to point
/// and reaches its last point through <see cref="GoToLastPoint"/>.
/// </summary>
public class CopterBase : MovableForce, IVehicle
{
    private const float TakeOffPitchSeconds = 5f;

    public float Angle = 30f;
    public Tweener? jumpRotateTween;
    public Tweener? jumpMoveTween;
    private bool approachingLastPoint;

    public override void MoveOnPath()
    {
        if (StartsNoLeg())
            return;
        if (CurrentPathIndex == 0)
        {
            JumpUp();
            return;
        }
        isMoveing = true;
        BeginMove(PathPoints[CurrentPathIndex].transform.position, look: true);
    }

    public virtual void JumpUp()
    {
        isMoveing = true;
        jumpRotateTween = PitchForTakeOff(TakeOffPitchSeconds).SetEase(Ease.OutSine);
        currentLookTween = jumpRotateTween;
        jumpMoveTween = ClimbToCurrentPoint().SetEase(Ease.InSine).OnComplete(OnTakeOffDone);
        currentMoveTween = jumpMoveTween;
    }

    /// <summary>Pitches the nose down by <see cref="Angle"/>, keeping the current heading.</summary>
    protected Tweener PitchForTakeOff(float seconds)
    {
        Vector3 euler = transform.localEulerAngles;
        return transform.LocalRotateTo(new Vector3(Angle, euler.Y, 0f), seconds).SetId(this);
    }

    protected Tweener ClimbToCurrentPoint() =>
        transform.MoveYTo(PathPoints[CurrentPathIndex].transform.position.Y, Speed).SetSpeedBased().SetId(this);

    private void OnTakeOffDone()
    {
        if (jumpRotateTween != null && jumpRotateTween.IsActive())
            jumpRotateTween.Kill();
        OnReachPointIndex(CurrentPathIndex);
        CurrentPathIndex++;
        if (CurrentPathIndex < PathPoints.Length)
            MoveOnPath();
        else
            onReachLastPoint?.Invoke();
    }

    protected override void OnMoveArrived()
    {
        if (approachingLastPoint)
        {
            ArriveAtLastPoint();
            return;
        }
        OnReachPointIndex(CurrentPathIndex);
        if (HasReachedEnd)
        {
            onReachLastPoint?.Invoke();
            return;
        }
        if (CurrentPathIndex < PathPoints.Length - 2)
        {
            CurrentPathIndex++;
            MoveOnPath();
            return;
        }
        CurrentPathIndex = PathPoints.Length - 1;
        GoToLastPoint();
    }

    public virtual void GoToLastPoint()
    {
        approachingLastPoint = true;
        BeginMove(LastPoint, look: true);
        BeginApproach();
    }

    /// <summary>The approach to the last point is under way: the state changes and a pause holds it at once.</summary>
    protected void BeginApproach()
    {
        if (CurrentState != ForceState.Idle)
            CurrentState = ForceState.MovingToAttackPos;
        PauseNewMovementIfNeeded();
    }

    protected void ArriveAtLastPoint()
    {
        approachingLastPoint = false;
        OnReachPointIndex(PathPoints.Length - 1);
        if (CurrentState != ForceState.Idle)
            onReachLastPoint?.Invoke();
    }
}
