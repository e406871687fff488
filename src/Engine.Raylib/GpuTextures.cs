/*
 * Gives the drawing code a Raylib texture for an engine texture, creating it on demand and reusing
 * it while the version matches. Get sends render textures to Target, which makes framebuffers, and
 * other textures to Upload, which decodes encoded bytes, a file or raw pixels. Both call Forget
 * before building a replacement and Keep after it, so the native handle and the static list point
 * at the same record. Prune and UnloadAll work from that list.
 */
using Pahpad.Assets;
using Pahpad.Rendering;
using Pahpad.Runtime;
using Raylib_cs;
using EngineColor = Pahpad.Maths.Color;
using EngineTexture2D = Pahpad.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Pahpad.Desktop;

/// <summary>GPU copies of engine textures and render textures, kept in their native handles.</summary>
internal static class GpuTextures
{
    private sealed class Uploaded
    {
        /// <summary>
        /// Weak, so that the static list does not keep textures from being collected.
        /// </summary>
        public WeakReference<Texture> owner = null!;
        /// <summary>
        /// For a render texture this is the colour texture of the target and is freed along with
        /// it.
        /// </summary>
        public RlTexture texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int version, width, height;
    }

    private static readonly List<Uploaded> all = new();
    private static RlTexture softDot;

    /// <summary>Raylib's 1 × 1 white texture: drawing with it shows the plain colour.</summary>
    public static RlTexture white => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>A round dot with a soft edge: particles drawn without a texture of their own.</summary>
    public static RlTexture particle
    {
        get
        {
            // Id 0 means not made yet, so the dot is built at first use and again after UnloadAll
            // has reset it.
            if (softDot.Id == 0)
            {
                Image image = Raylib.GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
                softDot = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
            }
            return softDot;
        }
    }

    /// <summary>The texture to sample for an engine texture; white for none or one that cannot be read.</summary>
    public static RlTexture Get(Texture? texture)
    {
        if (texture == null)
            return white;
        // Must come before the cast at the end, which accepts only a plain two-dimensional
        // texture.
        if (texture is RenderTexture renderTexture)
            return Target(renderTexture).Texture;
        if (texture.nativeHandle is Uploaded uploaded && uploaded.version == texture.version)
            return uploaded.texture;
        return Upload((EngineTexture2D)texture);
    }

    /// <summary>The framebuffer a camera draws into, made or remade to the render texture's size.</summary>
    public static RenderTexture2D Target(RenderTexture texture)
    {
        // The size is compared as well as the version, so a change of either one remakes the
        // framebuffer.
        if (texture.nativeHandle is Uploaded uploaded && uploaded.version == texture.version
            && uploaded.width == texture.width && uploaded.height == texture.height)
            return uploaded.target;
        Forget(texture);
        RenderTexture2D target = Raylib.LoadRenderTexture(texture.width, texture.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Keep(texture, new Uploaded { target = target, texture = target.Texture, isTarget = true, version = texture.version, width = texture.width, height = texture.height });
        texture.Create();
        return target;
    }

    /// <summary>Frees the GPU copies of textures that were destroyed or collected.</summary>
    public static void Prune()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].owner.TryGetTarget(out Texture? texture) && !texture.isDestroyed)
                continue;
            Unload(all[i]);
            all.RemoveAt(i);
        }
    }

    public static void UnloadAll()
    {
        foreach (Uploaded uploaded in all)
            Unload(uploaded);
        all.Clear();
        if (softDot.Id != 0)
            Raylib.UnloadTexture(softDot);
        softDot = default;
    }

    private static RlTexture Upload(EngineTexture2D texture)
    {
        // Frees the outdated copy first; Keep would otherwise overwrite the handle while the old
        // record stayed in the list.
        Forget(texture);
        Image image = Decode(texture);
        // Zero width is how Decode reports failure. White is returned without a record, so the
        // handle stays empty.
        if (image.Width == 0)
            return white;
        RlTexture gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        // The real size is known only after decoding, so it is passed back to the engine texture
        // when the two differ.
        if (texture.width != gpu.Width || texture.height != gpu.Height)
            texture.SetDecodedSize(gpu.Width, gpu.Height);
        // The version is read after SetDecodedSize, so a change made there would not count the new
        // copy as stale.
        Keep(texture, new Uploaded { texture = gpu, version = texture.version, width = gpu.Width, height = gpu.Height });
        return gpu;
    }

    /// <summary>
    /// Tries the sources in order: encoded bytes, then a file path, then the pixel array. The
    /// caller owns the returned image and must unload it.
    /// </summary>
    private static Image Decode(EngineTexture2D texture)
    {
        if (texture.encodedImage is { } encoded)
        {
            // A PNG file starts with the byte 0x89; any other first byte is taken to mean JPEG.
            Image image = Raylib.LoadImageFromMemory(encoded[0] == 0x89 ? ".png" : ".jpg", encoded);
            // The encoded bytes are let go only once they have decoded; after a failure the
            // texture keeps them.
            if (image.Width > 0)
                texture.ReleaseEncodedImage();
            else
                Debug.LogError($"The picture of the texture '{texture.name}' could not be decoded.");
            return image;
        }
        if (texture.sourcePath is { } source)
        {
            string path = Path.IsPathRooted(source) ? source : Path.Combine(ResourceFolder.data, source);
            // A missing file gives a default image of zero width, so it takes the same error path
            // as an unreadable one.
            Image image = File.Exists(path) ? Raylib.LoadImage(path) : default;
            if (image.Width == 0)
                Debug.LogError($"The picture {path} of the texture '{texture.name}' could not be read.");
            return image;
        }
        return FromPixels(texture);
    }

    /// <summary>Engine pixels run from the bottom row up; images run from the top down.</summary>
    private static unsafe Image FromPixels(EngineTexture2D texture)
    {
        EngineColor[] pixels = texture.pixels!;
        Image image = Raylib.GenImageColor(texture.width, texture.height, new RlColor(0, 0, 0, 0));
        var data = (RlColor*)image.Data;
        for (int y = 0; y < texture.height; y++)
        {
            // Mirrors the row: in a picture 8 wide and 4 high, engine row 0 is written from index
            // 24 and row 3 from index 0.
            int row = (texture.height - 1 - y) * texture.width;
            for (int x = 0; x < texture.width; x++)
                data[row + x] = RaylibConvert.ToRaylib(pixels[y * texture.width + x]);
        }
        return image;
    }

    /// <summary>
    /// Ties record and texture together both ways; the record's owner is set only here.
    /// </summary>
    private static void Keep(Texture texture, Uploaded uploaded)
    {
        uploaded.owner = new WeakReference<Texture>(texture);
        texture.nativeHandle = uploaded;
        all.Add(uploaded);
    }

    /// <summary>
    /// Does nothing for a texture without a copy, so it can be called before a first upload.
    /// </summary>
    private static void Forget(Texture texture)
    {
        if (texture.nativeHandle is not Uploaded stale)
            return;
        Unload(stale);
        all.Remove(stale);
        texture.nativeHandle = null;
    }

    /// <summary>
    /// Unloading a render texture frees its colour texture too, so just one of the two calls may
    /// run.
    /// </summary>
    private static void Unload(Uploaded uploaded)
    {
        if (uploaded.isTarget)
            Raylib.UnloadRenderTexture(uploaded.target);
        else
            Raylib.UnloadTexture(uploaded.texture);
    }
}
