/*
 * Finds out which BMP codepoints have a real glyph by parsing the raw bytes of a font. MappedBmp
 * locates the cmap table, picks its Unicode subtable and walks the segments. Every number is read
 * big-endian, and offsets count from the file start once a helper has returned them. A missing
 * table, a missing encoding or another subtable format throws InvalidDataException.
 */
using System.Buffers.Binary;

namespace Pahpad.EngineTests.Text;

/// <summary>Reads which codepoints a TrueType font maps to a glyph (its Unicode BMP cmap, format 4).</summary>
internal static class TrueTypeCmap
{
    public static bool[] MappedBmp(byte[] font)
    {
        int cmap = TableOffset(font, "cmap");
        int subtable = UnicodeBmpSubtable(font, cmap);
        if (U16(font, subtable) != 4)
            throw new InvalidDataException("expected a format 4 cmap subtable");
        int segments = U16(font, subtable + 6) / 2;
        // The end codes follow a 14-byte header; the extra 2 skips a padding word before the start
        // codes.
        int ends = subtable + 14, starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        var mapped = new bool[0x10000];
        for (int s = 0; s < segments; s++)
        {
            int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s);
            int delta = U16(font, deltas + 2 * s), rangeOffset = U16(font, rangeOffsets + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A non-zero range offset counts in bytes from its own entry, not from the
                // subtable.
                int glyph = rangeOffset == 0 ? c : U16(font, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                // Glyph 0 means missing. The delta wraps at 16 bits: 0x41 + 0xFFE3 gives 0x24.
                mapped[c] = glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
            }
        }
        return mapped;
    }

    private static int TableOffset(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (int t = 0; t < tables; t++)
        {
            int record = 12 + 16 * t;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        throw new InvalidDataException($"no {tag} table");
    }

    private static int UnicodeBmpSubtable(byte[] font, int cmap)
    {
        int encodings = U16(font, cmap + 2);
        for (int e = 0; e < encodings; e++)
        {
            int record = cmap + 4 + 8 * e;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            // The first matching record wins; its offset is relative to the cmap table.
            if ((platform == 3 && encoding == 1) || (platform == 0 && encoding == 3))
                return cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
        }
        throw new InvalidDataException("no Unicode BMP cmap");
    }

    private static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
}
