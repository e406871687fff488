using System.Reflection;
using Pahpad.UI;

/// <summary>
/// A value handler set in scene data: the slider or toggle on this object gives its new value to
/// <see cref="method"/> of the component named <see cref="component"/> on <see cref="target"/>. A slider
/// calls a method that takes a float, or one that takes an int with the value rounded; a toggle one that takes a bool.
/// </summary>
public sealed class ValueBinding : Behaviour
{
    public GameObject? target;
    public string component = string.Empty;
    public string method = string.Empty;

    protected override void Awake()
    {
        Component? owner = target != null ? ClickBinding.FindComponent(target, component) : null;
        bool bound = owner != null && (BindSlider(owner) || BindToggle(owner));
        if (!bound)
            Debug.LogError($"The value binding of '{name}' cannot call {component}.{method}: no slider or toggle, target, component or method of that name.");
    }

    // Looked up once, when the control wakes.
    private bool BindSlider(Component owner)
    {
        Slider? slider = GetComponent<Slider>();
        if (slider == null)
            return false;
        if (Find(owner, typeof(float)) is { } withFloat)
        {
            slider.onValueChanged.AddListener(withFloat.CreateDelegate<Action<float>>(owner));
            return true;
        }
        if (Find(owner, typeof(int)) is { } withInt)
        {
            var handler = withInt.CreateDelegate<Action<int>>(owner);
            slider.onValueChanged.AddListener(value => handler((int)MathF.Round(value)));
            return true;
        }
        return false;
    }

    private bool BindToggle(Component owner)
    {
        Toggle? toggle = GetComponent<Toggle>();
        if (toggle == null || Find(owner, typeof(bool)) is not { } withBool)
            return false;
        toggle.onValueChanged.AddListener(withBool.CreateDelegate<Action<bool>>(owner));
        return true;
    }

    private MethodInfo? Find(Component owner, Type argument) =>
        owner.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, new[] { argument });
}
