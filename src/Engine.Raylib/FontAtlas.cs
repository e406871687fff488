using System.Buffers.Binary;
using System.Numerics;
using Pahpad.Runtime;
using Pahpad.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;
using Shader = Raylib_cs.Shader;

namespace Pahpad.Desktop;

/// <summary>
/// The interface font as a signed-distance atlas of the codepoints the game shows, drawn sharp at any
/// size with its own shader. A font size here is the em size, as the interface gives it; lines are as far
/// apart as the font's ascent and descent. Strings are visual (already shaped and ordered): glyphs go left
/// to right, and a character the atlas lacks is drawn as '?'.
/// </summary>
internal sealed unsafe class FontAtlas : ITextMeasurer, IDisposable
{
    private const int BaseSize = 48;
    private const int SdfPackSkyline = 1;

    private readonly Font font;
    private readonly Shader sdf;
    private readonly short[] glyphOf = new short[char.MaxValue + 1];
    private readonly float[] advance;
    private readonly short fallback;
    private readonly float pixelsPerEm;

    private FontAtlas(Font font, Shader sdf, float heightInEms)
    {
        this.font = font;
        this.sdf = sdf;
        this.heightInEms = heightInEms;
        pixelsPerEm = BaseSize / heightInEms;
        Array.Fill(glyphOf, (short)-1);
        advance = new float[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo glyph = font.Glyphs[i];
            if (glyph.Value <= char.MaxValue)
                glyphOf[glyph.Value] = (short)i;
            advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        fallback = glyphOf['?'];
    }

    /// <summary>Line height in ems: the font's ascent plus descent.</summary>
    public float heightInEms { get; }

    public Texture2D texture => font.Texture;

    /// <summary>The font at <paramref name="path"/> with these codepoints, or none (logged) when it cannot be read.</summary>
    public static FontAtlas? Load(string path, int[] codepoints)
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
        var font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = 0 };
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Sdf);
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, codepoints.Length, BaseSize, 0, SdfPackSkyline);
        font.Recs = recs;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.ScreenVertex, ShaderSource.SdfTextFragment);
        return new FontAtlas(font, shader, heightInEms);
    }

    public float MeasureWidth(ReadOnlySpan<char> visual, float fontSize)
    {
        float width = 0f;
        foreach (char c in visual)
        {
            int glyph = Glyph(c);
            if (glyph >= 0)
                width += advance[glyph];
        }
        return width * fontSize / pixelsPerEm;
    }

    public float LineHeight(float fontSize) => fontSize * heightInEms;

    public bool HasGlyph(int codepoint) => codepoint <= char.MaxValue && glyphOf[codepoint] >= 0;

    public void BeginText()
    {
        Raylib.BeginShaderMode(sdf);
        Quads.Flushed();
        Quads.Use(font.Texture);
    }

    public void EndText()
    {
        Raylib.EndShaderMode();
        Quads.Flushed();
    }

    /// <summary>
    /// Draws a visual string whose line box starts at <paramref name="topLeft"/>, going along
    /// <paramref name="right"/> and down along <paramref name="down"/> (unit vectors: screen axes in 2D, a
    /// world canvas's axes in 3D). Call between <see cref="BeginText"/> and <see cref="EndText"/>.
    /// </summary>
    public void Draw(string visual, Vector3 topLeft, Vector3 right, Vector3 down, float fontSize, RlColor color)
    {
        float scale = fontSize / pixelsPerEm;
        float pen = 0f;
        float atlasWidth = font.Texture.Width, atlasHeight = font.Texture.Height;
        foreach (char c in visual)
        {
            int index = Glyph(c);
            if (index < 0)
                continue;
            Rectangle rec = font.Recs[index];
            GlyphInfo glyph = font.Glyphs[index];
            if (rec.Width > 0f && rec.Height > 0f)
            {
                Vector3 corner = topLeft + right * (pen + glyph.OffsetX * scale) + down * (glyph.OffsetY * scale);
                Vector3 across = right * (rec.Width * scale), along = down * (rec.Height * scale);
                float u0 = rec.X / atlasWidth, u1 = (rec.X + rec.Width) / atlasWidth;
                float v0 = rec.Y / atlasHeight, v1 = (rec.Y + rec.Height) / atlasHeight;
                Quads.Draw(corner, corner + along, corner + along + across, corner + across,
                    new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color, color);
                DrawStats.CountGlyph();
            }
            pen += advance[index] * scale;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(sdf);
        Raylib.UnloadFont(font);
    }

    /// <summary>The atlas entry of a character; -1 for characters that take no room (joiners, marks of direction).</summary>
    private int Glyph(char c)
    {
        short index = glyphOf[c];
        if (index >= 0)
            return index;
        return char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.Control ? -1 : fallback;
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
