using System.Runtime.InteropServices;
using Pahpad.Objects;

namespace Pahpad.Collisions;

/// <summary>
/// Trigger contacts, found anew each physics step: a pair that touches for the first time enters, one that
/// touched last step stays, one that no longer touches (apart, disabled, deactivated, destroyed) exits.
/// Each pair is reported once a step, to the behaviours of both objects (and of a body's object when the
/// collider sits on a child of it); exits first, then enters and stays in the order found. Colliders of one
/// rigid body, or of one object tree (one on an ancestor of the other's object), never touch each other.
/// A destroyed side hears nothing more, and the other side gets its exit in the next step.
/// </summary>
internal static class TriggerContacts
{
    private struct Contact
    {
        public Collider a, b;
        public int step;
    }

    private readonly struct Event(ContactPhase phase, Collider a, Collider b)
    {
        public readonly ContactPhase phase = phase;
        public readonly Collider a = a, b = b;
    }

    private struct PairFinder : QueryTree.IBoxVisitor
    {
        public Collider trigger;

        public readonly void Visit(Collider other) => Consider(trigger, other);
    }

    private static readonly Dictionary<long, Contact> contacts = new();
    private static readonly List<Event> events = new(), exits = new();
    private static readonly List<long> ended = new();
    private static readonly List<Behaviour> receivers = new();
    private static int step;

    internal static void Step(QueryTree tree)
    {
        step++;
        events.Clear();
        exits.Clear();
        List<Collider> colliders = PhysicsWorld.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider trigger = colliders[i];
            if (!trigger.isTrigger || !trigger.isLive)
                continue;
            var finder = new PairFinder { trigger = trigger };
            tree.Overlap(trigger.boundsMin, trigger.boundsMax, ref finder);
        }
        EndVanishedContacts();
        Deliver();
    }

    internal static void Clear()
    {
        contacts.Clear();
        events.Clear();
        exits.Clear();
        ended.Clear();
        receivers.Clear();
    }

    private static void Consider(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger, other) || !other.isLive)
            return;
        // Two triggers find each other twice; the one with the smaller id keeps the pair.
        if (other.isTrigger && other.GetInstanceID() < trigger.GetInstanceID())
            return;
        if (ReferenceEquals(trigger.gameObject, other.gameObject) || !PhysicsSettings.MayTouch(trigger, other))
            return;
        Rigidbody? body = trigger.body;
        if (body is not null && ReferenceEquals(body, other.body))
            return;
        if (!OverlapTests.Overlaps(trigger.worldShape, other.worldShape) || InOneTree(trigger, other))
            return;
        ref Contact contact = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, PhysicsSettings.PairKey(trigger, other), out bool existed);
        if (existed && contact.step == step)
            return;
        if (!existed)
        {
            contact.a = trigger;
            contact.b = other;
        }
        contact.step = step;
        events.Add(new Event(existed ? ContactPhase.Stay : ContactPhase.Enter, contact.a, contact.b));
    }

    /// <summary>
    /// Colliders of one object tree are one compound: a missile moved by position, with no rigid body, must
    /// not touch the colliders of its own children.
    /// </summary>
    private static bool InOneTree(Collider a, Collider b)
    {
        Transform ta = a.transform, tb = b.transform;
        return ta.IsChildOf(tb) || tb.IsChildOf(ta);
    }

    private static void EndVanishedContacts()
    {
        ended.Clear();
        foreach (KeyValuePair<long, Contact> pair in contacts)
        {
            if (pair.Value.step != step)
            {
                ended.Add(pair.Key);
                exits.Add(new Event(ContactPhase.Exit, pair.Value.a, pair.Value.b));
            }
        }
        foreach (long key in ended)
            contacts.Remove(key);
    }

    /// <summary>Exits first: an object that moves from one trigger into the next leaves before it enters.</summary>
    private static void Deliver()
    {
        for (int i = 0; i < exits.Count; i++)
            Tell(exits[i]);
        for (int i = 0; i < events.Count; i++)
            Tell(events[i]);
        exits.Clear();
        events.Clear();
    }

    private static void Tell(Event e)
    {
        Tell(e.phase, e.a, e.b);
        Tell(e.phase, e.b, e.a);
    }

    /// <summary>Runs the hook on every behaviour of the collider's object, and of its body's object when that is another.</summary>
    private static void Tell(ContactPhase phase, Collider receiver, Collider other)
    {
        if (receiver.isDestroyed || !receiver.isAttached)
            return;
        GameObject own = receiver.gameObject;
        TellObject(phase, own, other);
        Rigidbody? body = receiver.body;
        if (body != null && !ReferenceEquals(body.gameObject, own))
            TellObject(phase, body.gameObject, other);
    }

    private static void TellObject(ContactPhase phase, GameObject target, Collider other)
    {
        if (target.isDestroyed)
            return;
        // A hook may add or remove components: walk a copy.
        receivers.Clear();
        target.AddComponentsTo(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour behaviour = receivers[i];
            if (!behaviour.isDestroyed && behaviour.hasAwoken)
                behaviour.RunTrigger(phase, other);
        }
        receivers.Clear();
    }
}
