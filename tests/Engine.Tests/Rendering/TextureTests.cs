/*
 * Checks that LoadImage takes a picture's size from the header of PNG or JPEG bytes and refuses
 * other data without touching the texture. The Png and Jpeg helpers build headers with a chosen
 * size and no image data.
 */
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Rendering;

public class TextureTests
{
    [Theory]
    [InlineData("png", 640, 360)]
    [InlineData("jpeg", 300, 150)]
    public void EncodedImageSizeIsReadFromItsHeader(string kind, int width, int height)
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(kind == "png" ? Png(width, height) : Jpeg(width, height)));
        Assert.Equal((width, height), (texture.width, texture.height));
        // A new texture has pixels, but after loading they are null: only the size was read and
        // the bytes were not decoded.
        Assert.Null(texture.pixels);
    }

    /// <summary>
    /// The rows are empty data, arbitrary bytes, and a JPEG start that is followed by no frame
    /// header. Each returns false instead of throwing, which also means that reading must stop at
    /// the end of short data.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xD9 })]
    public void BytesThatAreNoPictureAreRefusedAndKeepTheOldPicture(byte[] data)
    {
        var texture = new Texture2D(2, 3);
        Assert.False(texture.LoadImage(data));
        Assert.Equal((2, 3), (texture.width, texture.height));
        Assert.NotNull(texture.pixels);
    }

    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    // SOI, an APP0 segment of 16 bytes, then a baseline frame header (SOF0) carrying the size.
    private static byte[] Jpeg(int width, int height)
    {
        var bytes = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        // The segment length of 16 counts its own two bytes, so 14 bytes of content follow. A
        // reader that skips by this length lands exactly on the frame header.
        bytes.AddRange(new byte[14]);
        // Height comes before width, each as two bytes with the high one first: 300 by 150 is
        // written as 0, 150, 1, 44. Unequal sides make a reader that swaps them fail.
        bytes.AddRange(new byte[] { 0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03 });
        bytes.AddRange(new byte[12]);
        return bytes.ToArray();
    }
}
