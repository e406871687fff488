using Pahpad.Rendering;
using StbImageWriteSharp;
using Decoded = StbImageSharp.ImageResult;
using DecodedComponents = StbImageSharp.ColorComponents;

/// <summary>A texture's picture as JPEG bytes, for uploads.</summary>
public static class JpegEncoding
{
    public const int Quality = 75;

    private static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8, 0xFF];

    /// <summary>
    /// Pixels made in code and a picture read from a PNG file are encoded; one read from a JPEG file already
    /// is one. None for a texture whose pixels are only on the graphics card.
    /// </summary>
    public static byte[]? Encode(Texture2D texture)
    {
        if (texture.pixels is { } pixels)
            return EncodePixels(pixels, texture.width, texture.height);
        if (texture.encodedImage is not { } file)
            return null;
        if (file.AsSpan().StartsWith(JpegStart))
            return file;
        Decoded picture = Decoded.FromMemory(file, DecodedComponents.RedGreenBlue);
        return EncodeRgb(picture.Data, picture.Width, picture.Height);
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
        return EncodeRgb(rgb, width, height);
    }

    private static byte[] EncodeRgb(byte[] rgb, int width, int height)
    {
        using var encoded = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, width, height, ColorComponents.RedGreenBlue, encoded, Quality);
        return encoded.ToArray();
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
