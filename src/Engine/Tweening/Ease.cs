namespace Pahpad.Tweening;

/// <summary>How a tween's progress is shaped over its duration. <see cref="Unset"/> takes <see cref="Tweens.defaultEase"/>.</summary>
public enum Ease
{
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InCubic,
    OutCubic,
    OutCirc,
    InBack,
    OutBack,
    OutBounce,
}
