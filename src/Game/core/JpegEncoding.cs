using Pahpad.Rendering;
using StbImageWriteSharp;

/// <summary>A texture's picture as JPEG bytes, for uploads.</summary>
public static class JpegEncoding
{
    public const int Quality = 75;

    private static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8, 0xFF];

    /// <summary>
    /// Pixels made in code are encoded; a picture read from a JPEG file is already one. None for a texture
    /// whose pixels are only on the graphics card or in another format.
    /// </summary>
    public static byte[]? Encode(Texture2D texture)
    {
        if (texture.pixels is { } pixels)
            return EncodePixels(pixels, texture.width, texture.height);
        return texture.encodedImage is { } file && file.AsSpan().StartsWith(JpegStart) ? file : null;
    }

    private static byte[] EncodePixels(Color[] pixels, int width, int height)
    {
        // Our pixels run from the bottom row up; a JPEG starts with the top row.
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int source = (height - 1 - y) * width;
            for (int x = 0; x < width; x++)
            {
                Color c = pixels[source + x];
                int at = (y * width + x) * 3;
                rgb[at] = ToByte(c.r);
                rgb[at + 1] = ToByte(c.g);
                rgb[at + 2] = ToByte(c.b);
            }
        }
        using var encoded = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, width, height, ColorComponents.RedGreenBlue, encoded, Quality);
        return encoded.ToArray();
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
