namespace Pahpad.Objects;

/// <summary>
/// Activation across a hierarchy. The whole subtree is marked first, so a parent's Awake already sees its
/// active children; then every object, depth first in sibling order, wakes and enables its behaviours in
/// component order. An object that a hook deactivates on the way is skipped, and does not wake.
/// </summary>
internal static class Hierarchy
{
    internal static void Activate(GameObject root)
    {
        MarkActive(root);
        SendActivation(root);
    }

    internal static void Deactivate(GameObject root)
    {
        if (!root.activeInHierarchy)
            return;
        MarkInactive(root);
        SendDeactivation(root);
    }

    /// <summary>Re-evaluates an object whose parent changed, activating or deactivating it as needed.</summary>
    internal static void Refresh(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool shouldBeActive = go.activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
        if (shouldBeActive && !go.activeInHierarchy)
            Activate(go);
        else if (!shouldBeActive && go.activeInHierarchy)
            Deactivate(go);
    }

    private static void MarkActive(GameObject go)
    {
        go.activeInHierarchy = true;
        foreach (Transform child in go.transform.children)
        {
            if (child.gameObject.activeSelf)
                MarkActive(child.gameObject);
        }
    }

    private static void SendActivation(GameObject go)
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!go.activeInHierarchy)
                return;
            if (components[i] is Behaviour behaviour)
                behaviour.Activate();
        }
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!go.activeInHierarchy)
                return;
            GameObject child = children[i].gameObject;
            if (child.activeInHierarchy)
                SendActivation(child);
        }
    }

    private static void MarkInactive(GameObject go)
    {
        go.activeInHierarchy = false;
        foreach (Transform child in go.transform.children)
        {
            if (child.gameObject.activeInHierarchy)
                MarkInactive(child.gameObject);
        }
    }

    private static void SendDeactivation(GameObject go)
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
                behaviour.Deactivate();
        }
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            if (child.activeSelf && !child.activeInHierarchy)
                SendDeactivation(child);
        }
    }
}
