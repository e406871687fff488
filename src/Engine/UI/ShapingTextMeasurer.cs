using Pahpad.Text;

namespace Pahpad.UI;

/// <summary>
/// Measures text as the font's shaper lays it out: widths are the sums of the shaped advances (kerning and
/// the font's alternates included), so a label measures exactly what is drawn.
/// </summary>
public sealed class ShapingTextMeasurer(ShapedLines lines) : ITextMeasurer
{
    public ShapedLines lines { get; } = lines;

    public bool shapesRuns => true;

    public float MeasureWidth(ReadOnlySpan<char> visual, float fontSize) =>
        visual.IsEmpty ? 0f : lines.Get(visual).width * fontSize;

    public float LineHeight(float fontSize) => fontSize * lines.shaper.heightInEms;

    public bool HasGlyph(int codepoint) => lines.shaper.HasGlyph(codepoint);

    /// <summary>Each character spans the glyphs whose cluster starts at it; one shaped inside another's glyph
    /// (a ligature's second letter, a mark) and the run markers stand, without width, where the next one begins.</summary>
    public void MeasureCharacters(ReadOnlySpan<char> visual, float fontSize, Span<float> lefts, Span<float> rights)
    {
        lefts[..visual.Length].Fill(float.NaN);
        ShapedGlyphs glyphs = visual.IsEmpty ? new ShapedGlyphs() : lines.Get(visual);
        float pen = 0f;
        for (int g = 0; g < glyphs.count; g++)
        {
            int c = glyphs.clusters[g];
            float left = pen * fontSize, right = (pen + glyphs.advances[g]) * fontSize;
            pen += glyphs.advances[g];
            if ((uint)c >= (uint)visual.Length)
                continue;
            bool first = float.IsNaN(lefts[c]);
            lefts[c] = first ? left : MathF.Min(lefts[c], left);
            rights[c] = first ? right : MathF.Max(rights[c], right);
        }
        float next = pen * fontSize;
        for (int v = visual.Length - 1; v >= 0; v--)
        {
            if (float.IsNaN(lefts[v]))
                lefts[v] = rights[v] = next;
            else
                next = lefts[v];
        }
    }
}
