using System.Numerics;
using Pahpad.Maths;
using Pahpad.Text;

namespace Pahpad.UI;

/// <summary>
/// A label's text laid out at one font size: visual lines, each cut into pieces of one colour with their
/// widths, where each logical character went (for the caret and the selection), and the size of the whole.
/// Rich-text tags are read once, from the logical text. Built when the text, the size or the rectangle
/// changes, never per frame.
/// </summary>
internal sealed class TextLayout
{
    private const char Ellipsis = '\u2026';

    internal readonly struct Segment(string text, Color? color, float width)
    {
        public string text { get; } = text;
        public Color? color { get; } = color;
        public float width { get; } = width;
    }

    /// <summary>A visual line and the logical range [start, end) it shows.</summary>
    internal sealed class Line(List<Segment> segments, float width, string visual, TextIndexMap map, int start, int end)
    {
        private float[]? lefts, rights;

        public List<Segment> segments { get; } = segments;
        public float width { get; } = width;
        public string visual { get; } = visual;
        public TextIndexMap map { get; } = map;
        public int start { get; } = start;
        public int end { get; } = end;

        /// <summary>The left edge of each visual character from the line's left, measured once.</summary>
        public float[] Lefts(ITextMeasurer measurer, float fontSize)
        {
            Measure(measurer, fontSize);
            return lefts!;
        }

        /// <summary>The right edge of each visual character from the line's left.</summary>
        public float[] Rights(ITextMeasurer measurer, float fontSize)
        {
            Measure(measurer, fontSize);
            return rights!;
        }

        private void Measure(ITextMeasurer measurer, float fontSize)
        {
            if (lefts is not null)
                return;
            lefts = new float[visual.Length];
            rights = new float[visual.Length];
            measurer.MeasureCharacters(visual, fontSize, lefts, rights);
        }
    }

    private readonly ITextMeasurer measurer;
    private string source = string.Empty;
    private Vector2 area;
    private int version = -1;

    private TextLayout(float fontSize, ITextMeasurer measurer)
    {
        this.fontSize = fontSize;
        this.measurer = measurer;
        lineHeight = measurer.LineHeight(fontSize);
        runs = measurer.shapesRuns;
    }

    /// <summary>Whether the lines are in the run form, for a measurer that shapes.</summary>
    private readonly bool runs;

    internal float fontSize { get; }
    internal float lineHeight { get; }
    internal List<Line> lines { get; } = new();
    internal List<string> plainLines { get; } = new();
    internal float width { get; private set; }
    internal float height => lines.Count * lineHeight;

    /// <param name="clipWidth">The width beyond which <see cref="TextOptions.overflow"/> cuts a line.</param>
    internal static TextLayout Build(string logical, float wrapWidth, float clipWidth, float fontSize, in TextOptions options, ITextMeasurer measurer)
    {
        var result = new TextLayout(fontSize, measurer);
        if (logical.Length == 0)
            return result;
        Color?[]? colors = options.richText ? TagColors(logical) : null;
        var ranges = new List<TextLine>();
        float wrapAt = float.IsPositiveInfinity(wrapWidth) ? wrapWidth : MathF.Max(wrapWidth, 1f);
        RtlText.WrapToLines(logical, wrapAt, plain => measurer.MeasureWidth(plain, fontSize), ranges,
            options.persianDigits, options.direction, options.richText, result.runs);
        foreach (TextLine range in ranges)
            result.AddLine(logical, range, clipWidth, options, colors);
        return result;
    }

    /// <summary>The largest whole font size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits <paramref name="area"/>.</summary>
    internal static TextLayout Fit(string logical, Vector2 area, bool wrapping, float min, float max, in TextOptions options, ITextMeasurer measurer)
    {
        int low = (int)MathF.Ceiling(MathF.Min(min, max)), high = (int)MathF.Floor(MathF.Max(min, max));
        float wrapAt = wrapping ? area.X : float.PositiveInfinity;
        TextLayout best = Build(logical, wrapAt, area.X, low, options, measurer);
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            TextLayout candidate = Build(logical, wrapAt, area.X, middle, options, measurer);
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

    /// <summary>The line that shows the caret at logical position <paramref name="logical"/>.</summary>
    internal int LineOf(int logical)
    {
        int line = 0;
        while (line + 1 < lines.Count && lines[line + 1].start <= logical)
            line++;
        return line;
    }

    /// <summary>
    /// Where the caret before logical character <paramref name="logical"/> stands, from its line's left: at the
    /// trailing edge of the character typed before it, or at the leading edge of the one after it.
    /// </summary>
    internal float CaretX(int logical)
    {
        if (lines.Count == 0)
            return 0f;
        Line line = lines[LineOf(logical)];
        int at = Math.Clamp(logical - line.start, 0, line.end - line.start);
        for (int before = at - 1; before >= 0; before--)
        {
            int v = line.map.VisualOf(before);
            if (v >= 0)
                return UnitEdge(line, v, leftEdge: line.map.IsRightToLeft(v));
        }
        for (int after = at; after < line.end - line.start; after++)
        {
            int v = line.map.VisualOf(after);
            if (v >= 0)
                return UnitEdge(line, v, leftEdge: !line.map.IsRightToLeft(v));
        }
        return 0f;
    }

    /// <summary>The logical caret position nearest to <paramref name="x"/> (from the line's left) on <paramref name="lineIndex"/>.</summary>
    internal int IndexAt(int lineIndex, float x)
    {
        if (lines.Count == 0)
            return 0;
        Line line = lines[Math.Clamp(lineIndex, 0, lines.Count - 1)];
        float[] lefts = line.Lefts(measurer, fontSize), rights = line.Rights(measurer, fontSize);
        int best = line.start;
        float bestDistance = float.PositiveInfinity;
        for (int v = 0; v < line.visual.Length; v++)
        {
            if (line.map.LogicalOf(v) < 0)
                continue;
            float left = lefts[v], right = rights[v];
            float distance = x < left ? left - x : x > right ? x - right : 0f;
            if (distance >= bestDistance)
                continue;
            bestDistance = distance;
            int logical = line.start + line.map.LogicalOf(v);
            bool nearLeft = x < (left + right) * 0.5f;
            best = nearLeft == line.map.IsRightToLeft(v) ? logical + 1 : logical;
        }
        return Math.Min(best, line.end);
    }

    /// <summary>The pieces of line <paramref name="lineIndex"/> that show logical characters [<paramref name="from"/>, <paramref name="to"/>), from the line's left.</summary>
    internal void SelectionSpans(int lineIndex, int from, int to, List<Vector2> spans)
    {
        Line line = lines[lineIndex];
        float[] lefts = line.Lefts(measurer, fontSize), rights = line.Rights(measurer, fontSize);
        float spanLeft = 0f, spanRight = 0f;
        bool open = false;
        for (int v = 0; v <= line.visual.Length; v++)
        {
            int logical = v < line.visual.Length ? line.map.LogicalOf(v) : -1;
            if (v < line.visual.Length && logical < 0)
                continue;
            bool inside = logical >= 0 && line.start + logical >= from && line.start + logical < to;
            if (inside)
            {
                spanLeft = open ? MathF.Min(spanLeft, lefts[v]) : lefts[v];
                spanRight = open ? MathF.Max(spanRight, rights[v]) : rights[v];
                open = true;
            }
            else if (open)
            {
                spans.Add(new Vector2(spanLeft, spanRight));
                open = false;
            }
        }
    }

    /// <summary>The left or right edge of the character at visual <paramref name="v"/>, a surrogate pair taken whole.</summary>
    private float UnitEdge(Line line, int v, bool leftEdge)
    {
        string visual = line.visual;
        int first = v, last = v;
        if (char.IsLowSurrogate(visual[v]) && v > 0 && char.IsHighSurrogate(visual[v - 1]))
            first = v - 1;
        else if (char.IsHighSurrogate(visual[v]) && v + 1 < visual.Length && char.IsLowSurrogate(visual[v + 1]))
            last = v + 1;
        float[] lefts = line.Lefts(measurer, fontSize), rights = line.Rights(measurer, fontSize);
        return leftEdge ? MathF.Min(lefts[first], lefts[last]) : MathF.Max(rights[first], rights[last]);
    }

    private void AddLine(string logical, TextLine range, float clipWidth, in TextOptions options, Color?[]? colors)
    {
        var map = new TextIndexMap();
        string piece = logical.Substring(range.start, range.end - range.start);
        string visual = RtlText.ToVisual(piece, map, options.persianDigits, range.direction, options.richText, runs).TrimEnd('\r');
        int end = range.end;
        if (options.overflow != TextOverflow.Overflow && measurer.MeasureWidth(visual, fontSize) > clipWidth + 0.01f)
            visual = Cut(logical, range, clipWidth, options, map, out end);
        var segments = new List<Segment>();
        float lineWidth = 0f;
        int pieceStart = 0;
        for (int v = 1; v <= visual.Length; v++)
        {
            if (v < visual.Length && ColorAt(colors, range.start, map, visual, v) == ColorAt(colors, range.start, map, visual, pieceStart))
                continue;
            string text = visual[pieceStart..v];
            float pieceWidth = measurer.MeasureWidth(text, fontSize);
            segments.Add(new Segment(text, ColorAt(colors, range.start, map, visual, pieceStart), pieceWidth));
            lineWidth += pieceWidth;
            pieceStart = v;
        }
        lines.Add(new Line(segments, lineWidth, visual, map, range.start, end));
        plainLines.Add(visual);
        width = MathF.Max(width, lineWidth);
    }

    /// <summary>The longest start of the line that fits <paramref name="clipWidth"/>, with an ellipsis at its end when asked.</summary>
    private string Cut(string logical, TextLine range, float clipWidth, in TextOptions options, TextIndexMap map, out int end)
    {
        bool ellipsis = options.overflow == TextOverflow.Ellipsis;
        string best = RtlText.ToVisual(ellipsis ? Ellipsis.ToString() : string.Empty, map, options.persianDigits, range.direction, options.richText, runs);
        end = range.start;
        int low = range.start + 1, high = range.end - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            int cut = CharacterStart(logical, middle, options.richText);
            string kept = logical[range.start..cut].TrimEnd();
            string candidate = ellipsis ? kept + EllipsisAfter(kept) : kept;
            if (cut > range.start && Fits(candidate, clipWidth, range.direction, options))
            {
                best = RtlText.ToVisual(candidate, map, options.persianDigits, range.direction, options.richText, runs);
                end = cut;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        return best;
    }

    /// <summary>The ellipsis, held by a mark to the direction of the last letter before it, so it stands where a name of the other direction was cut.</summary>
    private static string EllipsisAfter(string kept)
    {
        for (int i = kept.Length - 1; i >= 0; i--)
        {
            BidiClass type = BidiClassifier.Of(kept[i]);
            if (type == BidiClass.L)
                return "\u2026\u200E";
            if (type is BidiClass.R or BidiClass.AL)
                return "\u2026\u200F";
        }
        return Ellipsis.ToString();
    }

    private bool Fits(string logical, float clipWidth, TextDirection direction, in TextOptions options) =>
        measurer.MeasureWidth(RtlText.ToVisual(logical, new TextIndexMap(), options.persianDigits, direction, options.richText, runs), fontSize) <= clipWidth + 0.01f;

    /// <summary>The start of the character at <paramref name="at"/>: not inside a surrogate pair or a tag.</summary>
    private static int CharacterStart(string logical, int at, bool richText)
    {
        if (at < logical.Length && char.IsLowSurrogate(logical[at]) && at > 0)
            at--;
        if (!richText)
            return at;
        int open = logical.LastIndexOf('<', Math.Max(at - 1, 0));
        return open >= 0 && open < at && open + RichTextTags.TagLengthAt(logical, open) > at ? open : at;
    }

    /// <summary>The colour of visual character <paramref name="v"/>; a run form's marker takes the colour of the run it opens or closes.</summary>
    private static Color? ColorAt(Color?[]? colors, int lineStart, TextIndexMap map, string visual, int v)
    {
        if (colors is null || v >= map.visualLength)
            return null;
        int step = v < visual.Length && visual[v] == RtlText.RunEnd ? -1 : 1;
        while (v >= 0 && v < map.visualLength && map.LogicalOf(v) < 0)
            v += step;
        if (v < 0 || v >= map.visualLength)
            return null;
        int logical = lineStart + map.LogicalOf(v);
        return logical < colors.Length ? colors[logical] : colors[^1];
    }

    /// <summary>The colour each logical character takes from the colour tags around it; null for the label's own.</summary>
    private static Color?[]? TagColors(string logical)
    {
        if (!logical.Contains('<'))
            return null;
        var colors = new Color?[logical.Length];
        var open = new Stack<Color?>();
        Color? current = null;
        for (int i = 0; i < logical.Length; i++)
        {
            int tag = RichTextTags.TagLengthAt(logical, i);
            if (tag == 0)
            {
                colors[i] = current;
                continue;
            }
            current = ApplyTag(logical.AsSpan(i, tag), open, current);
            i += tag - 1;
        }
        return colors;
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
}
