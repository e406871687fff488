using Pahpad.Scenes;

namespace Pahpad.Objects;

/// <summary>
/// Base of every engine object. A destroyed object tests as gone: it compares equal to null and converts
/// to false. Always test engine objects with <c>== null</c>, <c>!= null</c> or as a bool; <c>is null</c>,
/// <c>?.</c> and <c>??</c> look only at the reference and miss destroyed objects.
/// </summary>
public abstract partial class EngineObject
{
    private static int nextInstanceId;
    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);
    private string objectName = string.Empty;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    /// <summary>Set at the end of the frame in which <see cref="Destroy"/> was called.</summary>
    internal bool isDestroyed;

    /// <summary>Destroy has been asked for and waits for the end of the frame.</summary>
    internal bool isDestroyQueued;

    public int GetInstanceID() => instanceId;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.isDestroyed;
        bool bGone = b is null || b.isDestroyed;
        if (aGone || bGone)
            return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.isDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => Destruction.Queue(obj);

    /// <summary>Destroys after the given seconds of scaled game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Destruction.QueueAfter(obj, delay);

    /// <summary>Destroys now. Meant for tools and tests; game code uses <see cref="Destroy(EngineObject?)"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Destruction.DestroyNow(obj);

    /// <summary>Moves a root object (or the root of the given object) into the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        GameObject? go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go)
            SceneManager.MoveToPersistentScene(go!.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        SceneManager.VisitObjects(go =>
        {
            if (found is not null || (!includeInactive && !go.activeInHierarchy))
                return;
            found = go.GetComponent<T>();
        });
        return found;
    }

    /// <summary>Every live component of the type, in scene and hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        SceneManager.VisitObjects(go =>
        {
            if (includeInactive || go.activeInHierarchy)
                go.AddComponentsTo(found);
        });
        return found.ToArray();
    }
}
