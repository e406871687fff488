using Pahpad.Collisions;
using Pahpad.Objects;
using Pahpad.Timing;

namespace Pahpad.Assets;

/// <summary>
/// Puts a copy made by Instantiate back in the state the copy had when it was made, without allocating: the active
/// flags, tags, layers and local poses below its root, the root's scale, the enabled flags, and every component's
/// plain serialized values and its references to objects outside the original's tree; bodies come to rest and calls
/// still due are dropped. References into the tree still point into the copy; records and lists stay the copy's own.
/// </summary>
internal static class CopyRestorer
{
    public static void Restore(GameObject original, GameObject copy)
    {
        copy.transform.localScale = original.transform.localScale;
        RestoreObject(original, copy, original.transform);
    }

    private static void RestoreObject(GameObject original, GameObject copy, Transform originalRoot)
    {
        copy.tag = original.tag;
        copy.layer = original.layer;
        List<Component> sources = original.components, targets = copy.components;
        for (int i = 0; i < sources.Count && i < targets.Count; i++)
        {
            if (sources[i] is not Transform && sources[i].GetType() == targets[i].GetType())
                RestoreComponent(sources[i], targets[i], originalRoot);
        }
        List<Transform> children = original.transform.children, copies = copy.transform.children;
        for (int i = 0; i < children.Count && i < copies.Count; i++)
        {
            Transform child = children[i], childCopy = copies[i];
            childCopy.localPosition = child.localPosition;
            childCopy.localRotation = child.localRotation;
            childCopy.localScale = child.localScale;
            childCopy.gameObject.SetActive(child.gameObject.activeSelf);
            RestoreObject(child.gameObject, childCopy.gameObject, originalRoot);
        }
    }

    private static void RestoreComponent(Component source, Component target, Transform originalRoot)
    {
        foreach (SerializedField field in FieldTable.Of(source.GetType()).fields)
        {
            if (field.isPlain)
                field.CopyPlain(source, target);
            else if (IsOutsideReference(field.GetValue(source), originalRoot, out object? value))
                field.SetValue(target, value);
        }
        if (source is Behaviour behaviour)
        {
            ((Behaviour)target).enabled = behaviour.enabled;
            // A fresh copy has no call due yet; one asked for in the last use would land in the next.
            DelayedCalls.Cancel((Behaviour)target, null);
        }
        if (target is Rigidbody body)
            body.ComeToRest();
    }

    private static bool IsOutsideReference(object? value, Transform originalRoot, out object? reference)
    {
        reference = value;
        return value switch
        {
            null => true,
            GameObject go => !go.transform.IsChildOf(originalRoot),
            Component component => !component.transform.IsChildOf(originalRoot),
            EngineObject => true,
            _ => false,
        };
    }
}
