/*
 * Holds an on/off state that clicks and code change through one private setter, which updates the
 * mark, lets the group switch its other toggles off, then raises the event. Enabling registers the
 * toggle with its group and disabling removes it, so the group reaches only enabled toggles. The
 * mark is a plain field, so assigning it shows nothing new until the next state change or enable.
 */
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the mark) shows only while on.
/// In a <see cref="group"/> it is one of exclusive choices.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;

    public Graphic? graphic;

    [SerializeField]
    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue != null)
                groupValue.Unregister(this);
            groupValue = value;
            if (groupValue != null && isActiveAndEnabled)
                groupValue.Register(this);
            // A toggle that joins while on wins: those already registered go off and raise their
            // events, but this one raises none.
            if (isOnValue && groupValue != null)
                groupValue.SwitchedOn(this);
        }
    }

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
        if (eventData.button != 0 || !isActiveAndEnabled || !IsInteractable())
            return;
        // Clicking the toggle that is on changes nothing here; clicking another turns this one off
        // through the group.
        if (isOnValue && groupValue != null && !groupValue.allowSwitchOff)
            return;
        isOn = !isOnValue;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (groupValue != null)
            groupValue.Register(this);
        ShowMark();
    }

    protected override void OnDisable()
    {
        if (groupValue != null)
            groupValue.Unregister(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value)
            return;
        isOnValue = value;
        ShowMark();
        // The state is already stored, so listeners of the toggles going off see this one on.
        // Their events are raised even when notify is false.
        if (value && groupValue != null)
            groupValue.SwitchedOn(this);
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (graphic != null)
            graphic.enabled = isOnValue;
    }
}
