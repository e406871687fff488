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

    /// <summary>Grows when rigid bodies come or go, so colliders look up their body again.</summary>
    internal static int bodySetVersion;

    private static int registryVersion, builtRegistryVersion = -1;
    private static int editVersion, seenEditVersion = -1;
    private static int seenAnyPoseVersion = -1;

    static PhysicsWorld()
    {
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

    internal static void Unregister(Collider collider)
    {
        if (!Remove(colliders, collider))
            return;
        registryVersion++;
        BodySimulation.Forget(collider);
        PhysicsSettings.ForgetIgnoredPairs(collider);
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

    internal static void NoteColliderEdited() => editVersion++;

    /// <summary>
    /// Brings every collider's world shape and the tree up to date. PERF: one compare when nothing moved
    /// since the last query, so a burst of queries pays for the scan once.
    /// </summary>
    internal static QueryTree SyncQueries()
    {
        if (builtRegistryVersion == registryVersion && seenEditVersion == editVersion && seenAnyPoseVersion == Objects.Transform.anyPoseVersion)
            return tree;
        seenEditVersion = editVersion;
        seenAnyPoseVersion = Objects.Transform.anyPoseVersion;
        bool moved = false;
        for (int i = 0; i < colliders.Count; i++)
            moved |= colliders[i].RefreshWorldShape();
        if (builtRegistryVersion != registryVersion)
        {
            builtRegistryVersion = registryVersion;
            tree.Build(colliders);
        }
        else if (moved)
            tree.Update(colliders);
        return tree;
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
        registryVersion++;
        bodySetVersion++;
        tree.Build(colliders);
        builtRegistryVersion = registryVersion;
        BodySimulation.Clear();
        TriggerContacts.Clear();
        PhysicsSettings.Reset();
    }
}
