/*
 * Ties components, activity and scene membership together for one object. Components enter through
 * Attach, which sets their owner, lists them and, on an active object, wakes behaviours at once;
 * the transform sits at index 0 and links the object to its parent and children. SetActive changes
 * the object's own flag and leaves the effect on the subtree to Hierarchy. Searches walk the
 * component list, the transform tree or, for the static finders, the objects SceneManager visits.
 */
using Pahpad.Scenes;

namespace Pahpad.Objects;

/// <summary>
/// An object in a scene: a name, tag and layer, an active flag, a transform in a hierarchy and a list of
/// components. A new object is active and becomes a root of the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new(4);
    private int layerIndex;
    private string tagName = Untagged;

    /// <summary>The scene of a root object; children belong to the scene of their root.</summary>
    internal Scene? sceneOfRoot;

    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        this.name = name;
        // The transform is attached by hand and listed first, since AddComponent would treat it as
        // a replacement for one that does not exist yet. The object joins the scene before
        // componentTypes are added, because adding a behaviour runs its Awake at once.
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        SceneManager.AddRoot(this);
        foreach (Type type in componentTypes)
            AddComponent(type);
    }

    public Transform transform { get; private set; }

    public bool activeSelf { get; private set; } = true;

    /// <summary>
    /// Stored, not worked out on each read. It can be false while activeSelf is true, when a parent
    /// is inactive.
    /// </summary>
    public bool activeInHierarchy { get; internal set; } = true;

    /// <summary>Marked active by a wake that has not reached the object yet.</summary>
    internal bool isWakePending;

    public Scene scene => transform.root.gameObject.sceneOfRoot ?? SceneManager.GetActiveScene();

    public string tag
    {
        get => tagName;
        // Null and empty both fall back to Untagged, so CompareTag with an empty string is false.
        set => tagName = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public int layer
    {
        get => layerIndex;
        set
        {
            // Accepts 0 to 31; a value such as 32 throws and leaves the layer as it was.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layerIndex = value;
        }
    }

    public bool CompareTag(string tagName) => this.tagName == tagName;

    public GameObject gameObject => this;

    public void SetActive(bool value)
    {
        if (activeSelf == value || isDestroyed)
            return;
        activeSelf = value;
        Transform? parent = transform.parent;
        // Under an inactive parent only the flag changes: the object is inactive in the hierarchy
        // before and after, so no hooks need to run.
        if (parent is not null && !parent.gameObject.activeInHierarchy)
            return;
        if (value)
            Hierarchy.Activate(this);
        else
            Hierarchy.Deactivate(this);
    }

    /// <summary>Sets the flag alone, for a root that <see cref="Hierarchy.ActivateTogether"/> wakes with others.</summary>
    internal void MarkSelfActive() => activeSelf = true;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
    {
        foreach (Component c in components)
        {
            // The type test looks only at the reference, so destroyed components are ruled out by
            // their flag. One whose Destroy is still queued is found.
            if (c is T match && !c.isDestroyed)
                return match;
        }
        return default;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.isDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
    {
        var found = new List<T>();
        AddComponentsTo(found);
        return found.ToArray();
    }

    /// <summary>Adds this object's components of the type to a caller's list, without allocating.</summary>
    public void GetComponents<T>(List<T> results)
    {
        results.Clear();
        AddComponentsTo(results);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
    {
        // An inactive object ends the search of its whole branch, as its descendants are inactive
        // in the hierarchy too.
        if (!includeInactive && !activeInHierarchy)
            return default;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (Transform child in transform.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return default;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
    {
        var found = new List<T>();
        GetComponentsInChildren(includeInactive, found);
        return found.ToArray();
    }

    /// <summary>This object's and its descendants' components of the type, depth first, into a caller's list.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            // Skips but keeps climbing, as an inactive object can have an active parent: from a
            // switched-off child the search still reaches the parent's components.
            if (!includeInactive && !t.gameObject.activeInHierarchy)
                continue;
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return default;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
    {
        var found = new List<T>();
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (includeInactive || t.gameObject.activeInHierarchy)
                t.gameObject.AddComponentsTo(found);
        }
        return found.ToArray();
    }

    /// <summary>The first active object with this name in any loaded scene, or none.</summary>
    public static GameObject? Find(string name)
    {
        GameObject? found = null;
        SceneManager.VisitObjects(go =>
        {
            // The visit goes on after a match, so the null test keeps the first one.
            if (found is null && go.activeInHierarchy && go.name == name)
                found = go;
        });
        return found;
    }

    public static GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        SceneManager.VisitObjects(go =>
        {
            if (found is null && go.activeInHierarchy && go.tagName == tag)
                found = go;
        });
        return found;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        SceneManager.VisitObjects(go =>
        {
            if (go.activeInHierarchy && go.tagName == tag)
                found.Add(go);
        });
        return found.ToArray();
    }

    internal void AddComponentsTo<T>(List<T> results)
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.isDestroyed)
                results.Add(match);
        }
    }

    /// <summary>
    /// Recursion goes through this method and not the public one, which clears the list at each
    /// call and would drop what was found so far.
    /// </summary>
    private void CollectInChildren<T>(bool includeInactive, List<T> results)
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        AddComponentsTo(results);
        foreach (Transform child in transform.children)
            child.gameObject.CollectInChildren(includeInactive, results);
    }

    private Component Attach(Component component)
    {
        if (isDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        if (component is Transform replacement)
            return ReplaceTransform(replacement);
        // Owner and list entry come first, so that OnAttached and Awake can already use gameObject
        // and GetComponent.
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        // Awake, and OnEnable if the behaviour is still enabled, run before AddComponent returns,
        // so the caller cannot set fields ahead of them; Start comes later from the queue.
        if (component is Behaviour behaviour && activeInHierarchy && !isWakePending) // else it wakes in the object's turn
            behaviour.Activate();
        return component;
    }

    /// <summary>A specialised transform (a UI rectangle) takes the place of the plain one, keeping pose and hierarchy.</summary>
    private Component ReplaceTransform(Transform replacement)
    {
        // Compares the exact type, so once a specialised transform is in place any further
        // replacement throws.
        if (transform.GetType() != typeof(Transform))
            throw new InvalidOperationException($"'{name}' already has a {transform.GetType().Name}.");
        replacement.Attach(this);
        // Takes over while the transform property still points at the old one; writing to index 0
        // below relies on the constructor having listed the transform first.
        replacement.TakeOver(transform);
        components[0] = replacement;
        transform = replacement;
        return replacement;
    }
}
