namespace Pahpad.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> entry can answer; stored by name in scene data.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}
