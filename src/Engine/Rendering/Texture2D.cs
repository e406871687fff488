using Pahpad.Maths;

namespace Pahpad.Rendering;

/// <summary>
/// A picture from a file (PNG or JPEG bytes, decoded by the back end) or from pixels made in code.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, Color.white);
    }

    private Texture2D()
    {
    }

    /// <summary>Pixels made in code, row by row from the bottom; none for a texture read from a file.</summary>
    public Color[]? pixels { get; private set; }

    /// <summary>The encoded file the texture was read from, kept until the back end decodes it.</summary>
    public byte[]? encodedImage { get; private set; }

    /// <summary>A path under the data folder, for textures the back end loads itself.</summary>
    public string? sourcePath { get; private set; }

    public static Texture2D white { get; } = new(1, 1) { name = "white" };

    public static Texture2D FromFile(string path, int width = 0, int height = 0) =>
        new() { sourcePath = path, width = width, height = height, name = Path.GetFileNameWithoutExtension(path) };

    /// <summary>Replaces the picture with an encoded image; false when the bytes are not a picture we read.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!ImageHeader.TryReadSize(data, out int w, out int h))
            return false;
        encodedImage = data;
        pixels = null;
        width = w;
        height = h;
        version++;
        return true;
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels, got {colors.Length}.", nameof(colors));
        pixels = (Color[])colors.Clone();
        encodedImage = null;
        version++;
    }

    /// <summary>Called by the back end once it has its own copy of an encoded image.</summary>
    public void ReleaseEncodedImage() => encodedImage = null;

    /// <summary>Called by the back end when it learns the size of a texture it loaded from a path.</summary>
    public void SetDecodedSize(int decodedWidth, int decodedHeight)
    {
        width = decodedWidth;
        height = decodedHeight;
    }
}
