using System.Reflection;
using Pahpad.UI;

/// <summary>
/// A click handler set in scene data: the button on this object calls <see cref="method"/> of the component
/// named <see cref="component"/> on <see cref="target"/>, with <see cref="argument"/> when the method takes an object.
/// </summary>
public sealed class ClickBinding : Behaviour
{
    public GameObject? target;
    public string component = string.Empty;
    public string method = string.Empty;
    public GameObject? argument;

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        Action? call = Resolve();
        if (button == null || call is null)
        {
            Debug.LogError($"The click binding of '{name}' cannot call {component}.{method}: no button, target, component or method of that name.");
            return;
        }
        button.onClick.AddListener(call);
    }

    // Looked up once, when the button wakes.
    private Action? Resolve()
    {
        Component? owner = target != null ? FindComponent(target, component) : null;
        if (owner == null)
            return null;
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        if (owner.GetType().GetMethod(method, Public, Type.EmptyTypes) is { } plain)
            return plain.CreateDelegate<Action>(owner);
        if (owner.GetType().GetMethod(method, Public, new[] { typeof(GameObject) }) is { } withObject)
        {
            var handler = withObject.CreateDelegate<Action<GameObject?>>(owner);
            GameObject? value = argument;
            return () => handler(value);
        }
        return ResolveWithComponent(owner, Public);
    }

    // A method that takes one component gets the argument object's component of that type.
    private Action? ResolveWithComponent(Component owner, BindingFlags flags)
    {
        foreach (MethodInfo candidate in owner.GetType().GetMethods(flags))
        {
            ParameterInfo[] parameters = candidate.GetParameters();
            if (candidate.Name != method || parameters.Length != 1 || !typeof(Component).IsAssignableFrom(parameters[0].ParameterType))
                continue;
            Component? value = argument != null ? argument.GetComponent(parameters[0].ParameterType) : null;
            if (value == null)
                return null;
            object?[] arguments = { value };
            return () => candidate.Invoke(owner, arguments);
        }
        return null;
    }

    /// <summary>The first component on <paramref name="owner"/> whose type has the name given in scene data.</summary>
    internal static Component? FindComponent(GameObject owner, string typeName)
    {
        foreach (Component candidate in owner.GetComponents<Component>())
        {
            if (candidate.GetType().Name == typeName)
                return candidate;
        }
        return null;
    }
}
