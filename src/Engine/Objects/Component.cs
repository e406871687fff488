namespace Pahpad.Objects;

/// <summary>A part of a game object. Components without a life cycle (the transform, data holders) derive from this.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    internal void Attach(GameObject go) => owner = go;

    internal bool isAttached => owner is not null;

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? string.Empty;
        set
        {
            if (owner is not null)
                owner.name = value;
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);

    public T? GetComponent<T>() => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Called by the engine right after the component joined its game object, before any hook.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called by the engine when the component is destroyed, after the behaviour hooks.</summary>
    internal virtual void OnRemoved()
    {
    }
}
