using System.Numerics;
using Pahpad.Runtime;
using Pahpad.Text;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;
using Shader = Raylib_cs.Shader;

namespace Pahpad.Desktop;

/// <summary>
/// The interface font as a signed-distance atlas of every glyph of the font, drawn sharp at any size with its
/// own shader. The font file maps codepoint <see cref="FirstGlyphCodepoint"/> + id to each glyph id (written
/// by tools/make_glyph_font.py), so the atlas holds every glyph the shaper can return. A font size here is
/// the em size, as the interface gives it. Strings are visual lines in the run form; their shaped glyphs
/// come from <see cref="ShapedLines"/>, which a still screen never shapes again.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int FirstGlyphCodepoint = 0xF0000;
    private const int BaseSize = 48;
    private const int SdfPackSkyline = 1;

    private readonly Font font;
    private readonly Shader sdf;
    private readonly ShapedLines lines;
    private readonly float pixelsPerEm;

    private FontAtlas(Font font, Shader sdf, ShapedLines lines)
    {
        this.font = font;
        this.sdf = sdf;
        this.lines = lines;
        pixelsPerEm = BaseSize / lines.shaper.heightInEms;
    }

    public Texture2D texture => font.Texture;

    /// <summary>Every glyph of the font <paramref name="lines"/> shapes with, or none (logged) when Raylib cannot read it.</summary>
    public static FontAtlas? Load(ShapedLines lines)
    {
        int count = lines.shaper.glyphCount;
        int[] codepoints = new int[count];
        for (int id = 0; id < count; id++)
            codepoints[id] = FirstGlyphCodepoint + id;
        var font = new Font { BaseSize = BaseSize, GlyphCount = count, GlyphPadding = 0 };
        // Raylib warns at every start of the glyphs taller than the line, such as the replacement character's.
        DesktopLog.Quietly(() => font.Glyphs = LoadGlyphs(lines.shaper.fontFile.Span, codepoints));
        if (font.Glyphs is null)
        {
            Debug.LogError("Raylib could not read the interface font.");
            return null;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, count, BaseSize, 0, SdfPackSkyline);
        font.Recs = recs;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.ScreenVertex, ShaderSource.SdfTextFragment);
        return new FontAtlas(font, shader, lines);
    }

    private static GlyphInfo* LoadGlyphs(ReadOnlySpan<byte> data, int[] codepoints)
    {
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            return Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Sdf);
    }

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
        ShapedGlyphs glyphs = lines.Get(visual);
        float scale = fontSize / pixelsPerEm;
        float pen = 0f;
        float atlasWidth = font.Texture.Width, atlasHeight = font.Texture.Height;
        for (int g = 0; g < glyphs.count; g++)
        {
            int id = glyphs.ids[g];
            if ((uint)id < (uint)font.GlyphCount)
            {
                Rectangle rec = font.Recs[id];
                GlyphInfo glyph = font.Glyphs[id];
                if (rec.Width > 0f && rec.Height > 0f)
                {
                    float x = (pen + glyphs.offsetsX[g]) * fontSize + glyph.OffsetX * scale;
                    float y = glyph.OffsetY * scale - glyphs.offsetsY[g] * fontSize;
                    Vector3 corner = topLeft + right * x + down * y;
                    Vector3 across = right * (rec.Width * scale), along = down * (rec.Height * scale);
                    float u0 = rec.X / atlasWidth, u1 = (rec.X + rec.Width) / atlasWidth;
                    float v0 = rec.Y / atlasHeight, v1 = (rec.Y + rec.Height) / atlasHeight;
                    Quads.Draw(corner, corner + along, corner + along + across, corner + across,
                        new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color, color);
                    DrawStats.CountGlyph();
                }
            }
            pen += glyphs.advances[g];
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(sdf);
        Raylib.UnloadFont(font);
    }
}
