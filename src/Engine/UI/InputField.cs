using Pahpad.Assets;
using Pahpad.Controls;

namespace Pahpad.UI;

/// <summary>
/// A line of typed text. A click focuses it; while focused, the characters typed this frame
/// (<see cref="Input.inputString"/>, Persian included) are added in logical order, Backspace removes the
/// last, Enter ends the edit. <see cref="textComponent"/> shows the text (shaped by the label);
/// <see cref="placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string textField = string.Empty;
    private int characterLimitField;

    public Label? textComponent;
    public Graphic? placeholder;

    public UiEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends (Enter, or focus moved away).</summary>
    public UiEvent<string> onEndEdit { get; } = new();

    [SerializeField]
    public string text
    {
        get => textField;
        set => SetText(value ?? string.Empty, notify: true);
    }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    [SerializeField]
    public int characterLimit
    {
        get => characterLimitField;
        set
        {
            characterLimitField = Math.Max(value, 0);
            SetText(textField, notify: false);
        }
    }

    public bool isFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    /// <summary>Gives the field the keyboard.</summary>
    public void ActivateInputField()
    {
        EventSystem? events = EventSystem.current;
        if (events is not null)
            events.SetSelectedGameObject(gameObject);
        else
            OnSelectionChanged(true);
    }

    public void DeactivateInputField()
    {
        EventSystem? events = EventSystem.current;
        if (events is not null && ReferenceEquals(events.currentSelectedGameObject, gameObject))
            events.SetSelectedGameObject(null);
        else
            OnSelectionChanged(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0 && IsInteractable())
            ActivateInputField();
    }

    internal override void OnSelectionChanged(bool selected)
    {
        base.OnSelectionChanged(selected);
        bool wasFocused = isFocused;
        isFocused = selected && IsInteractable();
        if (wasFocused && !isFocused)
            onEndEdit.Invoke(textField);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        if (isFocused)
            DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!isFocused)
            return;
        if (Input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
            return;
        }
        string typed = Input.inputString;
        bool erase = Input.GetKeyDown(KeyCode.Backspace);
        if (typed.Length == 0 && !erase)
            return;
        var edited = new System.Text.StringBuilder(textField);
        if (erase && edited.Length > 0)
            edited.Length--;
        foreach (char c in typed)
        {
            if (c == '\b')
            {
                if (edited.Length > 0)
                    edited.Length--;
            }
            else if (!char.IsControl(c))
            {
                edited.Append(c);
            }
        }
        SetText(edited.ToString(), notify: true);
    }

    private void SetText(string value, bool notify)
    {
        if (characterLimitField > 0 && value.Length > characterLimitField)
            value = value[..characterLimitField];
        bool changed = value != textField;
        textField = value;
        Show();
        if (changed && notify)
            onValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (textComponent != null)
            textComponent.text = textField;
        if (placeholder != null)
            placeholder.enabled = textField.Length == 0;
    }
}
