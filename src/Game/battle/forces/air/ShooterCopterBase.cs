using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>A gunship: the helicopters' path with a quicker take-off, firing from its shooting point on.</summary>
public class ShooterCopterBase : ShooterForce, IVehicle
{
    private const float TakeOffPitchSeconds = 1f;

    public float Angle = 30f;

    public override void MoveOnPath() => StartCopterLeg();

    protected override void TakeOff() => JumpUp();

    public virtual void JumpUp()
    {
        currentLookTween = PitchForTakeOff(Angle, TakeOffPitchSeconds);
        currentMoveTween = ClimbToCurrentPoint().OnComplete(ContinueAfterTakeOff);
    }

    protected override void OnMoveArrived() => ArriveOnCopterLeg();
}
