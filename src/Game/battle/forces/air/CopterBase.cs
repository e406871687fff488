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

    public override void MoveOnPath() => StartCopterLeg();

    protected override void TakeOff() => JumpUp();

    public virtual void JumpUp()
    {
        jumpRotateTween = PitchForTakeOff(Angle, TakeOffPitchSeconds).SetEase(Ease.OutSine);
        currentLookTween = jumpRotateTween;
        jumpMoveTween = ClimbToCurrentPoint().SetEase(Ease.InSine).OnComplete(OnTakeOffDone);
        currentMoveTween = jumpMoveTween;
    }

    private void OnTakeOffDone()
    {
        if (jumpRotateTween != null && jumpRotateTween.IsActive())
            jumpRotateTween.Kill();
        ContinueAfterTakeOff();
    }

    protected override void OnMoveArrived() => ArriveOnCopterLeg();

    protected override void ApproachLastPoint() => GoToLastPoint();

    public virtual void GoToLastPoint() => FlyToLastPoint();
}
