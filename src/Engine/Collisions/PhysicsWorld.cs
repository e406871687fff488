using Pahpad.Scenes;
using Pahpad.Timing;

namespace Pahpad.Collisions;

/// <summary>
/// The registry of colliders and rigid bodies, the query tree kept in step with them, and the physics step:
/// bodies move, then trigger contacts are reported. Registered with the frame loop on first use.
/// </summary>
internal static class PhysicsWorld
{
    internal static readonly List<Collider> colliders = new();
    internal static readonly List<Rigidbody> bodies = new();
    private static readonly QueryTree tree = new();

    /// <summary>Colliders whose pose or shape changed since the last query, each once.</summary>
    private static readonly List<Collider> queued = new();

    /// <summary>Grows when rigid bodies come or go, so colliders look up their body again.</summary>
    internal static int bodySetVersion;

    private static int registryVersion, builtRegistryVersion = -1;

    static PhysicsWorld()
    {
        Objects.Transform.watchedPoseChanged = QueueCollidersOf;
        PlayerLoop.AddSystem(FramePhase.PhysicsStep, Step);
        Engine.AfterReset += Reset;
    }

    /// <summary>Touching the class registers the step and the reset.</summary>
    internal static void Start()
    {
    }

    internal static void Register(Collider collider)
    {
        Add(colliders, collider);
        registryVersion++;
    }

    /// <summary>Takes the collider out; false when it was not registered.</summary>
    internal static bool Unregister(Collider collider)
    {
        if (!Remove(colliders, collider))
            return false;
        registryVersion++;
        BodySimulation.Forget(collider);
        PhysicsSettings.ForgetIgnoredPairs(collider);
        return true;
    }

    internal static void Register(Rigidbody body)
    {
        Add(bodies, body);
        bodySetVersion++;
    }

    internal static void Unregister(Rigidbody body)
    {
        if (!Remove(bodies, body))
            return;
        bodySetVersion++;
        BodySimulation.Forget(body);
    }

    private static void Add<T>(List<T> registry, T member) where T : IRegistered
    {
        member.registryIndex = registry.Count;
        registry.Add(member);
    }

    /// <summary>Swaps the last member into the gap: order does not matter, removal stays cheap.</summary>
    private static bool Remove<T>(List<T> registry, T member) where T : IRegistered
    {
        int index = member.registryIndex;
        if (index < 0)
            return false;
        int last = registry.Count - 1;
        registry[index] = registry[last];
        registry[index].registryIndex = index;
        registry.RemoveAt(last);
        member.registryIndex = -1;
        return true;
    }

    internal static void QueueForSync(Collider collider)
    {
        if (collider.queuedForSync)
            return;
        collider.queuedForSync = true;
        queued.Add(collider);
    }

    /// <summary>A watched transform moved: its colliders follow at the next query.</summary>
    private static void QueueCollidersOf(Objects.Transform moved)
    {
        List<Objects.Component> components = moved.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
                QueueForSync(collider);
        }
    }

    /// <summary>
    /// Brings the world shapes and the tree up to date. PERF: only the colliders that moved or changed since
    /// the last query are refreshed and refitted, so a query after one unit moved costs about log n; the tree
    /// is rebuilt when colliders come or go, or when refits have worn it down.
    /// </summary>
    internal static QueryTree SyncQueries()
    {
        if (builtRegistryVersion != registryVersion)
            Rebuild();
        else
        {
            for (int i = 0; i < queued.Count; i++)
            {
                Collider collider = queued[i];
                collider.queuedForSync = false;
                if (((IRegistered)collider).registryIndex < 0)
                    continue;
                collider.RefreshWorldShape();
                tree.Refit(((IRegistered)collider).registryIndex);
            }
            queued.Clear();
            if (tree.isWorn)
                tree.Build(colliders);
        }
        return tree;
    }

    private static void Rebuild()
    {
        ClearQueue();
        for (int i = 0; i < colliders.Count; i++)
            colliders[i].RefreshWorldShape();
        builtRegistryVersion = registryVersion;
        tree.Build(colliders);
    }

    private static void ClearQueue()
    {
        for (int i = 0; i < queued.Count; i++)
            queued[i].queuedForSync = false;
        queued.Clear();
    }

    private static void Step()
    {
        SyncQueries();
        BodySimulation.Step(Time.fixedDeltaTime);
        TriggerContacts.Step(SyncQueries());
    }

    private static void Reset()
    {
        colliders.Clear();
        bodies.Clear();
        ClearQueue();
        registryVersion++;
        bodySetVersion++;
        tree.Build(colliders);
        builtRegistryVersion = registryVersion;
        BodySimulation.Clear();
        TriggerContacts.Clear();
        PhysicsSettings.Reset();
    }
}
