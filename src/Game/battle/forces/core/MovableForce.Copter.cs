using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>
/// The helicopters' way along a path, shared by transports and gunships: a vertical climb to the first point,
/// point-to-point legs, and an approach to the last point that ends the path.
/// </summary>
public partial class MovableForce
{
    private const float LandingSpeedDivisor = 3f;

    private bool approachingLastPoint;

    /// <summary>Whether the path's end is marked; a unit given a new path clears it.</summary>
    protected bool PathEndMarked
    {
        get => _hasReachedEnd;
        set => _hasReachedEnd = value;
    }

    /// <summary>The climb to the first point.</summary>
    protected virtual void TakeOff()
    {
    }

    /// <summary>The way to the last point from the one before it.</summary>
    protected virtual void ApproachLastPoint() => FlyToLastPoint();

    /// <summary>The first point is climbed to; every other point is flown to.</summary>
    protected void StartCopterLeg()
    {
        if (StartsNoLeg())
            return;
        isMoveing = true;
        if (CurrentPathIndex == 0)
        {
            TakeOff();
            return;
        }
        BeginMove(PathPoints[CurrentPathIndex].transform.position, look: true);
    }

    /// <summary>Pitches the nose down by <paramref name="angle"/>, keeping the current heading.</summary>
    protected Tweener PitchForTakeOff(float angle, float seconds)
    {
        Vector3 euler = transform.localEulerAngles;
        return transform.LocalRotateTo(new Vector3(angle, euler.Y, 0f), seconds).SetId(this);
    }

    protected Tweener ClimbToCurrentPoint() =>
        transform.MoveYTo(PathPoints[CurrentPathIndex].transform.position.Y, Speed).SetSpeedBased().SetId(this);

    /// <summary>Lands straight down on the last point's height, at a third of the speed.</summary>
    protected Tweener LandOnLastPoint() =>
        transform.MoveYTo(LastPoint.Y, Speed / LandingSpeedDivisor).SetSpeedBased().SetEase(Ease.OutSine).SetId(this);

    /// <summary>The climb is done: the first point counts as reached and the flight goes on, or ends there.</summary>
    protected void ContinueAfterTakeOff()
    {
        OnReachPointIndex(CurrentPathIndex);
        CurrentPathIndex++;
        if (CurrentPathIndex < PathPoints.Length)
            MoveOnPath();
        else
            onReachLastPoint?.Invoke();
    }

    /// <summary>A leg is done: the next leg, or the approach to the last point from the one before it.</summary>
    protected void ArriveOnCopterLeg()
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
        ApproachLastPoint();
    }

    /// <summary>Flies straight to the last point, turning to face it.</summary>
    protected void FlyToLastPoint()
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
