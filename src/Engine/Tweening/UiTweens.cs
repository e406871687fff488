namespace Pahpad.Tweening;

/// <summary>Tweens of interface objects: opacity, colour, fill, slider values, rectangles and layout sizes.</summary>
public static class UiTweens
{
    /// <summary>Fades to <paramref name="alpha"/>; the faded object is the tween's target.</summary>
    public static Tweener FadeTo(this IFadeTarget fadeTarget, float alpha, float duration) =>
        TransformTweens.FloatTween(fadeTarget, () => fadeTarget.fadeAlpha, v => fadeTarget.fadeAlpha = v, alpha, duration);
}
