/*
 * Turns the JSON entries of one document into object trees in two passes joined by objectsByPath
 * and pendingFields. AddRoot runs CreateObject, which builds an object, applies its entry and
 * recurses into its children while component fields are only queued. SetFields then drains the
 * queue through ValueReader, which is handed this builder as its context so that ResolveReference
 * can look up paths. The queue holds JsonElement values, so the JsonDocument they come from must
 * stay undisposed until SetFields returns. After an exception in either pass, DestroyAll removes
 * what was made.
 */
using System.Text.Json;
using Pahpad.Objects;
using Pahpad.Scenes;

namespace Pahpad.Assets;

/// <summary>
/// Builds the object trees of a prefab or scene document. Every object is made first, inactive, and
/// recorded under its document path (a root's name, then child names: "Tank/Turret/Barrel"); the
/// components' fields are set afterwards, so references may point anywhere in the document. Nothing wakes
/// here: the caller activates the roots once the whole document stands, or destroys them on an error.
///
/// An object entry: "name", "tag", "layer" (number or layer name), "active", "transform" (local
/// "position", "rotation" in Euler degrees, "scale"), "components" (each "type", "enabled", "fields"),
/// "children". An entry with "prefab" (a resource path) is a copy of that prefab; its other keys change
/// the copy, and "overrides" (each "path" inside the copy, "type", "fields") sets fields of its components.
/// </summary>
internal sealed class DocumentBuilder : IDocumentContext
{
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "transform", "components", "children", "prefab", "overrides" };
    private static readonly string[] ComponentKeys = { "type", "enabled", "fields" };
    private static readonly string[] TransformKeys = { "position", "rotation", "scale" };
    private static readonly string[] OverrideKeys = { "path", "type", "fields" };

    /// <summary>
    /// A null value marks a path that two or more objects share; it is kept so that a reference to
    /// it fails as ambiguous rather than as missing.
    /// </summary>
    private readonly Dictionary<string, GameObject?> objectsByPath = new(StringComparer.Ordinal);
    /// <summary>
    /// The location is worked out when the entry is queued, because the object path is no longer at
    /// hand when SetFields reports an error.
    /// </summary>
    private readonly List<(object target, JsonElement fields, string location)> pendingFields = new();
    private readonly List<(GameObject root, bool active)> roots = new();
    /// <summary>
    /// Filled as soon as a root exists, before its entry is applied, whereas roots receives it only
    /// once the whole tree is built. DestroyAll needs the earlier record.
    /// </summary>
    private readonly List<GameObject> madeRoots = new();

    public DocumentBuilder(string file) => this.file = file;

    public string file { get; }

    public IReadOnlyList<(GameObject root, bool active)> builtRoots => roots;

    /// <summary>Makes one root tree, inactive, in <paramref name="scene"/> (or the active scene).</summary>
    public GameObject AddRoot(JsonElement entry, string? defaultName, Scene? scene)
    {
        (GameObject root, bool active) = CreateObject(entry, null, null, defaultName);
        // CreateObject knows nothing of scenes, so the finished root is taken off the root list it
        // is on and put into the requested one. With no scene given it stays where it was created.
        if (scene is not null)
        {
            SceneManager.RemoveRoot(root);
            SceneManager.AddRoot(root, scene);
        }
        roots.Add((root, active));
        return root;
    }

    /// <summary>Sets every component's fields; call once all roots are added.</summary>
    public void SetFields()
    {
        // Queue order decides which value stays: when two entries set the same field of one
        // component, the later one wins. ApplyEntry relies on this by queueing overrides last.
        foreach ((object target, JsonElement fields, string location) in pendingFields)
            ValueReader.ApplyFields(target, fields, this, location);
        pendingFields.Clear();
    }

    /// <summary>Takes back a document that failed half way: its objects go without a single hook running.</summary>
    public void DestroyAll()
    {
        // Walks madeRoots and not roots, since a tree that threw inside CreateObject never reached
        // roots.
        foreach (GameObject root in madeRoots)
            EngineObject.DestroyImmediate(root);
        madeRoots.Clear();
        roots.Clear();
    }

    public EngineObject ResolveReference(string path, Type type, string location)
    {
        // An absent path and a null entry are different mistakes, a wrong path and a repeated
        // name, so each gets its own error.
        if (!objectsByPath.TryGetValue(path, out GameObject? target))
            throw ValueReader.Error(this, location, $"شیئی با مسیر «{path}» در این سند نیست.");
        if (target is null)
            throw ValueReader.Error(this, location, $"مسیر «{path}» به بیش از یک شیء می‌خورد؛ نام‌ها را یکتا کنید.");
        // The order of the tests matters. A field of type GameObject gets the object itself, and
        // one of type Transform or plain Component gets the transform; only other component types
        // reach GetComponent, where a missing component is an error.
        if (type.IsInstanceOfType(target))
            return target;
        if (type.IsInstanceOfType(target.transform))
            return target.transform;
        if (typeof(Component).IsAssignableFrom(type))
            return target.GetComponent(type) ?? throw ValueReader.Error(this, location, $"شیء «{path}» جزء {type.Name} ندارد.");
        throw ValueReader.Error(this, location, $"ارجاع درون سند به {type.Name} نمی‌رسد؛ تنها به شیء یا جزء.");
    }

    private (GameObject go, bool active) CreateObject(JsonElement entry, Transform? parent, string? parentPath, string? defaultName)
    {
        // Worked out before CheckMembers, because the entry may not even be a JSON object and the
        // error still needs a place.
        string location = PathForErrors(entry, parentPath, defaultName);
        DocumentFile.CheckMembers(entry, ObjectKeys, file, location);
        string? prefabPath = DocumentFile.OptionalString(entry, "prefab", file, location);
        GameObject? prefab = prefabPath is null ? null : (GameObject)Resources.LoadReferenced(prefabPath, typeof(GameObject), this, $"{location} › prefab");
        // The first name found wins: the entry's own, the prefab's, the caller's default, then
        // "GameObject". An unnamed copy is therefore registered under the prefab's object name,
        // which may differ from the last part of its resource path.
        string name = DocumentFile.OptionalString(entry, "name", file, location) ?? prefab?.name ?? defaultName ?? "GameObject";
        string path = parentPath is null ? name : $"{parentPath}/{name}";
        GameObject go = prefab is null ? NewObject(name, parent) : CopyOf(prefab, name, parent, path);
        // Must come before ApplyEntry, which can throw. Children need no record, as they hang
        // under a root that has one.
        if (parent is null)
            madeRoots.Add(go);
        Register(path, go);
        ApplyEntry(go, entry, path);
        // The entry's flag overrides the prefab's, and an object with neither is active.
        bool active = ReadActive(entry, path) ?? prefab?.activeSelf ?? true;
        // A child can take its flag now because its root is still off. A root's flag is only
        // returned, and AddRoot stores it in builtRoots for the caller to apply.
        if (parent is not null)
            go.SetActive(active);
        return (go, active);
    }

    /// <summary>
    /// Guesses a readable path without validating anything. Under "Base", an entry with only the
    /// prefab "Units/Tank" is reported as "Base/Tank", and one with neither name nor prefab as
    /// "Base/?".
    /// </summary>
    private static string PathForErrors(JsonElement entry, string? parentPath, string? defaultName)
    {
        string? name = TextMember(entry, "name") ?? (TextMember(entry, "prefab") is { } prefab ? Path.GetFileName(prefab) : defaultName);
        return parentPath is null ? name ?? "(ریشه)" : $"{parentPath}/{name ?? "?"}";
    }

    /// <summary>
    /// Gives null for a wrong kind instead of throwing, so building an error location cannot itself
    /// fail on a malformed entry.
    /// </summary>
    private static string? TextMember(JsonElement entry, string name) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    private static GameObject NewObject(string name, Transform? parent)
    {
        var go = new GameObject(name);
        // Switched off before CreateObject adds components, so that adding them wakes nothing.
        go.SetActive(false);
        if (parent is not null)
            go.transform.SetParent(parent, false);
        return go;
    }

    private GameObject CopyOf(GameObject prefab, string name, Transform? parent, string path)
    {
        GameObject copy = new ObjectCopier().CopyTree(prefab, parent);
        copy.name = name;
        // Only the descendants are registered here. CreateObject registers the copy itself, and a
        // second Register of that path would mark it as ambiguous.
        foreach (Transform child in copy.transform.children)
            RegisterTree(child.gameObject, $"{path}/{child.gameObject.name}");
        return copy;
    }

    private void RegisterTree(GameObject go, string path)
    {
        Register(path, go);
        foreach (Transform child in go.transform.children)
            RegisterTree(child.gameObject, $"{path}/{child.gameObject.name}");
    }

    /// <summary>
    /// The first object at a path is stored, the second turns the entry to null, and a third keeps
    /// it null because the key still exists. Two children named "Wheel" under "Tank" are both
    /// built, but "Tank/Wheel" can no longer be referenced.
    /// </summary>
    private void Register(string path, GameObject go) => objectsByPath[path] = objectsByPath.ContainsKey(path) ? null : go;

    private void ApplyEntry(GameObject go, JsonElement entry, string path)
    {
        if (DocumentFile.OptionalString(entry, "tag", file, path) is { } tag)
            go.tag = tag;
        if (entry.TryGetProperty("layer", out JsonElement layer))
            go.layer = ReadLayer(layer, path);
        if (entry.TryGetProperty("components", out JsonElement components))
        {
            foreach (JsonElement component in Items(components, $"{path} › components"))
                AddComponent(go, component, path);
        }
        if (entry.TryGetProperty("transform", out JsonElement transform))
            ApplyPose(go.transform, transform, $"{path} › transform");
        if (entry.TryGetProperty("children", out JsonElement children))
        {
            foreach (JsonElement child in Items(children, $"{path} › children"))
                CreateObject(child, go.transform, path, null);
        }
        // Overrides come after components and children, so their paths can also reach children
        // this entry has just added, and their fields are queued behind those of the entry.
        if (entry.TryGetProperty("overrides", out JsonElement overrides))
        {
            foreach (JsonElement change in Items(overrides, $"{path} › overrides"))
                QueueOverride(go, change, path);
        }
    }

    private JsonElement.ArrayEnumerator Items(JsonElement array, string location) =>
        array.ValueKind == JsonValueKind.Array ? array.EnumerateArray() : throw ValueReader.Error(this, location, "باید آرایه باشد.");

    /// <summary>
    /// Null means the key is absent and lets CreateObject fall back to the prefab. A JSON null is
    /// an error here, unlike in OptionalString.
    /// </summary>
    private bool? ReadActive(JsonElement entry, string path)
    {
        if (!entry.TryGetProperty("active", out JsonElement active))
            return null;
        return active.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? active.GetBoolean()
            : throw ValueReader.Error(this, $"{path} › active", "باید true یا false باشد.");
    }

    private int ReadLayer(JsonElement layer, string path)
    {
        // A fraction such as 2.5, or a number too large for an int, fails TryGetInt32 and becomes
        // -1, so the range check below rejects it together with 32 or -3. A quoted number is
        // looked up as a layer name.
        int index = layer.ValueKind switch
        {
            JsonValueKind.Number when layer.TryGetInt32(out int number) => number,
            JsonValueKind.String => LayerMask.NameToLayer(layer.GetString()!),
            _ => -1,
        };
        return index is >= 0 and <= 31 ? index : throw ValueReader.Error(this, $"{path} › layer", $"لایه‌ی {layer.GetRawText()} نیست؛ شماره‌ی ۰ تا ۳۱ یا نام یک لایه بنویسید.");
    }

    private void AddComponent(GameObject go, JsonElement entry, string path)
    {
        DocumentFile.CheckMembers(entry, ComponentKeys, file, $"{path} › components");
        Type type = ResolveComponentType(entry, path);
        string location = $"{path} › {type.Name}";
        if (type == typeof(Transform))
            throw ValueReader.Error(this, location, "هر شیء تبدیل خودش را دارد؛ جایگاه را در «transform» بنویسید.");
        Component component = go.AddComponent(type);
        // The enabled flag is set at once, while the object is still inactive; the fields wait for
        // SetFields, because they may refer to objects not yet made.
        if (entry.TryGetProperty("enabled", out JsonElement enabled))
            SetEnabled(component, enabled, location);
        if (entry.TryGetProperty("fields", out JsonElement fields))
            pendingFields.Add((component, fields, location));
    }

    private Type ResolveComponentType(JsonElement entry, string path)
    {
        string typeName = DocumentFile.OptionalString(entry, "type", file, $"{path} › components")
            ?? throw ValueReader.Error(this, $"{path} › components", "هر جزء «type» می‌خواهد.");
        try
        {
            return TypeCatalog.Resolve(typeName, typeof(Component));
        }
        catch (KeyNotFoundException exception)
        {
            // Rethrown with the file and object path, which the catalog does not know; the type
            // name stands in the location as it was written.
            throw ValueReader.Error(this, $"{path} › {typeName}", exception.Message, exception);
        }
    }

    private void SetEnabled(Component component, JsonElement enabled, string location)
    {
        // Only a Behaviour has the flag, so even "enabled": true on another component is an error.
        if (component is not Behaviour behaviour)
            throw ValueReader.Error(this, $"{location}.enabled", $"{component.GetType().Name} روشن و خاموش نمی‌شود.");
        behaviour.enabled = enabled.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? enabled.GetBoolean()
            : throw ValueReader.Error(this, $"{location}.enabled", "باید true یا false باشد.");
    }

    private void ApplyPose(Transform transform, JsonElement pose, string location)
    {
        // A key left out keeps the current value: a copy given only "position" retains the
        // prefab's rotation and scale.
        DocumentFile.CheckMembers(pose, TransformKeys, file, location);
        if (pose.TryGetProperty("position", out JsonElement position))
            transform.localPosition = ReadVector3(position, $"{location}.position");
        if (pose.TryGetProperty("rotation", out JsonElement rotation))
            transform.localEulerAngles = ReadVector3(rotation, $"{location}.rotation");
        if (pose.TryGetProperty("scale", out JsonElement scale))
            transform.localScale = ReadVector3(scale, $"{location}.scale");
    }

    private System.Numerics.Vector3 ReadVector3(JsonElement json, string location) =>
        (System.Numerics.Vector3)ValueReader.Read(json, typeof(System.Numerics.Vector3), this, location)!;

    private void QueueOverride(GameObject instance, JsonElement change, string path)
    {
        string location = $"{path} › overrides";
        DocumentFile.CheckMembers(change, OverrideKeys, file, location);
        string? inner = DocumentFile.OptionalString(change, "path", file, location);
        // The path is relative to the instance, and a missing or empty one means the instance
        // itself. For an instance at "Base/Tank", the path "Turret/Barrel" is reported as
        // "Base/Tank/Turret/Barrel".
        Transform? target = string.IsNullOrEmpty(inner) ? instance.transform : instance.transform.Find(inner);
        if (target is null)
            throw ValueReader.Error(this, location, $"در این نمونه شیئی با مسیر «{inner}» نیست.");
        Type type = ResolveComponentType(change, path);
        string where = string.IsNullOrEmpty(inner) ? $"{path} › {type.Name}" : $"{path}/{inner} › {type.Name}";
        // An override changes a component that is already there and never adds one. Without
        // "fields" it is still checked, but queues nothing.
        Component component = target.gameObject.GetComponent(type) ?? throw ValueReader.Error(this, where, $"این شیء جزء {type.Name} ندارد.");
        if (change.TryGetProperty("fields", out JsonElement fields))
            pendingFields.Add((component, fields, where));
    }
}
