namespace Pahpad.Objects;

/// <summary>
/// Activation across a hierarchy. The whole subtree is marked first, so a parent's Awake already sees its
/// active children; then every object, depth first in sibling order, wakes and enables its behaviours in
/// component order. An object that a hook deactivates on the way is skipped, and does not wake.
/// </summary>
internal static class Hierarchy
{
    // PERF: a hook may move children while a subtree is walked, so walks go over copies of the child lists;
    // the copies are pooled, so switching pooled objects on and off makes no garbage.
    private static readonly Stack<List<Transform>> spareLists = new();
    private static int wakingTogether;

    /// <summary>Roots are waking together: objects may be active whose behaviours are not enabled yet.</summary>
    internal static bool isWakingTogether => wakingTogether > 0;

    /// <summary>Under a parent that a wake has marked but not reached, the object waits to wake in its turn.</summary>
    internal static void Activate(GameObject root)
    {
        MarkActive(root);
        Transform? parent = root.transform.parent;
        if (parent is null || !parent.gameObject.isWakePending)
            SendActivation(root);
    }

    /// <summary>
    /// Switches on several roots as one: every tree is marked active before the first wake, so a hook in the
    /// first root finds the objects of the later ones. A root that a hook switched off meanwhile is skipped.
    /// </summary>
    internal static void ActivateTogether(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].MarkSelfActive();
            MarkActive(roots[i]);
        }
        wakingTogether++;
        try
        {
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i] && roots[i].activeInHierarchy)
                    SendActivation(roots[i]);
            }
        }
        finally
        {
            wakingTogether--;
        }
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
        else if (shouldBeActive && go.isWakePending && (parent is null || !parent.gameObject.isWakePending))
            SendActivation(go); // taken out of a waking tree before the wake reached it: no walk will reach it now
        else if (!shouldBeActive && go.activeInHierarchy)
            Deactivate(go);
    }

    private static void MarkActive(GameObject go)
    {
        go.activeInHierarchy = true;
        go.isWakePending = true;
        foreach (Transform child in go.transform.children)
        {
            if (child.gameObject.activeSelf)
                MarkActive(child.gameObject);
        }
    }

    private static void SendActivation(GameObject go)
    {
        go.isWakePending = false;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!go.activeInHierarchy)
                return;
            if (components[i] is Behaviour behaviour)
                behaviour.Activate();
        }
        List<Transform> children = CopyOfChildren(go);
        for (int i = 0; i < children.Count && go.activeInHierarchy; i++)
        {
            GameObject child = children[i].gameObject;
            if (IsStillChild(children[i], go) && child.activeInHierarchy)
                SendActivation(child);
        }
        Release(children);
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
        List<Transform> children = CopyOfChildren(go);
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            if (IsStillChild(children[i], go) && child.activeSelf && !child.activeInHierarchy)
                SendDeactivation(child);
        }
        Release(children);
    }

    /// <summary>The object's children as they are now, in a pooled list to hand back with <see cref="Release"/>.</summary>
    internal static List<Transform> CopyOfChildren(GameObject go)
    {
        List<Transform> copy = spareLists.Count > 0 ? spareLists.Pop() : new List<Transform>();
        copy.AddRange(go.transform.children);
        return copy;
    }

    internal static void Release(List<Transform> copy)
    {
        copy.Clear();
        spareLists.Push(copy);
    }

    /// <summary>False for a child that a hook has moved elsewhere during the walk.</summary>
    internal static bool IsStillChild(Transform child, GameObject parent) => ReferenceEquals(child.parent, parent.transform);
}
