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
        bool runs = measurer.shapesRuns;
        List<string> visual = float.IsPositiveInfinity(wrapWidth)
            ? [.. RtlText.ToVisual(logical, persianDigits, directionalRuns: runs).Split('\n')]
            : RtlText.WrapToVisualLines(logical, MathF.Max(wrapWidth, 1f), line => MeasureTagged(line, fontSize, measurer), persianDigits, directionalRuns: runs);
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
        for (int at = 0; at < visual.Length;)
        {
            NextPiece(visual, at, out int end, out int tag);
            if (end > at)
            {
                string piece = visual[at..end];
                float pieceWidth = measurer.MeasureWidth(piece, fontSize);
                segments.Add(new Segment(piece, current, pieceWidth));
                plain.Append(piece);
                lineWidth += pieceWidth;
            }
            if (tag > 0)
                current = ApplyTag(visual.AsSpan(end, tag), colors, current);
            at = end + tag;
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
        for (int at = 0; at < visual.Length;)
        {
            NextPiece(visual, at, out int end, out int tag);
            total += measurer.MeasureWidth(visual.AsSpan(at, end - at), fontSize);
            at = end + tag;
        }
        return total;
    }

    /// <summary>The text from <paramref name="from"/> up to the next tag (or the end), and that tag's length (0 at the end).</summary>
    private static void NextPiece(string text, int from, out int end, out int tag)
    {
        end = from;
        tag = 0;
        while (end < text.Length && (tag = RichTextTags.TagLengthAt(text, end)) == 0)
            end++;
    }
}
