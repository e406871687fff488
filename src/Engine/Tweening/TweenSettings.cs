namespace Pahpad.Tweening;

/// <summary>The chained settings of a tween; each returns the tween itself. Set them in the frame the tween is made.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease == Ease.Unset ? Tweens.defaultEase : ease;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts (read its start values, and run).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.delay = Math.Max(delay, 0f);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.loopType = loopType;
        return tween;
    }

    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on unscaled time and plays through a time scale of 0.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.isUnscaled = ignoreTimeScale;
        return tween;
    }

    /// <summary>The number given as duration is a speed (units or degrees per second). Not for tweens inside a sequence.</summary>
    public static T SetSpeedBased<T>(this T tween, bool isSpeedBased = true) where T : Tween
    {
        tween.isSpeedBased = isSpeedBased;
        return tween;
    }

    /// <summary>The goal is a change added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        tween.isRelative = isRelative;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Runs every frame after the tween has written its value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Runs once when the tween is killed or completes (not when its target is destroyed).</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }
}
