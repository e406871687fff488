/*
 * Finds an image's pixel dimensions by reading only header bytes. TryReadSize tests for the PNG
 * signature first and passes anything else to TryReadJpegSize, which walks the JPEG segments until
 * one holds the frame size. Data that is neither, or is too short, gives false instead of an
 * exception.
 */
using System.Buffers.Binary;

namespace Pahpad.Rendering;

/// <summary>Reads the pixel size from the header of a PNG or JPEG file without decoding it.</summary>
internal static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    internal static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature))
        {
            // Big-endian width and height sit at bytes 16 and 20, hence the 24-byte minimum; a
            // value with its top bit set reads as negative and is refused.
            width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
            return width > 0 && height > 0;
        }
        return TryReadJpegSize(data, out width, out height);
    }

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8)
            return false;
        int i = 2;
        while (i + 9 < data.Length)
        {
            if (data[i] != 0xFF)
                return false;
            byte marker = data[i + 1];
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            // C4, C8 and CC lie within the frame marker range but carry no frame size, so they are
            // skipped like other segments.
            bool isFrameHeader = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrameHeader)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                return width > 0 && height > 0;
            }
            // The length counts its own two bytes but not the two marker bytes: a segment at 2
            // with length 16 puts the next at 20.
            i += 2 + length;
        }
        return false;
    }
}
