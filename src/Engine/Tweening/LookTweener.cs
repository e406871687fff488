using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Tweening;

/// <summary>
/// Turns a transform to face a point, or a moving transform (then the goal is taken again every frame).
/// An axis constraint keeps the other Euler angles where they started.
/// </summary>
internal sealed class LookTweener : Tweener
{
    private readonly Transform transform;
    private readonly Transform? follow;
    private readonly Vector3 point;
    private readonly AxisConstraint axes;
    private readonly Vector3 up;
    private Quaternion start, end;

    internal LookTweener(Transform transform, Vector3 point, Transform? follow, AxisConstraint axes, Vector3 up, float duration)
        : base(duration)
    {
        this.transform = transform;
        this.point = point;
        this.follow = follow;
        this.axes = axes;
        this.up = up;
        target = transform;
    }

    private protected override void Capture()
    {
        start = transform.rotation;
        end = Aim(start);
    }

    private protected override float Distance() => Quaternion.Angle(start, end);

    private protected override void Apply(float eased, int loop)
    {
        if (follow is not null && follow)
            end = Aim(end);
        transform.rotation = Quaternion.Slerp(start, end, eased);
    }

    private Quaternion Aim(Quaternion fallback) =>
        Facing(transform, follow is not null && follow ? follow.position : point, up, axes, start, fallback);

    /// <summary>The rotation of <paramref name="transform"/> facing <paramref name="goal"/>; constrained axes change, the others keep <paramref name="kept"/>.</summary>
    internal static Quaternion Facing(Transform transform, Vector3 goal, Vector3 up, AxisConstraint axes, Quaternion kept, Quaternion fallback)
    {
        Vector3 direction = goal - transform.position;
        if (direction.LengthSquared() < 1e-12f)
            return fallback;
        Quaternion look = Quaternion.LookRotation(direction, up);
        if (axes == AxisConstraint.None)
            return look;
        Vector3 wanted = Quaternion.ToEuler(look), held = Quaternion.ToEuler(kept);
        return Quaternion.Euler(
            axes.HasFlag(AxisConstraint.X) ? wanted.X : held.X,
            axes.HasFlag(AxisConstraint.Y) ? wanted.Y : held.Y,
            axes.HasFlag(AxisConstraint.Z) ? wanted.Z : held.Z);
    }
}
