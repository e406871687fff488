namespace Pahpad.Tweening;

/// <summary>The rotation axes a look-at tween may turn about; <see cref="None"/> turns freely.</summary>
[Flags]
public enum AxisConstraint
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
