using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Controls;
using Pahpad.Timing;

namespace Pahpad.UI;

/// <summary>
/// A view that scrolls <see cref="content"/> inside <see cref="viewport"/> (its own rectangle when unset) by
/// dragging and by the mouse wheel, horizontally, vertically or both. The normalised position runs from 0 to
/// 1: left to right, and bottom to top. Clamped movement keeps the content inside; elastic movement lets it
/// go past and springs back; after a drag the content glides on and slows down (inertia). A drag moves the
/// content by the whole way the pointer went since it was pressed. A wheel step is a row of the content
/// (its first child and the group's spacing), clamped at the ends; Page Up/Down and Home/End page through
/// the list while the pointer is over it or the selected control is inside it. Scroll bars follow it and move it.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>The share of speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per wheel step when the content has no rows.</summary>
    public float scrollSensitivity = 30f;

    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;

    /// <summary>Canvas units per second the content is moving.</summary>
    public Vector2 velocity;

    private Vector2 dragStartPointer, dragStartContent, lastPosition;
    private bool isDragging, hasLastPosition;
    private Scrollbar? boundHorizontal, boundVertical;
    private Action<float>? fromHorizontalBar, fromVerticalBar;

    public UiEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform viewRect => viewport != null ? viewport! : UiHierarchy.EnsureRect(gameObject);

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Moves the content the least way that shows all of <paramref name="child"/> (a descendant of the content).</summary>
    public void ScrollTo(RectTransform child)
    {
        if (content == null || child == null)
            return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Rect view = viewRect.rect;
        Rect shown = BoundsInView(child, child.rect);
        Vector2 move = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float min = shown.position[axis], max = min + shown.size[axis];
            float viewMin = view.position[axis], viewMax = viewMin + view.size[axis];
            if (max > viewMax)
                move[axis] = viewMax - max;
            if (min + move[axis] < viewMin)
                move[axis] = viewMin - min;
        }
        Vector2 goal = content.anchoredPosition + Mask(move);
        if (movementType != MovementType.Unrestricted)
            goal += Overshoot(goal - content.anchoredPosition);
        velocity = Vector2.Zero;
        MoveContent(goal);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != 0 || content == null || !UiHierarchy.PointerToLocal(viewRect, eventData.pressPosition, out dragStartPointer))
            return;
        velocity = Vector2.Zero;
        dragStartContent = content.anchoredPosition;
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || content == null || !UiHierarchy.PointerToLocal(viewRect, eventData.position, out Vector2 pointer))
            return;
        Vector2 goal = dragStartContent + Mask(pointer - dragStartPointer);
        Vector2 back = Overshoot(goal - content.anchoredPosition);
        if (movementType == MovementType.Clamped)
            goal += back;
        else if (movementType == MovementType.Elastic)
        {
            // Past the edge the content follows the pointer less and less, like a stretched band.
            Vector2 viewSize = viewRect.rect.size;
            goal += back + new Vector2(Rubber(-back.X, viewSize.X), Rubber(-back.Y, viewSize.Y));
        }
        MoveContent(goal);
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null)
            return;
        Vector2 wheel = eventData.scrollDelta;
        wheel.Y = -wheel.Y;
        if (!vertical && horizontal && MathF.Abs(wheel.Y) > MathF.Abs(wheel.X))
            wheel.X = wheel.Y;
        StepBy(wheel * RowStep());
    }

    /// <summary>Moves the content by <paramref name="delta"/>, kept inside unless unrestricted.</summary>
    private void StepBy(Vector2 delta)
    {
        if (content == null)
            return;
        Vector2 goal = content.anchoredPosition + Mask(delta);
        if (movementType != MovementType.Unrestricted)
            goal += Overshoot(goal - content.anchoredPosition);
        velocity = Vector2.Zero;
        MoveContent(goal);
    }

    /// <summary>How far apart the content's first two rows lie (a row and the spacing), or the sensitivity without rows.</summary>
    private float RowStep()
    {
        RectTransform? first = null;
        int axis = vertical ? 1 : 0;
        for (int i = 0; content != null && i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform row || !row.gameObject.activeSelf)
                continue;
            if (first is null)
            {
                first = row;
                continue;
            }
            float apart = MathF.Abs(row.localPosition[axis] - first.localPosition[axis]);
            return apart > 0f ? apart : first.rect.size[axis];
        }
        return first is null ? scrollSensitivity : first.rect.size[axis];
    }

    protected override void Update()
    {
        bool paging = Input.GetKeyDown(KeyCode.PageDown) || Input.GetKeyDown(KeyCode.PageUp)
            || Input.GetKeyDown(KeyCode.Home) || Input.GetKeyDown(KeyCode.End);
        if (!paging || content == null || !HasKeyboardFocus())
            return;
        float page = vertical ? viewRect.rect.height : viewRect.rect.width;
        Vector2 along = vertical ? new Vector2(0f, 1f) : new Vector2(-1f, 0f);
        if (Input.GetKeyDown(KeyCode.PageDown))
            StepBy(along * page);
        else if (Input.GetKeyDown(KeyCode.PageUp))
            StepBy(-along * page);
        else if (Input.GetKeyDown(KeyCode.Home))
            SetNormalized(vertical ? 1 : 0, vertical ? 1f : 0f);
        else if (Input.GetKeyDown(KeyCode.End))
            SetNormalized(vertical ? 1 : 0, vertical ? 0f : 1f);
    }

    /// <summary>The pointer is over the list, or the selected control is inside it.</summary>
    private bool HasKeyboardFocus()
    {
        GameObject? selected = EventSystem.current != null ? EventSystem.current.currentSelectedGameObject : null;
        if (selected != null && selected.transform.IsChildOf(transform))
            return true;
        Vector2 pointer = Input.mousePosition;
        return UiHierarchy.PointerToLocal(viewRect, pointer, out Vector2 local) && viewRect.rect.Contains(local);
    }

    protected override void OnDisable()
    {
        isDragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null)
            return;
        float dt = Time.unscaledDeltaTime;
        Vector2 position = content.anchoredPosition;
        Vector2 overshoot = Overshoot(Vector2.Zero);
        if (!isDragging && (overshoot != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
                position[axis] = Settle(axis, position[axis], overshoot[axis], dt);
            if (movementType == MovementType.Clamped)
                position += Overshoot(position - content.anchoredPosition);
            MoveContent(position);
        }
        if (isDragging && inertia && dt > 0f && hasLastPosition)
            velocity = Vector2.Lerp(velocity, (content.anchoredPosition - lastPosition) / dt, MathF.Min(dt * 10f, 1f));
        if (hasLastPosition && content.anchoredPosition != lastPosition)
            onValueChanged.Invoke(normalizedPosition);
        ShowScrollbars();
        lastPosition = content.anchoredPosition;
        hasLastPosition = true;
    }

    private float Settle(int axis, float position, float overshoot, float dt)
    {
        if (movementType == MovementType.Elastic && overshoot != 0f)
        {
            float speed = velocity[axis];
            float settled = Mathf.SmoothDamp(position, position + overshoot, ref speed, elasticity, float.PositiveInfinity, dt);
            velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
            return settled;
        }
        if (!inertia)
        {
            velocity[axis] = 0f;
            return position;
        }
        velocity[axis] *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(velocity[axis]) < 1f)
            velocity[axis] = 0f;
        return position + velocity[axis] * dt;
    }

    private void MoveContent(Vector2 anchored)
    {
        if (content == null)
            return;
        Vector2 current = content.anchoredPosition;
        if (!horizontal)
            anchored.X = current.X;
        if (!vertical)
            anchored.Y = current.Y;
        if (anchored != current)
            content.anchoredPosition = anchored;
    }

    private Vector2 Mask(Vector2 delta) => new(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the view.</summary>
    private Vector2 Overshoot(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null)
            return Vector2.Zero;
        ContentBounds(out Rect view, out Rect bounds);
        Vector2 result = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical)
                continue;
            float min = bounds.position[axis] + delta[axis], max = min + bounds.size[axis];
            float viewMin = view.position[axis], viewMax = viewMin + view.size[axis];
            if (bounds.size[axis] <= view.size[axis])
                result[axis] = axis == 0 ? viewMin - min : viewMax - max;
            else if (min > viewMin)
                result[axis] = viewMin - min;
            else if (max < viewMax)
                result[axis] = viewMax - max;
        }
        return result;
    }

    private static float Rubber(float overshoot, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);

    private float GetNormalized(int axis)
    {
        if (content == null)
            return 0f;
        ContentBounds(out Rect view, out Rect bounds);
        float room = bounds.size[axis] - view.size[axis];
        if (room <= 0f)
            return view.position[axis] > bounds.position[axis] ? 1f : 0f;
        return (view.position[axis] - bounds.position[axis]) / room;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null)
            return;
        ContentBounds(out Rect view, out Rect bounds);
        float room = bounds.size[axis] - view.size[axis];
        float goal = view.position[axis] - value * room;
        Vector2 anchored = content.anchoredPosition;
        anchored[axis] += goal - bounds.position[axis];
        if (anchored != content.anchoredPosition)
            content.anchoredPosition = anchored;
        velocity[axis] = 0f;
    }

    /// <summary>The view's rectangle and the content's bounds, both in the view's space.</summary>
    private void ContentBounds(out Rect view, out Rect bounds)
    {
        view = viewRect.rect;
        bounds = BoundsInView(content!, content!.rect);
    }

    private Rect BoundsInView(RectTransform owner, Rect area)
    {
        Matrix4x4 toView = owner.localToWorldMatrix * viewRect.worldToLocalMatrix;
        Vector3 a = Vector3.Transform(new Vector3(area.xMin, area.yMin, 0f), toView);
        Vector3 b = Vector3.Transform(new Vector3(area.xMax, area.yMax, 0f), toView);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Binds the scroll bars set since the last frame and shows the position and the visible share on them.</summary>
    private void ShowScrollbars()
    {
        Bind(ref boundHorizontal, horizontalScrollbar, ref fromHorizontalBar, 0);
        Bind(ref boundVertical, verticalScrollbar, ref fromVerticalBar, 1);
        if (content == null)
            return;
        ContentBounds(out Rect view, out Rect bounds);
        ShowOn(boundHorizontal, 0, view, bounds);
        ShowOn(boundVertical, 1, view, bounds);
    }

    private void ShowOn(Scrollbar? bar, int axis, Rect view, Rect bounds)
    {
        if (bar == null)
            return;
        bar.size = bounds.size[axis] <= 0f ? 1f : Math.Clamp(view.size[axis] / bounds.size[axis], 0f, 1f);
        bar.SetValueWithoutNotify(GetNormalized(axis));
    }

    private void Bind(ref Scrollbar? bound, Scrollbar? wanted, ref Action<float>? listener, int axis)
    {
        if (ReferenceEquals(bound, wanted))
            return;
        if (bound != null && listener is not null)
            bound.onValueChanged.RemoveListener(listener);
        bound = wanted;
        if (bound == null)
            return;
        listener ??= axis == 0 ? value => SetNormalized(0, value) : value => SetNormalized(1, value);
        bound.onValueChanged.AddListener(listener);
    }
}
