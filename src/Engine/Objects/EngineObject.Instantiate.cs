using System.Numerics;
using Pahpad.Assets;

namespace Pahpad.Objects;

/// <summary>
/// Copies of objects. A game object (or a component, which copies its game object) is copied with its
/// whole subtree: names, tags, layers, active flags, local poses, components and their serialized fields.
/// References between objects of the copied tree point into the copy; others are kept. The copy's root is
/// named with "(Clone)", becomes a root of the active scene unless a parent is given, and wakes last:
/// once it stands complete, in hierarchy order, depth first. A data asset is copied field by field.
/// </summary>
public abstract partial class EngineObject
{
    /// <summary>A copy at the original's world position and rotation.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Copy(original, null, (copy, source) => copy.SetPositionAndRotation(source.position, source.rotation));

    /// <summary>A copy under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Instantiate(original, parent, false);

    /// <summary>With <paramref name="instantiateInWorldSpace"/> the copy keeps the original's world pose instead.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        Copy(original, instantiateInWorldSpace ? null : parent, (copy, source) =>
        {
            if (!instantiateInWorldSpace)
                return;
            copy.SetPositionAndRotation(source.position, source.rotation);
            copy.SetParent(parent, true);
        });

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Instantiate(original, position, rotation, null);

    /// <summary>A copy at a world position and rotation, under <paramref name="parent"/> when one is given.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Copy(original, parent, (copy, _) => copy.SetPositionAndRotation(position, rotation));

    /// <summary>
    /// Puts a copy of <paramref name="original"/> back as Instantiate made it, so a pool can hand it out again as a
    /// fresh copy; nothing is allocated. Its root's position, rotation, parent and active flag are left to the caller.
    /// </summary>
    public static void RestoreCopy(GameObject copy, GameObject original)
    {
        if (original == null || copy == null)
            throw new ArgumentException("The copy or its original is missing or destroyed.");
        CopyRestorer.Restore(original, copy);
    }

    private static T Copy<T>(T original, Transform? parent, Action<Transform, Transform> place) where T : EngineObject
    {
        if (original == null)
            throw new ArgumentException("The object to copy is missing or destroyed.", nameof(original));
        var copier = new ObjectCopier();
        if (original is DataAsset asset)
        {
            var assetCopy = (T)copier.CopyRecord(asset);
            assetCopy.name = asset.name + "(Clone)";
            return assetCopy;
        }
        GameObject source = original switch
        {
            GameObject go => go,
            Component component => component.gameObject,
            _ => throw new ArgumentException($"A {original.GetType().Name} cannot be copied.", nameof(original)),
        };
        GameObject root = copier.CopyTree(source, parent);
        root.name = source.name + "(Clone)";
        place(root.transform, source.transform);
        if (source.activeSelf)
            root.SetActive(true);
        return (T)copier.CopyOf(original);
    }
}
