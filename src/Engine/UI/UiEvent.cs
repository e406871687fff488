namespace Pahpad.UI;

/// <summary>
/// A widget's event (a click, a value change). Listeners run in the order they were added; one removed
/// while the event is raised still runs in that raise.
/// </summary>
public sealed class UiEvent
{
    private Action? listeners;

    public void AddListener(Action listener) => listeners += listener;
    public void RemoveListener(Action listener) => listeners -= listener;
    public void RemoveAllListeners() => listeners = null;
    public void Invoke() => listeners?.Invoke();
}

/// <summary>A widget's event that carries a value.</summary>
public sealed class UiEvent<T>
{
    private Action<T>? listeners;

    public void AddListener(Action<T> listener) => listeners += listener;
    public void RemoveListener(Action<T> listener) => listeners -= listener;
    public void RemoveAllListeners() => listeners = null;
    public void Invoke(T value) => listeners?.Invoke(value);
}
