using System.Buffers.Binary;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using Pahpad.Runtime;
using Buffer = HarfBuzzSharp.Buffer;

namespace Pahpad.Text;

/// <summary>
/// Shapes directional runs with HarfBuzz and one font file, in the font's own way: its default features
/// (contextual forms, required ligatures, contextual alternates, kerning, mark positioning), the run's
/// script and direction, and the Persian language. The results are glyph ids with advances and offsets in ems.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;
    private readonly Font font;
    private readonly Buffer buffer = new();
    private readonly Language persian = new("fa");
    private readonly float emsPerUnit;

    private TextShaper(byte[] fontFile, float heightInEms)
    {
        this.fontFile = fontFile;
        blob = UnmovableBlob(fontFile);
        face = new Face(blob, 0);
        font = new Font(face);
        emsPerUnit = 1f / face.UnitsPerEm;
        this.heightInEms = heightInEms;
    }

    /// <summary>Line height in ems: the font's ascent plus descent.</summary>
    public float heightInEms { get; }

    public int glyphCount => face.GlyphCount;

    /// <summary>The font file's bytes, for whoever draws the glyphs.</summary>
    public ReadOnlyMemory<byte> fontFile { get; }

    /// <summary>The font at <paramref name="path"/>, or none (logged) when it cannot be read.</summary>
    public static TextShaper? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The interface font {path} could not be read: {exception.Message}");
            return null;
        }
        if (!TryReadHeight(data, out float heightInEms))
        {
            Debug.LogError($"The interface font {path} is not a TrueType font.");
            return null;
        }
        return new TextShaper(data, heightInEms);
    }

    /// <summary>
    /// Appends the glyphs of <paramref name="run"/>, a run of one direction in logical order, to
    /// <paramref name="into"/>, left to right; each glyph's cluster is its first character's index in the run
    /// plus <paramref name="clusterOffset"/>.
    /// </summary>
    public void Shape(ReadOnlySpan<char> run, bool rightToLeft, ShapedGlyphs into, int clusterOffset = 0)
    {
        buffer.ClearContents();
        buffer.AddUtf16(run);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Language = persian;
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            GlyphPosition position = positions[i];
            into.Add((int)infos[i].Codepoint, position.XAdvance * emsPerUnit, position.XOffset * emsPerUnit,
                position.YOffset * emsPerUnit, (int)infos[i].Cluster + clusterOffset);
        }
    }

    /// <summary>Whether the font maps <paramref name="codepoint"/> to a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => font.TryGetGlyph((uint)codepoint, out _);

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }

    /// <summary>
    /// The font's bytes in native memory that the blob frees. HarfBuzz keeps the address for the blob's whole
    /// life, and a managed array may be moved by the collector: every later run would then shape to nothing
    /// or read freed memory.
    /// </summary>
    private static Blob UnmovableBlob(byte[] data)
    {
        IntPtr memory = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, memory, data.Length);
        return new Blob(memory, data.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(memory));
    }

    /// <summary>(ascent − descent) / units per em, from the font's 'head' and 'hhea' tables.</summary>
    private static bool TryReadHeight(ReadOnlySpan<byte> ttf, out float heightInEms)
    {
        heightInEms = 0f;
        if (ttf.Length < 12)
            return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        int unitsPerEm = 0, ascent = 0, descent = 0;
        for (int i = 0; i < tables && 12 + 16 * i + 16 <= ttf.Length; i++)
        {
            ReadOnlySpan<byte> record = ttf.Slice(12 + 16 * i, 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            if (record[..4].SequenceEqual("head"u8) && offset + 20 <= ttf.Length)
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(ttf[(offset + 18)..]);
            else if (record[..4].SequenceEqual("hhea"u8) && offset + 8 <= ttf.Length)
            {
                ascent = BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 4)..]);
                descent = BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 6)..]);
            }
        }
        if (unitsPerEm <= 0 || ascent - descent <= 0)
            return false;
        heightInEms = (float)(ascent - descent) / unitsPerEm;
        return true;
    }
}
