using System.Text.Json;
using Pahpad.Objects;
using Pahpad.Scenes;

namespace Pahpad.Assets;

/// <summary>
/// Loads designer documents by resource path, relative to <see cref="ResourceFolder.data"/> and without the
/// extension: "Levels/Level3" is <c>Levels/Level3.prefab.json</c> (an object tree) or
/// <c>Levels/Level3.asset.json</c> (a data asset: <c>{"type": "...", "fields": {...}}</c>). Each document is
/// read once and cached. A loaded prefab lies outside every scene and never wakes; <c>Instantiate</c> copies it.
/// Other kinds of asset (pictures, sounds) come from the loaders their modules add.
/// </summary>
public static class Resources
{
    public const string PrefabExtension = ".prefab.json";
    public const string AssetExtension = ".asset.json";

    private static readonly string[] AssetMembers = { "type", "fields" };
    private static readonly Dictionary<string, GameObject> prefabs = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> dataAssets = new(StringComparer.Ordinal);
    private static readonly HashSet<string> prefabsBeingBuilt = new(StringComparer.Ordinal);
    private static readonly HashSet<object> shared = new(ReferenceEqualityComparer.Instance);
    private static readonly List<(Type type, Func<string, object?> load)> loaders = new();
    private static readonly Scene assetScene = new("Assets", -1);
    private static GameObject? holder;

    static Resources() => Engine.AfterReset += Clear;

    /// <summary>Raised when every loaded asset is forgotten, so the modules' loaders drop their caches too.</summary>
    internal static event Action? CacheCleared;

    /// <summary>
    /// The asset at <paramref name="path"/> as a <typeparamref name="T"/>: a prefab's root object, its transform
    /// or one of its root's components, or a data asset; none when nothing of that type is there.
    /// </summary>
    /// <exception cref="AssetException">The document exists but is not valid: no half-built asset is returned.</exception>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path) => Load(path, typeof(object));

    /// <summary>Lets a module load its own kind of asset (a picture, a sound) by resource path.</summary>
    public static void AddLoader<T>(Func<string, T?> load) where T : class => loaders.Add((typeof(T), load));

    /// <summary>Whether a data asset exists at the path (for tools; game code loads and tests for none).</summary>
    public static bool Exists(string path)
    {
        string normal = Normalize(path);
        return DocumentFile.Exists(normal + PrefabExtension) || DocumentFile.Exists(normal + AssetExtension);
    }

    internal static object? Load(string path, Type type)
    {
        string normal = Normalize(path);
        // PERF: a cached asset is found without touching the disk.
        if (prefabs.TryGetValue(normal, out GameObject? cachedPrefab))
            return Select(cachedPrefab, type);
        if (dataAssets.TryGetValue(normal, out object? cachedAsset))
            return type.IsInstanceOfType(cachedAsset) ? cachedAsset : null;
        if (DocumentFile.Exists(normal + PrefabExtension))
            return Select(LoadPrefab(normal), type);
        if (DocumentFile.Exists(normal + AssetExtension))
        {
            object asset = LoadDataAsset(normal);
            return type.IsInstanceOfType(asset) ? asset : null;
        }
        return LoadWithModule(normal, type);
    }

    /// <summary>An asset that a document refers to; its absence is an error of the referring document.</summary>
    internal static object LoadReferenced(string path, Type type, IDocumentContext context, string location)
    {
        object? found;
        try
        {
            found = Load(path, type);
        }
        catch (AssetException exception)
        {
            throw ValueReader.Error(context, location, $"«{path}» بار نشد: {exception.Message}", exception);
        }
        catch (ArgumentException exception)
        {
            throw ValueReader.Error(context, location, exception.Message, exception);
        }
        return found ?? throw ValueReader.Error(context, location, $"دارایی «{path}» از نوع {type.Name} پیدا نشد.");
    }

    /// <summary>Data assets are shared by whoever refers to them; copies of objects keep pointing at them.</summary>
    internal static bool IsShared(object value) => shared.Contains(value);

    /// <summary>Forgets and destroys every loaded asset (between tests, or when the data folder changes).</summary>
    internal static void Clear()
    {
        if (holder is not null)
            EngineObject.DestroyImmediate(holder);
        holder = null;
        prefabs.Clear();
        prefabsBeingBuilt.Clear();
        dataAssets.Clear();
        shared.Clear();
        CacheCleared?.Invoke();
    }

    /// <summary>"Levels/Level3" from any slash style; paths that would leave the resource folder are refused.</summary>
    internal static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string normal = path.Replace('\\', '/').Trim().Trim('/');
        if (normal.Length == 0 || Path.IsPathRooted(normal) || HasBadSegment(normal))
            throw new ArgumentException($"مسیر منبع «{path}» معتبر نیست: باید مسیری درون پوشه‌ی داده‌ها باشد.", nameof(path));
        return normal;
    }

    // PERF: walks the segments in place; Load runs this on every call.
    private static bool HasBadSegment(string path)
    {
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            if (part.Length == 0 || part is "." || part is "..")
                return true;
            if (slash < 0)
                return false;
            rest = rest[(slash + 1)..];
        }
    }

    private static object? Select(GameObject root, Type type)
    {
        if (type.IsInstanceOfType(root))
            return root;
        if (type.IsInstanceOfType(root.transform))
            return root.transform;
        return typeof(Component).IsAssignableFrom(type) ? root.GetComponent(type) : null;
    }

    private static object? LoadWithModule(string path, Type type)
    {
        foreach ((Type loaderType, Func<string, object?> load) in loaders)
        {
            if (type.IsAssignableFrom(loaderType) && load(path) is { } asset)
                return asset;
        }
        return null;
    }

    private static GameObject LoadPrefab(string path)
    {
        if (prefabs.TryGetValue(path, out GameObject? cached))
            return cached;
        string file = path + PrefabExtension;
        if (!prefabsBeingBuilt.Add(path))
            throw new AssetException(file, "(ریشه)", "پیش‌ساخته نمونه‌ای از خودش را در بر دارد.");
        var builder = new DocumentBuilder(file);
        try
        {
            using JsonDocument document = DocumentFile.Parse(file);
            GameObject root = builder.AddRoot(document.RootElement, Path.GetFileName(path), null);
            root.transform.SetParent(Holder(), false);
            prefabs[path] = root; // before the fields, so a prefab may refer to itself
            builder.SetFields();
            root.SetActive(builder.builtRoots[0].active);
            return root;
        }
        catch
        {
            prefabs.Remove(path);
            builder.DestroyAll();
            throw;
        }
        finally
        {
            prefabsBeingBuilt.Remove(path);
        }
    }

    private static object LoadDataAsset(string path)
    {
        if (dataAssets.TryGetValue(path, out object? cached))
            return cached;
        string file = path + AssetExtension;
        using JsonDocument document = DocumentFile.Parse(file);
        JsonElement root = document.RootElement;
        var context = new DataAssetContext(file);
        DocumentFile.CheckMembers(root, AssetMembers, file, "(ریشه)");
        object asset = CreateDataAsset(root, context, Path.GetFileName(path));
        dataAssets[path] = asset;
        shared.Add(asset);
        try
        {
            if (root.TryGetProperty("fields", out JsonElement fields))
                ValueReader.ApplyFields(asset, fields, context, asset.GetType().Name);
            return asset;
        }
        catch
        {
            dataAssets.Remove(path);
            shared.Remove(asset);
            throw;
        }
    }

    private static object CreateDataAsset(JsonElement root, DataAssetContext context, string name)
    {
        string typeName = DocumentFile.OptionalString(root, "type", context.file, "(ریشه)")
            ?? throw ValueReader.Error(context, "(ریشه)", "دارایی داده «type» می‌خواهد.");
        Type type;
        try
        {
            type = TypeCatalog.Resolve(typeName, typeof(object));
        }
        catch (KeyNotFoundException exception)
        {
            throw ValueReader.Error(context, "type", exception.Message, exception);
        }
        if (!typeof(DataAsset).IsAssignableFrom(type) && !SerializedTypes.IsRecord(type))
            throw ValueReader.Error(context, "type", $"{type.Name} دارایی داده نیست: باید از DataAsset یا یک کلاس ساده با سازنده‌ی بی‌پارامتر باشد.");
        object asset = Activator.CreateInstance(type, nonPublic: true)!;
        if (asset is DataAsset named)
            named.name = name;
        return asset;
    }

    /// <summary>Whether an object is part of a loaded template rather than of a scene.</summary>
    public static bool IsTemplate(GameObject go) => ReferenceEquals(go.transform.root.gameObject.sceneOfRoot, assetScene);

    private static Transform Holder()
    {
        if (holder is null)
        {
            holder = new GameObject("Loaded prefabs");
            holder.SetActive(false);
            SceneManager.RemoveRoot(holder);
            SceneManager.AddRoot(holder, assetScene);
        }
        return holder.transform;
    }

    private sealed class DataAssetContext(string file) : IDocumentContext
    {
        public string file { get; } = file;

        public EngineObject ResolveReference(string path, Type type, string location) =>
            throw ValueReader.Error(this, location, "دارایی داده شیء درونی ندارد؛ با «$asset» یا «$key» به پیش‌ساخته ارجاع دهید.");
    }
}
