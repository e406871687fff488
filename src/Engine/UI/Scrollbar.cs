using System.Numerics;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// A scroll bar: <see cref="handleRect"/> covers the visible share (<see cref="size"/>) of the track (the
/// handle's parent) at <see cref="value"/>, from 0 at the start of <see cref="direction"/> to 1 at its end.
/// Pressing the track brings the handle's middle there; dragging moves it. A scroll view binds to it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float valueField, sizeField = 0.2f;
    private float grabOffset;

    public RectTransform? handleRect;
    public Direction direction = Direction.BottomToTop;

    public UiEvent<float> onValueChanged { get; } = new();

    [SerializeField]
    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    [SerializeField]
    public float size
    {
        get => sizeField;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == sizeField)
                return;
            sizeField = clamped;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != 0 || !IsInteractable() || !TrackPoint(eventData.position, out float along))
            return;
        float start = HandleStart();
        bool onHandle = along >= start && along <= start + sizeField;
        grabOffset = onHandle ? along - start : sizeField * 0.5f;
        if (!onHandle)
            FollowPointer(along);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == 0 && IsInteractable() && TrackPoint(eventData.position, out float along))
            FollowPointer(along);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private bool isVertical => direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool isReversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private RectTransform track => handleRect != null && handleRect.parent is RectTransform parent ? parent : rectTransform;

    /// <summary>Where the handle starts, as a share of the track measured along <see cref="direction"/>.</summary>
    private float HandleStart() => (1f - sizeField) * valueField;

    /// <summary>The pointer's place along the track, 0 at the start of the direction and 1 at its end.</summary>
    private bool TrackPoint(Vector2 screen, out float along)
    {
        along = 0f;
        RectTransform area = track;
        int axis = isVertical ? 1 : 0;
        float length = area.rect.size[axis];
        if (length <= 0f || !UiHierarchy.PointerToLocal(area, screen, out Vector2 local))
            return false;
        along = (local[axis] - area.rect.position[axis]) / length;
        if (isReversed)
            along = 1f - along;
        return true;
    }

    private void FollowPointer(float along)
    {
        float room = 1f - sizeField;
        Set(room <= 0f ? 0f : (along - grabOffset) / room, notify: true);
    }

    private void Set(float newValue, bool notify)
    {
        float clamped = Math.Clamp(float.IsNaN(newValue) ? 0f : newValue, 0f, 1f);
        bool changed = clamped != valueField;
        valueField = clamped;
        ShowValue();
        if (changed && notify)
            onValueChanged.Invoke(clamped);
    }

    private void ShowValue()
    {
        if (handleRect == null)
            return;
        int axis = isVertical ? 1 : 0;
        float start = HandleStart(), end = start + sizeField;
        Vector2 min = handleRect.anchorMin, max = handleRect.anchorMax;
        min[axis] = isReversed ? 1f - end : start;
        max[axis] = isReversed ? 1f - start : end;
        if (min != handleRect.anchorMin || max != handleRect.anchorMax)
            handleRect.Place(min, max, handleRect.pivot, handleRect.anchoredPosition, handleRect.sizeDelta);
    }
}
