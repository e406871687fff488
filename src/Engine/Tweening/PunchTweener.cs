using System.Numerics;

namespace Pahpad.Tweening;

/// <summary>
/// A punch: the value swings out by the punch vector and back, oscillating and dying away, and ends where it
/// began. <c>vibrato</c> is the number of swings over the duration; <c>elasticity</c> (0..1) how far the
/// swings go past the start on the other side.
/// </summary>
internal sealed class PunchTweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 start;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity, float duration, object target)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = Math.Max(vibrato, 1);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.target = target;
    }

    private protected override void Capture() => start = getter();

    private protected override float Distance() => punch.Length();

    private protected override void Apply(float eased, int loop) => setter(start + punch * Swing(eased));

    private float Swing(float t)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float swing = MathF.Sin(MathF.PI * vibrato * t) * (1f - t);
        return swing < 0f ? swing * elasticity : swing;
    }
}
