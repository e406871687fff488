namespace Pahpad.UI;

/// <summary>
/// Text metrics, which only the back end's font knows. Labels lay out their lines with it; the back end
/// sets <see cref="Label.measurer"/> to its own. Strings are visual (shaped) text without tags.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The drawn width of <paramref name="visual"/> at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> visual, float fontSize);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);

    /// <summary>Whether this font shapes the text itself: visual strings then come in <see cref="Text.RtlText"/>'s run form.</summary>
    bool shapesRuns => false;

    /// <summary>Whether the font has a glyph for <paramref name="codepoint"/>; text entry refuses what it cannot show.</summary>
    bool HasGlyph(int codepoint) => true;

    /// <summary>
    /// The left and right edge of each character of the visual line <paramref name="visual"/>, from the line's
    /// left, for the caret and the selection. A character drawn inside another's glyph (a ligature's second
    /// letter, a mark) or not at all has no width.
    /// </summary>
    void MeasureCharacters(ReadOnlySpan<char> visual, float fontSize, Span<float> lefts, Span<float> rights)
    {
        float x = 0f;
        for (int v = 0; v < visual.Length; v++)
        {
            lefts[v] = x;
            x += MeasureWidth(visual.Slice(v, 1), fontSize);
            rights[v] = x;
        }
    }
}
