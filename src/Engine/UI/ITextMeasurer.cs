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
}
