namespace Pahpad.Tweening;

/// <summary>
/// A tween of one value from its start (read when the tween starts) to a goal. With
/// <see cref="TweenSettings.SetSpeedBased{T}"/> the number given as duration is a speed in units (or
/// degrees) per second, and the duration becomes distance / speed when the tween starts.
/// </summary>
public abstract class Tweener : Tween
{
    private readonly float durationOrSpeed;
    private double duration;

    private protected Tweener(float durationOrSpeed)
        : base(Tweens.defaultEase)
    {
        this.durationOrSpeed = Math.Max(durationOrSpeed, 0f);
        duration = this.durationOrSpeed;
    }

    internal override double LoopDuration => duration;

    private protected sealed override void Begin()
    {
        Capture();
        if (isSpeedBased)
            duration = SpeedBasedDuration(Distance(), durationOrSpeed);
    }

    private protected sealed override void Render(float t, int loop) => Apply(Eases.Evaluate(ease, t), loop);

    /// <summary>Reads the start value and works out the change (relative goals add to the start).</summary>
    private protected abstract void Capture();

    /// <summary>How far the tween goes in one round, for speed-based tweens.</summary>
    private protected abstract float Distance();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> of round <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float eased, int loop);

    /// <summary>Rounds already played, for incremental loops that build on them.</summary>
    private protected int Increments(int loop) => loopType == LoopType.Incremental ? loop : 0;

    // Nothing to cover takes no time; a speed of zero never arrives.
    private static double SpeedBasedDuration(float distance, float speed) =>
        distance <= 0f || float.IsNaN(distance) ? 0d : speed <= 0f ? double.PositiveInfinity : distance / (double)speed;
}
