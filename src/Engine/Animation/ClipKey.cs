using Pahpad.Tweening;

namespace Pahpad.Animation;

/// <summary>A value at a time; <see cref="ease"/> shapes the way from this key to the next.</summary>
public sealed class ClipKey
{
    public float time;
    public float[] value = [];
    public Ease ease = Ease.Linear;
}
