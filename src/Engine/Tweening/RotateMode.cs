namespace Pahpad.Tweening;

/// <summary>How a rotation tween reads its Euler goal.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the goal rotation (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Each Euler angle runs from its current value to the goal's, so 360 is a whole turn.</summary>
    FastBeyond360,

    /// <summary>Turns by the given angles about the world axes, whole turns included.</summary>
    WorldAxisAdd,

    /// <summary>Turns by the given angles about the object's own axes, whole turns included.</summary>
    LocalAxisAdd,
}
