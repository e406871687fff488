using Pahpad.Objects;
using Pahpad.Runtime;

namespace Pahpad.UI;

/// <summary>Finding the object that handles a pointer event, and handing it the event.</summary>
internal static class UiEvents
{
    /// <summary>The object at or above <paramref name="start"/> with an enabled handler of <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (Transform? t = start is null ? null : start.transform; t is not null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject))
                return t.gameObject;
        }
        return null;
    }

    /// <summary>Hands the event to every enabled <typeparamref name="T"/> on <paramref name="target"/>; false when it has none.</summary>
    internal static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> send) where T : class, IEventSystemHandler
    {
        if (target is null || !target || !target.activeInHierarchy)
            return false;
        List<Component> components = target.components;
        int count = components.Count;
        bool handled = false;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i]))
                continue;
            handled = true;
            try
            {
                send(handler, data);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        return handled;
    }

    /// <summary>Sends to the first handler at or above <paramref name="start"/>, returning the object that took it.</summary>
    internal static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> send) where T : class, IEventSystemHandler
    {
        GameObject? handler = FindHandler<T>(start);
        Execute(handler, data, send);
        return handler;
    }

    private static bool HasHandler<T>(GameObject go)
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
                return true;
        }
        return false;
    }

    private static bool IsLive(Component component) => component is not Behaviour behaviour || behaviour.isActiveAndEnabled;
}
