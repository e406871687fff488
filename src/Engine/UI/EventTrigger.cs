using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>
/// Hands the pointer events that reach its object to the entries written for them, in list order. Entries
/// come from scene data (<c>"triggers": [ { "eventID": "PointerDown" } ]</c>) or from code, which adds the
/// listeners. Like any handler it takes every kind of pointer event at its object, entry or not, so none
/// of them goes on to a handler above it.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>One event and what it calls.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public UiEvent<PointerEventData> callback = new();
    }

    public List<Entry> triggers = new();

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    /// <summary>Entries added by a listener wait for the next event.</summary>
    private void Raise(EventTriggerType kind, PointerEventData eventData)
    {
        int count = triggers.Count;
        for (int i = 0; i < count && i < triggers.Count; i++)
        {
            Entry entry = triggers[i];
            if (entry is not null && entry.eventID == kind)
                entry.callback?.Invoke(eventData);
        }
    }
}
