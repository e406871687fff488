using System.Collections;
using Pahpad.Objects;

namespace Pahpad.Assets;

/// <summary>
/// Deep-copies an object tree: objects, transforms with their local pose, components with their
/// serialized fields and enabled flags. A reference to anything inside the tree is pointed at its copy;
/// references outside it, and to data assets, are kept. Records and lists are copied by value.
/// The copy is built inactive, so nothing in it wakes until its root is activated.
/// </summary>
internal sealed class ObjectCopier
{
    private const int MaxDepth = 32;

    private readonly Dictionary<EngineObject, EngineObject> copies = new();
    private readonly List<(Component source, Component copy)> components = new();

    /// <summary>Copies <paramref name="original"/> and its subtree under <paramref name="parent"/>; the copy's root is inactive.</summary>
    public GameObject CopyTree(GameObject original, Transform? parent)
    {
        GameObject root = CopyStructure(original, parent, isRoot: true);
        foreach ((Component source, Component copy) in components)
            CopyComponent(source, copy);
        return root;
    }

    public EngineObject CopyOf(EngineObject original) => copies[original];

    /// <summary>A field-by-field copy of a data asset or any other record.</summary>
    public object CopyRecord(object source)
    {
        object copy = Constructors.NewRecord(source.GetType());
        CopyFields(source, copy, 0);
        return copy;
    }

    private GameObject CopyStructure(GameObject original, Transform? parent, bool isRoot)
    {
        var copy = new GameObject(original.name);
        if (isRoot)
            copy.SetActive(false);
        if (parent is not null)
            copy.transform.SetParent(parent, false);
        if (!isRoot)
            copy.SetActive(original.activeSelf);
        copy.tag = original.tag;
        copy.layer = original.layer;
        copies[original] = copy;
        foreach (Component component in original.components.ToArray())
        {
            if (!component.isDestroyed)
                AddCopy(component, copy);
        }
        foreach (Transform child in original.transform.children.ToArray())
            CopyStructure(child.gameObject, copy.transform, isRoot: false);
        return copy;
    }

    private void AddCopy(Component source, GameObject target)
    {
        Component copy;
        if (source is Transform transform)
        {
            copy = transform.GetType() == typeof(Transform) ? target.transform : target.AddComponent(transform.GetType());
            target.transform.localPosition = transform.localPosition;
            target.transform.localRotation = transform.localRotation;
            target.transform.localScale = transform.localScale;
        }
        else
        {
            copy = target.AddComponent(source.GetType());
        }
        copies[source] = copy;
        components.Add((source, copy));
    }

    private void CopyComponent(Component source, Component copy)
    {
        CopyFields(source, copy, 0);
        if (source is Behaviour behaviour)
            ((Behaviour)copy).enabled = behaviour.enabled;
    }

    // PERF: field tables and their compiled accessors are cached per type; plain values move without boxing.
    private void CopyFields(object source, object target, int depth)
    {
        foreach (SerializedField field in FieldTable.Of(source.GetType()).fields)
        {
            if (field.isPlain)
                field.CopyPlain(source, target);
            else
                field.SetValue(target, CopyValue(field.GetValue(source), depth));
        }
    }

    private object? CopyValue(object? value, int depth)
    {
        if (value is null)
            return null;
        if (value is EngineObject engineObject)
            return copies.GetValueOrDefault(engineObject, engineObject);
        Type type = value.GetType();
        if (SerializedTypes.IsPlainValue(type) || Resources.IsShared(value))
            return value;
        if (depth > MaxDepth)
            throw new InvalidOperationException($"{type.Name} nests deeper than {MaxDepth} levels; a record that holds itself cannot be copied.");
        if (value is Array array)
            return CopyArray(array, depth);
        if (SerializedTypes.ListElement(type) is not null)
            return CopyList((IList)value, type, depth);
        if (!SerializedTypes.IsRecord(type))
            return value;
        object copy = type.IsValueType ? value : Constructors.NewRecord(type);
        CopyFields(value, copy, depth + 1);
        return copy;
    }

    private Array CopyArray(Array array, int depth)
    {
        Type element = array.GetType().GetElementType()!;
        if (SerializedTypes.IsPlainValue(element))
            return (Array)array.Clone();
        var copy = Array.CreateInstance(element, array.Length);
        if (array is object?[] items)
        {
            // PERF: a reference-typed array is read and written through object[] without Array.GetValue's lookups.
            var copiedItems = (object?[])copy;
            for (int i = 0; i < items.Length; i++)
                copiedItems[i] = CopyValue(items[i], depth + 1);
            return copy;
        }
        for (int i = 0; i < array.Length; i++)
            copy.SetValue(CopyValue(array.GetValue(i), depth + 1), i);
        return copy;
    }

    private IList CopyList(IList list, Type type, int depth)
    {
        if (SerializedTypes.IsPlainValue(SerializedTypes.ListElement(type)!))
            return Constructors.CopyPlainList(list);
        IList copy = Constructors.NewList(type, list.Count);
        foreach (object? item in list)
            copy.Add(CopyValue(item, depth + 1));
        return copy;
    }
}
