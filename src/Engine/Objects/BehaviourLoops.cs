/*
 * Keeps live behaviours in three ordered lists, one per loop hook, plus a queue of those waiting
 * for Start. A behaviour that goes live for the first time waits in the queue until its Start has
 * run, then joins the list of each hook its type overrides; going dormant takes it out again. Each
 * behaviour stores its own index per list, with -1 for absent, so leaving needs no search, but a
 * move inside a list must write the new index back. A pass walks one list, skips holes and then
 * compacts it.
 */
using Pahpad.Runtime;
using Pahpad.Timing;

namespace Pahpad.Objects;

/// <summary>
/// The per-frame calls of live, started behaviours. Only types that override a hook join its list, so
/// an object without Update costs nothing per frame. Lists keep their order; removals leave a hole that
/// the end of the pass closes, and behaviours added during a pass run from the next frame on.
/// </summary>
internal static class BehaviourLoops
{
    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    private sealed class SlotList
    {
        private Behaviour?[] items = new Behaviour?[64];
        private int holes;

        /// <summary>
        /// Includes the holes, so it marks the end of the used range and not the number of
        /// behaviours; only Compact and Clear lower it.
        /// </summary>
        public int Count { get; private set; }

        public int Add(Behaviour behaviour)
        {
            if (Count == items.Length)
                Array.Resize(ref items, items.Length * 2);
            items[Count] = behaviour;
            return Count++;
        }

        /// <summary>
        /// Leaves Count and the other slots alone, so a removal in the middle of a pass neither
        /// shifts nor skips a neighbour.
        /// </summary>
        public void RemoveAt(int slot)
        {
            items[slot] = null;
            holes++;
        }

        public Behaviour? this[int index] => items[index];

        /// <summary>Closes the holes, keeping order; <paramref name="reslot"/> tells each behaviour its new slot.</summary>
        public void Compact(Action<Behaviour, int> reslot)
        {
            if (holes == 0)
                return;
            int write = 0;
            for (int read = 0; read < Count; read++)
            {
                Behaviour? b = items[read];
                if (b is null)
                    continue;
                // With A, hole, C, D, A stays at 0, C moves to 1 and D to 2; write ends at 3 and
                // Count drops from 4 to 3. Only moved behaviours are told a slot.
                if (write != read)
                {
                    items[write] = b;
                    reslot(b, write);
                }
                write++;
            }
            Array.Clear(items, write, Count - write);
            Count = write;
            holes = 0;
        }

        public void Clear()
        {
            Array.Clear(items, 0, Count);
            Count = 0;
            holes = 0;
        }
    }

    private static readonly Dictionary<Type, Hooks> hooksByType = new();
    private static readonly Lock hooksLock = new();
    private static readonly SlotList updates = new(), lateUpdates = new(), fixedUpdates = new();
    /// <summary>
    /// One delegate per list, because SlotList does not know which of the three slot fields belongs
    /// to it.
    /// </summary>
    private static readonly Action<Behaviour, int> reslotUpdate = static (b, i) => b.updateSlot = i;
    private static readonly Action<Behaviour, int> reslotLateUpdate = static (b, i) => b.lateUpdateSlot = i;
    private static readonly Action<Behaviour, int> reslotFixedUpdate = static (b, i) => b.fixedUpdateSlot = i;
    private static List<Behaviour> pendingStarts = new(), startingNow = new();

    internal static int UpdateCount => updates.Count;

    internal static void QueueStart(Behaviour behaviour)
    {
        behaviour.isStartQueued = true;
        pendingStarts.Add(behaviour);
    }

    /// <summary>Runs Start for every behaviour that went live since, including those made by other Starts.</summary>
    internal static void RunPendingStarts()
    {
        // A Start may bring further behaviours to life. Swapping the lists sends those to the
        // other one, so the list being enumerated does not change, and the loop repeats until a
        // round adds none.
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startingNow) = (startingNow, pendingStarts);
            foreach (Behaviour b in startingNow)
            {
                // Cleared even when Start is skipped, so a behaviour disabled while waiting can be
                // queued again by its next enable.
                b.isStartQueued = false;
                // One destroyed in its own wake (a duplicate of a kept-first manager) never starts.
                if (!b.isDestroyed && b.isLive && !b.hasStarted && !b.isDestroyPending)
                    b.RunStart();
            }
            startingNow.Clear();
        }
    }

    /// <summary>
    /// A slot of zero or above means already listed, so a second call adds nothing. Registering
    /// again after Unregister appends at the end, which gives up the former place in the order.
    /// </summary>
    internal static void Register(Behaviour behaviour)
    {
        Hooks hooks = HooksOf(behaviour.GetType());
        if ((hooks & Hooks.Update) != 0 && behaviour.updateSlot < 0)
            behaviour.updateSlot = updates.Add(behaviour);
        if ((hooks & Hooks.LateUpdate) != 0 && behaviour.lateUpdateSlot < 0)
            behaviour.lateUpdateSlot = lateUpdates.Add(behaviour);
        if ((hooks & Hooks.FixedUpdate) != 0 && behaviour.fixedUpdateSlot < 0)
            behaviour.fixedUpdateSlot = fixedUpdates.Add(behaviour);
    }

    internal static void Unregister(Behaviour behaviour)
    {
        if (behaviour.updateSlot >= 0)
        {
            updates.RemoveAt(behaviour.updateSlot);
            behaviour.updateSlot = -1;
        }
        if (behaviour.lateUpdateSlot >= 0)
        {
            lateUpdates.RemoveAt(behaviour.lateUpdateSlot);
            behaviour.lateUpdateSlot = -1;
        }
        if (behaviour.fixedUpdateSlot >= 0)
        {
            fixedUpdates.RemoveAt(behaviour.fixedUpdateSlot);
            behaviour.fixedUpdateSlot = -1;
        }
    }

    internal static void RunUpdate()
    {
        // Taken once: behaviours registered during the pass land at or above this index and wait
        // for the next one.
        int count = updates.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = updates[i];
            if (b is null)
                continue;
            // Caught per behaviour, so one that throws does not keep the rest of the list from
            // running.
            try
            {
                b.RunUpdate();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        updates.Compact(reslotUpdate);
    }

    internal static void RunLateUpdate()
    {
        int count = lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = lateUpdates[i];
            if (b is null)
                continue;
            try
            {
                b.RunLateUpdate();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        lateUpdates.Compact(reslotLateUpdate);
    }

    internal static void RunFixedUpdate()
    {
        int count = fixedUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = fixedUpdates[i];
            if (b is null)
                continue;
            try
            {
                b.RunFixedUpdate();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        // Must follow the walk, since closing holes earlier would move behaviours below the index
        // already passed.
        fixedUpdates.Compact(reslotFixedUpdate);
    }

    internal static void Clear()
    {
        updates.Clear();
        lateUpdates.Clear();
        fixedUpdates.Clear();
        pendingStarts.Clear();
        startingNow.Clear();
    }

    private static Hooks HooksOf(Type type)
    {
        // Reflection runs once per type; later registrations of that type read the cached flags.
        lock (hooksLock)
        {
            if (!hooksByType.TryGetValue(type, out Hooks hooks))
            {
                hooks = Overrides(type, "Update", Hooks.Update) | Overrides(type, "LateUpdate", Hooks.LateUpdate)
                    | Overrides(type, "FixedUpdate", Hooks.FixedUpdate);
                hooksByType[type] = hooks;
            }
            return hooks;
        }
    }

    private static Hooks Overrides(Type type, string hookName, Hooks flag)
    {
        // Finds the most derived version, inherited ones included, so a subclass of a type that
        // overrides Update counts too. The base definition must belong to Behaviour, which rules
        // out a method that merely hides the hook, and the declaring type must not, which rules
        // out the empty default.
        var method = type.GetMethod(hookName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour)
            ? flag
            : Hooks.None;
    }
}
