using System.Numerics;
using Pahpad.Maths;
using Pahpad.UI;

namespace Pahpad.Tweening;

/// <summary>Tweens of interface objects: opacity, colour, fill, rectangles and layout sizes. The widget is the target.</summary>
public static class UiTweens
{
    /// <summary>Fades to <paramref name="alpha"/> (canvas groups, images, labels, or anything else that can fade).</summary>
    public static Tweener FadeTo(this IFadeTarget fadeTarget, float alpha, float duration) =>
        TransformTweens.FloatTween(fadeTarget, () => fadeTarget.fadeAlpha, v => fadeTarget.fadeAlpha = v, alpha, duration);

    public static Tweener ColorTo(this Graphic graphic, Color goal, float duration) =>
        TransformTweens.ColorTween(graphic, () => graphic.color, v => graphic.color = v, goal, duration);

    public static Tweener FillTo(this Image image, float amount, float duration) =>
        TransformTweens.FloatTween(image, () => image.fillAmount, v => image.fillAmount = v, amount, duration);

    /// <summary>Tweens a slider's value (raising its value-changed event as it goes).</summary>
    public static Tweener ValueTo(this Slider slider, float value, float duration) =>
        TransformTweens.FloatTween(slider, () => slider.value, v => slider.value = v, value, duration);

    public static Tweener AnchorPosTo(this RectTransform rect, Vector2 goal, float duration) =>
        TransformTweens.Vector2Tween(rect, () => rect.anchoredPosition, v => rect.anchoredPosition = v, goal, duration);

    public static Tweener AnchorPosXTo(this RectTransform rect, float x, float duration) =>
        TransformTweens.FloatTween(rect, () => rect.anchoredPosition.X, v => rect.anchoredPosition = rect.anchoredPosition with { X = v }, x, duration);

    public static Tweener AnchorPosYTo(this RectTransform rect, float y, float duration) =>
        TransformTweens.FloatTween(rect, () => rect.anchoredPosition.Y, v => rect.anchoredPosition = rect.anchoredPosition with { Y = v }, y, duration);

    /// <summary>Tweens <see cref="RectTransform.sizeDelta"/>.</summary>
    public static Tweener SizeTo(this RectTransform rect, Vector2 goal, float duration) =>
        TransformTweens.Vector2Tween(rect, () => rect.sizeDelta, v => rect.sizeDelta = v, goal, duration);

    /// <summary>Tweens the preferred width and height together.</summary>
    public static Tweener PreferredSizeTo(this LayoutElement element, Vector2 goal, float duration) =>
        TransformTweens.Vector2Tween(element, () => new Vector2(element.preferredWidth, element.preferredHeight), v =>
        {
            element.preferredWidth = v.X;
            element.preferredHeight = v.Y;
        }, goal, duration);
}
