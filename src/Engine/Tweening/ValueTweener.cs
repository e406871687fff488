/*
 * Reads the current value in Capture, turns the goal into a start and a change, and writes points
 * along that line through the setter in Apply; TMath supplies the arithmetic for T.
 */
namespace Pahpad.Tweening;

/// <summary>A tween of a value read and written through a getter and a setter.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T goal;
    private T start = default!, change = default!;

    internal ValueTweener(Func<T> getter, Action<T> setter, T goal, float duration, object? target)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.goal = goal;
        this.target = target;
    }

    private protected override void Capture()
    {
        start = getter();
        // A relative goal is itself the change: from 2 with goal 5, it ends at 7 instead of 5.
        change = isRelative ? goal : default(TMath).Subtract(goal, start);
    }

    /// <summary>
    /// Measures the change stored by Capture, so Capture must run first.
    /// </summary>
    private protected override float Distance() => default(TMath).Length(change);

    private protected override void Apply(float eased, int loop)
    {
        TMath math = default;
        setter(math.Add(start, math.Scale(change, eased + Increments(loop))));
    }
}
