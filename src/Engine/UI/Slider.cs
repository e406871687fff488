/*
 * Keeps a number within two limits and mirrors it in the anchors of the fill and the handle. A
 * press or drag becomes a fraction of the track in `FollowPointer`, passes through
 * `normalizedValue` and `value`, and ends in `Set`, the one place that writes `valueField`. `Set`
 * clamps, redraws and only then raises `onValueChanged`, so a listener reads the new value.
 */
using System.Numerics;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching <see cref="fillRect"/>
/// and moving <see cref="handleRect"/> along the slider's direction; pressing or dragging over it sets the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    /// <summary>
    /// The limits may be in either order: with minimum 10 and maximum 0, a value of 7.5 gives the
    /// fraction (7.5 - 10) / (0 - 10) = 0.25.
    /// </summary>
    private float minValueField, maxValueField = 1f, valueField;
    private bool wholeNumbersField;

    /// <summary>
    /// Assigning these fields or `direction` redraws nothing by itself; the next `Set` or
    /// `OnEnable` does.
    /// </summary>
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction;

    public UiEvent<float> onValueChanged { get; } = new();

    [SerializeField]
    public float minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            // Brings the value inside the new limit silently: raising the minimum to 5 turns a
            // value of 3 into 5 without `onValueChanged`.
            Set(valueField, notify: false);
        }
    }

    [SerializeField]
    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            Set(valueField, notify: false);
        }
    }

    [SerializeField]
    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            Set(valueField, notify: false);
        }
    }

    [SerializeField]
    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from minimum (0) to maximum (1).</summary>
    public float normalizedValue
    {
        // Equal limits leave no span to divide by, so the fraction is 0.
        get => maxValueField == minValueField ? 0f : Math.Clamp((valueField - minValueField) / (maxValueField - minValueField), 0f, 1f);
        set => this.value = minValueField + (maxValueField - minValueField) * value;
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == 0 && IsInteractable())
            FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a control disabled in mid-drag stops following the
        // pointer.
        if (eventData.button == 0 && IsInteractable())
            FollowPointer(eventData.position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private bool isVertical => direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool isReversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private void Set(float newValue, bool notify)
    {
        // Sorted first because `Math.Clamp` throws when the lower bound exceeds the upper.
        float low = MathF.Min(minValueField, maxValueField), high = MathF.Max(minValueField, maxValueField);
        float clamped = Math.Clamp(newValue, low, high);
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbersField)
            clamped = MathF.Round(clamped);
        bool changed = clamped != valueField;
        valueField = clamped;
        // Runs even for an unchanged value, since a moved limit shifts the fraction: 5 goes from
        // 0.5 to 0.25 when the maximum rises from 10 to 20.
        ShowValue();
        if (changed && notify)
            onValueChanged.Invoke(clamped);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        // The track is the handle's parent, else the fill's, else the slider's own rectangle.
        RectTransform? area = (handleRect != null ? handleRect.parent : fillRect != null ? fillRect.parent : null) as RectTransform;
        if (area is null)
            area = rectTransform;
        if (!UiHierarchy.PointerToLocal(area, screenPoint, out Vector2 local))
            return;
        int axis = isVertical ? 1 : 0;
        float size = area.rect.size[axis];
        if (size <= 0f)
            return;
        // With a rectangle starting at -100 and 200 long, a local 50 gives 150 / 200 = 0.75, or
        // 0.25 when reversed.
        float fraction = Math.Clamp((local[axis] - area.rect.position[axis]) / size, 0f, 1f);
        normalizedValue = isReversed ? 1f - fraction : fraction;
    }

    private void ShowValue()
    {
        float n = normalizedValue;
        int axis = isVertical ? 1 : 0;
        if (fillRect != null)
        {
            Vector2 min = fillRect.anchorMin, max = fillRect.anchorMax;
            // At 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed.
            min[axis] = isReversed ? 1f - n : 0f;
            max[axis] = isReversed ? 1f : n;
            fillRect.Place(min, max, fillRect.pivot, fillRect.anchoredPosition, fillRect.sizeDelta);
        }
        if (handleRect != null)
        {
            Vector2 min = handleRect.anchorMin, max = handleRect.anchorMax;
            // Both anchors share one point, so the handle moves without being stretched along the
            // axis.
            min[axis] = max[axis] = isReversed ? 1f - n : n;
            handleRect.Place(min, max, handleRect.pivot, handleRect.anchoredPosition, handleRect.sizeDelta);
        }
    }
}
