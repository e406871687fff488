using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>A friendly plane that scene events move one path point at a time; it never ends its path.</summary>
public sealed class FriendCargoPlane : MovableForce
{
    protected override void Awake()
    {
        MovementRequested = false;
        base.Awake();
    }

    public void Move(int _)
    {
        MovementRequested = true;
        MoveOnPath();
    }

    public override void MoveOnPath()
    {
        if (!CanAdvanceOnPath || CurrentPathIndex >= PathPoints.Length)
            return;
        Vector3 point = PathPoints[CurrentPathIndex].transform.position;
        currentLookTween = transform.LookTo(point, RotationSpeedOnPath).SetSpeedBased().SetEase(Ease.InOutSine).SetId(this);
        currentMoveTween = transform.MoveTo(point, Speed).SetSpeedBased().SetEase(Ease.InOutSine).SetId(this)
            .OnComplete(() => MovementRequested = false);
        CurrentPathIndex++;
    }
}
