using System.Globalization;

namespace Pahpad.UI;

/// <summary>
/// Font metrics without a font, for headless runs and tests: every letter about half the font size wide,
/// spaces narrower, marks and joiners nothing, lines 1.25 font sizes apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> visual, float fontSize)
    {
        float width = 0f;
        foreach (char c in visual)
            width += Advance(c);
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    private static float Advance(char c)
    {
        if (c == ' ')
            return 0.25f;
        if (char.IsAsciiDigit(c))
            return 0.55f;
        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.Format or UnicodeCategory.Control => 0f,
            _ => 0.5f,
        };
    }
}
