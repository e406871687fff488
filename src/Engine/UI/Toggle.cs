using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the mark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;

    public Graphic? graphic;

    public UiEvent<bool> onValueChanged { get; } = new();

    [SerializeField]
    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0 && isActiveAndEnabled && IsInteractable())
            isOn = !isOnValue;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowMark();
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value)
            return;
        isOnValue = value;
        ShowMark();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (graphic != null)
            graphic.enabled = isOnValue;
    }
}
