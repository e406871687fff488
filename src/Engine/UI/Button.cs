namespace Pahpad.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked while it takes input.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0 && isActiveAndEnabled && IsInteractable())
            onClick.Invoke();
    }
}
