/*
 * Holds destroy requests in two static lists, one for the next flush and one with due times, and
 * carries out the teardown. QueueDueTimed moves entries that have come due into the first list, so
 * it must run before Flush for them to go in that flush. Flush passes each entry to DestroyNow,
 * which picks the teardown by the object's type. A game object goes with its whole subtree: hooks
 * run first, then the flags are set.
 */
using Pahpad.Objects;
using Pahpad.Timing;

namespace Pahpad.Scenes;

/// <summary>
/// Deferred destruction. A destroyed object keeps running the rest of its frame; after LateUpdate (and
/// again at the very end of the frame) it is disabled, told <c>OnDestroy</c>, taken out of its hierarchy,
/// and from then on tests as gone.
/// </summary>
internal static class Destruction
{
    private static readonly List<EngineObject> queued = new();
    private static readonly List<(EngineObject target, double due)> timed = new();

    internal static void Queue(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed || obj.isDestroyQueued)
            return;
        if (obj is Transform)
            throw TransformRefused();
        obj.isDestroyQueued = true;
        queued.Add(obj);
    }

    internal static void QueueAfter(EngineObject? obj, float delay)
    {
        if (obj is null || obj.isDestroyed)
            return;
        // Refused here, at the caller: once due, the refusal would escape the frame loop every frame.
        if (obj is Transform)
            throw TransformRefused();
        // The timed path leaves isDestroyQueued unset, so an earlier destroy still works and the
        // timer later finds the object gone. At time 10, a delay of 2.5 falls due at 12.5.
        if (delay <= 0f)
            Queue(obj);
        else
            timed.Add((obj, Time.timeAsDouble + delay));
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                throw TransformRefused();
            case Component component:
                DestroyComponent(component);
                break;
            default:
                obj.isDestroyed = true;
                break;
        }
    }

    internal static void QueueDueTimed()
    {
        // Runs backwards so RemoveAt shifts only entries already visited; entries due together are
        // therefore queued last added first.
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            if (Time.HasReached(Time.timeAsDouble, timed[i].due))
            {
                Queue(timed[i].target);
                timed.RemoveAt(i);
            }
        }
    }

    /// <summary>Destroys everything queued, including what OnDestroy hooks queue meanwhile.</summary>
    internal static void Flush()
    {
        // Count is read again on each turn, so entries added by hooks are reached in this same
        // pass.
        for (int i = 0; i < queued.Count; i++)
            DestroyNow(queued[i]);
        queued.Clear();
    }

    /// <summary>
    /// Engine.Reset calls this before restarting the clocks, as old due times would mean nothing on
    /// the new one.
    /// </summary>
    internal static void Clear()
    {
        queued.Clear();
        timed.Clear();
    }

    private static InvalidOperationException TransformRefused() =>
        new("A transform cannot be destroyed; destroy its game object instead.");

    private static void DestroyGameObject(GameObject go)
    {
        Hierarchy.Deactivate(go);
        NotifyDestroyed(go);
        go.transform.Detach();
        // Marked last, so hooks in the subtree run before this step flags it.
        MarkGone(go);
    }

    private static void NotifyDestroyed(GameObject go)
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].isDestroyed)
                components[i].OnRemoved();
        }
        // Hooks may move or detach children, so the walk uses a copy and checks each parent again.
        List<Transform> children = Hierarchy.CopyOfChildren(go);
        for (int i = 0; i < children.Count; i++)
        {
            if (Hierarchy.IsStillChild(children[i], go))
                NotifyDestroyed(children[i].gameObject);
        }
        Hierarchy.Release(children);
    }

    private static void MarkGone(GameObject go)
    {
        go.isDestroyed = true;
        foreach (Component component in go.components)
            component.isDestroyed = true;
        foreach (Transform child in go.transform.children)
            MarkGone(child.gameObject);
    }

    private static void DestroyComponent(Component component)
    {
        // An unattached component has no owner's list to leave and gets no OnRemoved call.
        if (!component.isAttached)
        {
            component.isDestroyed = true;
            return;
        }
        component.OnRemoved();
        component.isDestroyed = true;
        component.gameObject.components.Remove(component);
    }
}
