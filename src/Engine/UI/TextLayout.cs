using System.Numerics;
using Pahpad.Maths;
using Pahpad.Text;

namespace Pahpad.UI;

/// <summary>
/// A label's text laid out at one font size: visual lines, each cut into pieces of one colour with their
/// widths, and the size of the whole. Built when the text, the size or the rectangle changes, never per frame.
/// </summary>
internal sealed class TextLayout
{
    internal readonly struct Segment(string text, Color? color, float width)
    {
        public string text { get; } = text;
        public Color? color { get; } = color;
        public float width { get; } = width;
    }

    internal sealed class Line(List<Segment> segments, float width)
    {
        public List<Segment> segments { get; } = segments;
        public float width { get; } = width;
    }

    private string source = string.Empty;
    private Vector2 area;
    private int version = -1;

    private TextLayout(float fontSize, float lineHeight)
    {
        this.fontSize = fontSize;
        this.lineHeight = lineHeight;
    }

    internal float fontSize { get; }
    internal float lineHeight { get; }
    internal List<Line> lines { get; } = new();
    internal List<string> plainLines { get; } = new();
    internal float width { get; private set; }
    internal float height => lines.Count * lineHeight;

    internal static TextLayout Build(string logical, float wrapWidth, float fontSize, bool persianDigits, ITextMeasurer measurer)
    {
        var result = new TextLayout(fontSize, measurer.LineHeight(fontSize));
        if (logical.Length == 0)
            return result;
        List<string> visual = float.IsPositiveInfinity(wrapWidth)
            ? [.. RtlText.ToVisual(logical, persianDigits).Split('\n')]
            : RtlText.WrapToVisualLines(logical, MathF.Max(wrapWidth, 1f), line => MeasureTagged(line, fontSize, measurer), persianDigits);
        foreach (string line in visual)
            result.AddLine(line.TrimEnd('\r'), measurer);
        return result;
    }

    /// <summary>The largest whole font size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits <paramref name="area"/>.</summary>
    internal static TextLayout Fit(string logical, Vector2 area, bool wrapping, float min, float max, bool persianDigits, ITextMeasurer measurer)
    {
        int low = (int)MathF.Ceiling(MathF.Min(min, max)), high = (int)MathF.Floor(MathF.Max(min, max));
        TextLayout best = Build(logical, wrapping ? area.X : float.PositiveInfinity, low, persianDigits, measurer);
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            TextLayout candidate = Build(logical, wrapping ? area.X : float.PositiveInfinity, middle, persianDigits, measurer);
            if (candidate.height <= area.Y + 0.01f && candidate.width <= area.X + 0.01f)
            {
                best = candidate;
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        return best;
    }

    internal bool Matches(string text, Vector2 size, int measurerVersion) =>
        version == measurerVersion && ReferenceEquals(source, text) && area == size;

    internal void Remember(string text, Vector2 size, int measurerVersion)
    {
        source = text;
        area = size;
        version = measurerVersion;
    }

    private void AddLine(string visual, ITextMeasurer measurer)
    {
        var segments = new List<Segment>();
        var plain = new System.Text.StringBuilder();
        var colors = new Stack<Color?>();
        Color? current = null;
        float lineWidth = 0f;
        int pieceStart = 0;
        for (int i = 0; i <= visual.Length; i++)
        {
            int tag = i < visual.Length ? RichTextTagLength(visual, i) : 0;
            if (i < visual.Length && tag == 0)
                continue;
            if (i > pieceStart)
            {
                string piece = visual[pieceStart..i];
                float pieceWidth = measurer.MeasureWidth(piece, fontSize);
                segments.Add(new Segment(piece, current, pieceWidth));
                plain.Append(piece);
                lineWidth += pieceWidth;
            }
            if (i == visual.Length)
                break;
            current = ApplyTag(visual.AsSpan(i, tag), colors, current);
            i += tag - 1;
            pieceStart = i + 1;
        }
        lines.Add(new Line(segments, lineWidth));
        plainLines.Add(plain.ToString());
        width = MathF.Max(width, lineWidth);
    }

    private static Color? ApplyTag(ReadOnlySpan<char> tag, Stack<Color?> colors, Color? current)
    {
        const string open = "<color=", close = "</color>";
        if (tag.StartsWith(open, StringComparison.OrdinalIgnoreCase))
        {
            colors.Push(current);
            string value = tag[open.Length..^1].Trim().Trim('"').ToString();
            return Color.TryParseHtml(value, out Color parsed) ? parsed : current;
        }
        if (tag.Equals(close, StringComparison.OrdinalIgnoreCase))
            return colors.Count > 0 ? colors.Pop() : null;
        return current;
    }

    private static float MeasureTagged(string visual, float fontSize, ITextMeasurer measurer)
    {
        float total = 0f;
        int start = 0;
        for (int i = 0; i <= visual.Length; i++)
        {
            int tag = i < visual.Length ? RichTextTagLength(visual, i) : 0;
            if (i < visual.Length && tag == 0)
                continue;
            if (i > start)
                total += measurer.MeasureWidth(visual.AsSpan(start, i - start), fontSize);
            if (i == visual.Length)
                break;
            i += tag - 1;
            start = i + 1;
        }
        return total;
    }

    private static int RichTextTagLength(string text, int at) => RichTextTags.TagLengthAt(text, at);
}
