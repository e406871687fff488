using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Tweening;

/// <summary>
/// Keeps a transform turning towards a goal, at most a set number of degrees per second, for as long as it plays:
/// a look-at that never arrives for good, since the turning object (and a goal transform) may move on after it first
/// faces. The goal is a transform that may move or a fixed world point. It ends when killed or when its own transform
/// is gone; while a goal transform is gone it holds still.
/// </summary>
internal sealed class TrackTweener : Tween
{
    private readonly Transform transform;
    private readonly Transform? goal;
    private readonly Vector3 point;
    private readonly float degreesPerSecond;
    private readonly AxisConstraint axes;
    private readonly Vector3 up;
    private Quaternion start;
    private double renderedTime;

    internal TrackTweener(Transform transform, Transform? goal, Vector3 point, float degreesPerSecond, AxisConstraint axes, Vector3 up)
        : base(Ease.Linear)
    {
        this.transform = transform;
        this.goal = goal;
        this.point = point;
        this.degreesPerSecond = Math.Max(degreesPerSecond, 0f);
        this.axes = axes;
        this.up = up;
        target = transform;
    }

    internal override double LoopDuration => double.PositiveInfinity;

    private protected override void Begin()
    {
        start = transform.rotation;
        renderedTime = 0d;
    }

    private protected override void Render(float t, int loop)
    {
        float turn = (float)Math.Min((playedTime - renderedTime) * degreesPerSecond, 360d);
        renderedTime = playedTime;
        if (goal is not null && !goal)
            return;
        Quaternion current = transform.rotation;
        Quaternion facing = LookTweener.Facing(transform, goal is null ? point : goal.position, up, axes, start, current);
        transform.rotation = Quaternion.RotateTowards(current, facing, turn);
    }
}
