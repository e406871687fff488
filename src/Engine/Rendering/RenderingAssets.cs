/*
 * Turns resource paths into shared rendering objects for the Resources system. Register hooks four
 * loaders and Clear into Resources when the module starts. Each loader looks in its own dictionary
 * first, then for a file, returns null when none is found, throws AssetException when required
 * data is missing or out of range, and stores what it built under the path. LoadSprite falls back
 * on LoadPicture, so a plain picture can serve as a sprite too.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Pahpad.Assets;
using Pahpad.Maths;

namespace Pahpad.Rendering;

/// <summary>
/// Loads the rendering assets that documents refer to by resource path: materials
/// (<c>.material.json</c>), pictures (<c>.png</c> or <c>.jpg</c> under data/ or assets/) and render textures
/// (<c>.rendertexture.json</c> with "width" and "height") and sprites (the whole picture at the path, or a
/// <c>.sprite.json</c> with its "texture", "rect", "pivot", "pixelsPerUnit" and nine-slice "border").
/// Each path gives one shared asset.
/// </summary>
internal static class RenderingAssets
{
    public const string MaterialExtension = ".material.json";
    public const string RenderTextureExtension = ".rendertexture.json";
    public const string SpriteExtension = ".sprite.json";
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    /// <summary>
    /// Ordinal keys make paths case-sensitive: two spellings of one path get separate entries. The
    /// caches are split by type, so one path can hold both a picture and a sprite.
    /// </summary>
    private static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture2D> pictures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, RenderTexture> targets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

#pragma warning disable CA2255 // The loaders must be known before the first document names one of these types.
    /// <summary>
    /// The runtime calls this once, before other code in the module is used, so nothing has to call
    /// it and the loaders and the event handler are not added twice.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Resources.AddLoader(LoadMaterial);
        Resources.AddLoader(LoadPicture);
        Resources.AddLoader(LoadRenderTexture);
        Resources.AddLoader(LoadSprite);
        Resources.CacheCleared += Clear;
    }

    private static Material? LoadMaterial(string path)
    {
        if (materials.TryGetValue(path, out Material? cached))
            return cached;
        string file = path + MaterialExtension;
        if (!RecordFile.TryRead(file, out MaterialFile data))
            return null;
        // An unknown shader stops the load with the file, the field and the list of known names,
        // instead of passing as a missing asset.
        Shader shader = Shader.Find(data.shader)
            ?? throw new AssetException(file, "shader", $"سایه‌زن «{data.shader}» شناخته نیست؛ نام‌های شناخته: {string.Join("، ", Shader.knownNames)}.");
        var material = new Material(shader)
        {
            name = Path.GetFileName(path),
            color = data.color,
            mainTexture = data.mainTexture,
            mainTextureScale = data.mainTextureScale,
            mainTextureOffset = data.mainTextureOffset,
        };
        foreach (MaterialFile.NamedColor entry in data.colors)
            material.SetColor(entry.name, entry.value);
        foreach (MaterialFile.NamedFloat entry in data.floats)
            material.SetFloat(entry.name, entry.value);
        // Stored only once every property is set, so a load that throws leaves no half-filled
        // material behind and the next request starts afresh.
        materials[path] = material;
        return material;
    }

    private static Texture2D? LoadPicture(string path)
    {
        if (pictures.TryGetValue(path, out Texture2D? cached))
            return cached;
        string? file = MediaFile.Find(path, PictureExtensions);
        if (file is null)
            return null;
        Texture2D texture = Texture2D.FromFile(file);
        using (FileStream stream = File.OpenRead(file))
        {
            // Only the first 1024 bytes are examined for the picture's size. When no size is found
            // there, SetDecodedSize is skipped and the texture is still cached and returned.
            Span<byte> head = stackalloc byte[1024];
            int read = stream.Read(head);
            if (ImageHeader.TryReadSize(head[..read], out int width, out int height))
                texture.SetDecodedSize(width, height);
        }
        pictures[path] = texture;
        return texture;
    }

    private static RenderTexture? LoadRenderTexture(string path)
    {
        if (targets.TryGetValue(path, out RenderTexture? cached))
            return cached;
        string file = path + RenderTextureExtension;
        if (!RecordFile.TryRead(file, out RenderTextureFile data))
            return null;
        // Both 1 and 8192 are accepted. Checking here reports a bad size against its file, before
        // the RenderTexture constructor would reject zero or less with a plain argument error.
        if (data.width is <= 0 or > 8192 || data.height is <= 0 or > 8192)
            throw new AssetException(file, "width/height", "اندازه‌ی بافت باید بین ۱ و ۸۱۹۲ پیکسل باشد.");
        var texture = new RenderTexture(data.width, data.height) { name = Path.GetFileName(path) };
        targets[path] = texture;
        return texture;
    }

    private static Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out Sprite? cached))
            return cached;
        Sprite? sprite;
        string file = path + SpriteExtension;
        // The sprite description is tried first, so it wins over a bare picture at the same path.
        if (RecordFile.TryRead(file, out SpriteFile data))
        {
            Texture2D texture = data.texture ?? throw new AssetException(file, "texture", "تصویر نقش («texture») داده نشده است.");
            // Without a rect the sprite covers the whole texture, which relies on the texture's
            // width and height being known by now.
            Rect area = data.rect ?? new Rect(0, 0, texture.width, texture.height);
            sprite = Sprite.Create(texture, area, data.pivot, data.pixelsPerUnit, data.border);
        }
        else
        {
            // Going through LoadPicture also fills the picture cache, so the sprite and a later
            // request for the picture share one texture.
            sprite = LoadPicture(path) is { } picture ? Sprite.Create(picture) : null;
        }
        // A miss is not remembered; a file added later is found on the next request.
        if (sprite is not null)
            sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// Drops references only: assets already handed out stay with their holders, and the next load
    /// of a path builds a new object. All four go together, since a sprite left behind would keep
    /// pointing at a texture that its path no longer yields.
    /// </summary>
    private static void Clear()
    {
        materials.Clear();
        pictures.Clear();
        targets.Clear();
        sprites.Clear();
    }

    internal sealed class SpriteFile
    {
        public Texture2D? texture;
        /// <summary>
        /// Null means not given, which LoadSprite tells apart from a real rectangle and replaces
        /// with the full picture.
        /// </summary>
        public Rect? rect;
        public Vector2 pivot = new(0.5f, 0.5f);
        public float pixelsPerUnit = 100f;

        /// <summary>Left, bottom, right, top, in texture pixels.</summary>
        public Vector4 border;
    }

    private sealed class RenderTextureFile
    {
        /// <summary>
        /// A size left unset stays at 256, which passes LoadRenderTexture's range check.
        /// </summary>
        public int width = 256;
        public int height = 256;
    }
}
