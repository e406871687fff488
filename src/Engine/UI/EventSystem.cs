/*
 * Polls the mouse once per update and turns its state into calls on the handler interfaces. Only
 * the system held in the static current slot does this work; the others wait in a list, and the
 * earliest enabled one takes over when the holder is disabled. Each pass finds the top hit,
 * settles enter and exit, then runs press, drag, release and wheel in that order. One event object
 * lives across passes and carries the pressed object, the drag target and the hovered object from
 * one step to the next, so the order of the steps matters. The static ray cast can also be queried
 * from elsewhere without touching that state.
 */
using System.Numerics;
using Pahpad.Controls;
using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>
/// Routes the pointer (the mouse's primary button, from <see cref="Input"/>) to the widgets of the canvases:
/// the top-most ray-cast target under the pointer takes enter and exit, down, up, click, begin drag, drag,
/// end drag and the wheel, each handed to the nearest handler at or above the hit object. A scene without an
/// event system has no pointer input on its widgets. The first live one is <see cref="current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>
    /// Kept in the order the systems were enabled, which decides who takes over in OnDisable.
    /// </summary>
    private static readonly List<EventSystem> enabledSystems = new();
    private static EventSystem? currentValue;
    /// <summary>
    /// Shared scratch list for the static query, apart from the per-system hits list, so a query
    /// made inside a handler leaves that system's hits alone.
    /// </summary>
    private static readonly List<RaycastResult> queryHits = new();

    /// <summary>
    /// Reused for every event, so a handler that keeps the reference will see its values change on
    /// later updates.
    /// </summary>
    private readonly PointerEventData pointer = new();
    private readonly List<RaycastResult> hits = new();
    private GameObject? selected;

    /// <summary>Pixels the pointer must travel while pressed before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>
    /// The comparison also catches a destroyed object, so callers get a plain null and can test it
    /// with "is null".
    /// </summary>
    public static EventSystem? current => currentValue != null ? currentValue : null;

    /// <summary>The control that takes keyboard input (an input field being edited).</summary>
    public GameObject? currentSelectedGameObject => selected != null ? selected : null;

    /// <summary>Every ray-cast target under a screen point, top-most first: canvases from the highest sorting order, widgets from the last drawn.</summary>
    public static void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        // The order list runs from back to front, so both loops count down and results[0] is the
        // widget seen on top.
        IReadOnlyList<Canvas> order = Canvas.drawOrder;
        for (int c = order.Count - 1; c >= 0; c--)
        {
            Canvas canvas = order[c];
            if (!canvas || !GraphicRaycaster.Covers(canvas))
                continue;
            List<UiDrawItem> items = canvas.drawItems;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                UiDrawItem item = items[i];
                if (Hits(item, screenPoint))
                    results.Add(Result(canvas, item, i, screenPoint));
            }
        }
    }

    /// <summary>Whether a screen point is over a widget that takes pointer rays (so the point belongs to the interface, not the 3D view).</summary>
    public static bool IsScreenPointOverUi(Vector2 screenPoint)
    {
        // Works on the draw items as they stand; unlike Update, it does not call
        // Canvas.UpdateHitAreas first.
        Raycast(screenPoint, queryHits);
        bool any = queryHits.Count > 0;
        // Emptied at once so the static list does not keep widgets referenced between queries.
        queryHits.Clear();
        return any;
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => Raycast(eventData.position, results);

    public bool IsPointerOverGameObject() => IsScreenPointOverUi(Input.mousePosition);

    /// <summary>
    /// Makes an object the selected one, or clears the selection on null. Selecting the object that
    /// is already selected does nothing, so its control is not told twice.
    /// </summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        GameObject? previous = currentSelectedGameObject;
        if (ReferenceEquals(previous, go))
            return;
        // Stored before either control is told, so a callback that reads the selection sees the
        // new object. The old control is told first.
        selected = go;
        if (previous is not null && previous.GetComponent<Selectable>() is { } oldSelectable)
            oldSelectable.OnSelectionChanged(false);
        if (go is not null && go.GetComponent<Selectable>() is { } newSelectable)
            newSelectable.OnSelectionChanged(true);
    }

    protected override void OnEnable()
    {
        enabledSystems.Add(this);
        // Read through the property, so a destroyed holder counts as none and is replaced.
        if (current == null)
            currentValue = this;
    }

    protected override void OnDisable()
    {
        enabledSystems.Remove(this);
        if (ReferenceEquals(currentValue, this))
            currentValue = enabledSystems.Count > 0 ? enabledSystems[0] : null;
    }

    protected override void Update()
    {
        // Waiting systems stop here; otherwise each event would be delivered once per enabled
        // system.
        if (!ReferenceEquals(currentValue, this))
            return;
        // Must come before the ray cast, which tests the screen quads stored in the draw items.
        Canvas.UpdateHitAreas();
        Vector2 position = Input.mousePosition;
        pointer.Reset();
        // Taken before position is overwritten, since pointer.position still holds the previous
        // update's point.
        pointer.delta = position - pointer.position;
        pointer.position = position;
        pointer.button = 0;
        Raycast(position, hits);
        pointer.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        GameObject? over = pointer.pointerCurrentRaycast.gameObject;
        // Runs before the press, so an object gets its enter before its down even when both fall
        // in the same update.
        MoveEnter(over);
        if (Input.GetMouseButtonDown(0))
            Press(over);
        if (Input.GetMouseButton(0))
            Drag();
        if (Input.GetMouseButtonUp(0))
            Release(over);
        Vector2 wheel = Input.mouseScrollDelta;
        if (wheel != Vector2.Zero && over is not null)
        {
            pointer.scrollDelta = wheel;
            UiEvents.ExecuteHierarchy<IScrollHandler>(over, pointer, static (h, e) => h.OnScroll(e));
        }
    }

    /// <summary>
    /// Decides whether one draw item is hit. Items that do not block rays, have no screen quad or
    /// belong to a destroyed graphic are passed over, and a clipped item is hit only inside its
    /// clip rectangle, so the hidden part of a masked widget takes no events.
    /// </summary>
    private static bool Hits(in UiDrawItem item, Vector2 point)
    {
        if (!item.blocksRaycasts || !item.hasScreenQuad || !item.graphic)
            return false;
        if (item.isClipped && !UiGeometry.Contains(item.clipRect, point))
            return false;
        return UiGeometry.QuadContains(item.screenA, item.screenB, item.screenC, item.screenD, point);
    }

    /// <summary>
    /// Packs a hit for the event data. The raycaster is looked up on the canvas first, then on its
    /// root, and the sorting order is the root's unless the canvas overrides it. Depth is the
    /// item's index in the draw list, so a higher number was drawn later.
    /// </summary>
    private static RaycastResult Result(Canvas canvas, in UiDrawItem item, int depth, Vector2 point)
    {
        Canvas root = canvas.rootCanvas;
        GraphicRaycaster? module = canvas.GetComponent<GraphicRaycaster>();
        if (module is null)
            module = root.GetComponent<GraphicRaycaster>();
        return new RaycastResult
        {
            gameObject = item.graphic.gameObject,
            graphic = item.graphic,
            canvas = canvas,
            module = module!,
            sortingOrder = canvas.overrideSorting ? canvas.sortingOrder : root.sortingOrder,
            depth = depth,
            screenPosition = point,
        };
    }

    /// <summary>
    /// Opens a press: records where it began, who took it and who could be dragged. No drag event
    /// is sent yet, as Drag waits for the threshold.
    /// </summary>
    private void Press(GameObject? over)
    {
        pointer.pressPosition = pointer.position;
        pointer.pointerPressRaycast = pointer.pointerCurrentRaycast;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        GameObject? down = UiEvents.ExecuteHierarchy<IPointerDownHandler>(over, pointer, static (h, e) => h.OnPointerDown(e));
        // An object with only a click handler is still recorded as pressed; without this fallback
        // Release would have nothing to match and no click would follow.
        pointer.pointerPress = down ?? UiEvents.FindHandler<IPointerClickHandler>(over);
        pointer.pointerDrag = UiEvents.FindHandler<IDragHandler>(over);
        SelectPressed(over);
    }

    /// <summary>
    /// Runs on each update while the button is held. Begin drag is sent once, when the pointer is
    /// at least the threshold away from the press point: with 10, a move of (6, 8) is exactly 10
    /// and starts it.
    /// </summary>
    private void Drag()
    {
        GameObject? drag = pointer.pointerDrag;
        if (drag is null || !drag)
            return;
        if (!pointer.dragging && Vector2.Distance(pointer.position, pointer.pressPosition) >= pixelDragThreshold)
        {
            UiEvents.Execute<IBeginDragHandler>(drag, pointer, static (h, e) => h.OnBeginDrag(e));
            pointer.dragging = true;
            // When the drag belongs to another object, as with a button inside a scroll area, the
            // pressed object gets its up now and loses its click. When both are the same object,
            // the click stays possible.
            if (!ReferenceEquals(pointer.pointerPress, drag))
            {
                UiEvents.Execute<IPointerUpHandler>(pointer.pointerPress, pointer, static (h, e) => h.OnPointerUp(e));
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
            }
        }
        if (pointer.dragging && pointer.delta != Vector2.Zero)
            UiEvents.Execute<IDragHandler>(drag, pointer, static (h, e) => h.OnDrag(e));
    }

    /// <summary>
    /// Closes a press in the order up, click, end drag, then clears the press state so nothing
    /// carries over into the next one.
    /// </summary>
    private void Release(GameObject? over)
    {
        GameObject? pressed = pointer.pointerPress;
        UiEvents.Execute<IPointerUpHandler>(pressed, pointer, static (h, e) => h.OnPointerUp(e));
        GameObject? clickHandler = UiEvents.FindHandler<IPointerClickHandler>(over);
        // A click needs the object recorded at the press to be the nearest click handler under the
        // pointer now, so pressing one button and releasing over another clicks neither.
        if (pressed is not null && pointer.eligibleForClick && ReferenceEquals(pressed, clickHandler))
        {
            pointer.clickCount++;
            pointer.clickTime = Timing.Time.unscaledTime;
            UiEvents.Execute<IPointerClickHandler>(pressed, pointer, static (h, e) => h.OnPointerClick(e));
        }
        if (pointer.dragging)
            UiEvents.Execute<IEndDragHandler>(pointer.pointerDrag, pointer, static (h, e) => h.OnEndDrag(e));
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
    }

    /// <summary>
    /// Selects the nearest control at or above the hit. Pressing empty space, or a control that is
    /// not interactable, clears the selection.
    /// </summary>
    private void SelectPressed(GameObject? over)
    {
        Selectable? selectable = over is null ? null : over.GetComponentInParent<Selectable>();
        SetSelectedGameObject(selectable is not null && selectable.IsInteractable() ? selectable.gameObject : null);
    }

    // Exit goes to the objects the pointer left (up to the first one it is still over), enter to the new ones.
    private void MoveEnter(GameObject? over)
    {
        GameObject? previous = pointer.pointerEnter;
        // A destroyed object can get no exit, so it counts as none; enter then goes to the new
        // object and all its ancestors.
        if (previous is not null && !previous)
            previous = null;
        if (ReferenceEquals(previous, over))
            return;
        // Moving from child A to child B of one panel sends exit to A and enter to B, while the
        // panel, as common ancestor, gets neither.
        Transform? common = CommonAncestor(previous, over);
        for (Transform? t = previous is null ? null : previous.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            UiEvents.Execute<IPointerExitHandler>(t.gameObject, pointer, static (h, e) => h.OnPointerExit(e));
        pointer.pointerEnter = over;
        for (Transform? t = over is null ? null : over.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            UiEvents.Execute<IPointerEnterHandler>(t.gameObject, pointer, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>
    /// Climbs from a, itself included, to the first transform that b lies under. Null means no
    /// shared ancestor, and then both loops in MoveEnter run up to the root.
    /// </summary>
    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
            return null;
        for (Transform? t = a.transform; t is not null; t = t.parent)
        {
            if (b.transform.IsChildOf(t))
                return t;
        }
        return null;
    }
}
