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
}
