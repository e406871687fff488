using Pahpad.Timing;

namespace Pahpad.Text;

/// <summary>
/// Visual lines in <see cref="RtlText"/>'s run form, shaped and kept: a line shown every frame is shaped once,
/// and one left unused for a while is let go. Each run between <see cref="RtlText.RunStart"/> and
/// <see cref="RtlText.RunEnd"/> is right to left (its characters in visual order, shaped in logical order);
/// the text between those runs is left to right. Glyphs come left to right; a glyph's cluster is the index in
/// the line of the character it starts at.
/// </summary>
public sealed class ShapedLines
{
    /// <summary>Frames a line stays after it was last asked for, and how often the unused ones are let go.</summary>
    private const int KeptFrames = 30;
    private const int SpareLimit = 1024;

    private sealed class Line
    {
        public readonly ShapedGlyphs glyphs = new();
        public int lastUsed;
    }

    private readonly Dictionary<string, Line> lines;
    private readonly Dictionary<string, Line>.AlternateLookup<ReadOnlySpan<char>> bySpan;
    private readonly List<string> unused = new();
    private readonly Stack<Line> spare = new();
    private char[] logical = new char[64];
    private int sweptAt;

    public ShapedLines(TextShaper shaper)
    {
        this.shaper = shaper;
        lines = new Dictionary<string, Line>();
        bySpan = lines.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public TextShaper shaper { get; }

    /// <summary>How many lines are kept now.</summary>
    public int count => lines.Count;

    public ShapedGlyphs Get(string visual)
    {
        if (!lines.TryGetValue(visual, out Line? line))
            line = Add(visual, visual);
        return Used(line);
    }

    public ShapedGlyphs Get(ReadOnlySpan<char> visual)
    {
        if (!bySpan.TryGetValue(visual, out Line? line))
            line = Add(visual.ToString(), visual);
        return Used(line);
    }

    private Line Add(string key, ReadOnlySpan<char> visual)
    {
        Line line = spare.Count > 0 ? spare.Pop() : new Line();
        Shape(visual, line.glyphs);
        lines.Add(key, line);
        return line;
    }

    private ShapedGlyphs Used(Line line)
    {
        int frame = Time.frameCount;
        line.lastUsed = frame;
        if (frame - sweptAt >= KeptFrames)
            Sweep(frame);
        return line.glyphs;
    }

    private void Sweep(int frame)
    {
        sweptAt = frame;
        foreach (KeyValuePair<string, Line> line in lines)
        {
            if (frame - line.Value.lastUsed > KeptFrames)
                unused.Add(line.Key);
        }
        foreach (string key in unused)
        {
            lines.Remove(key, out Line? line);
            if (spare.Count < SpareLimit)
                spare.Push(line!);
        }
        unused.Clear();
    }

    private void Shape(ReadOnlySpan<char> visual, ShapedGlyphs into)
    {
        into.Clear();
        int at = 0;
        while (at < visual.Length)
        {
            if (visual[at] == RtlText.RunStart)
            {
                int end = visual[(at + 1)..].IndexOf(RtlText.RunEnd);
                end = end < 0 ? visual.Length : at + 1 + end;
                ShapeRightToLeft(visual[(at + 1)..end], at + 1, into);
                at = Math.Min(end + 1, visual.Length);
                continue;
            }
            int next = visual[at..].IndexOf(RtlText.RunStart);
            next = next < 0 ? visual.Length : at + next;
            shaper.Shape(visual[at..next], rightToLeft: false, into, clusterOffset: at);
            at = next;
        }
    }

    /// <summary>Shapes a right-to-left run given in visual order: back in logical order, pairs of surrogates kept whole.</summary>
    private void ShapeRightToLeft(ReadOnlySpan<char> visualRun, int start, ShapedGlyphs into)
    {
        if (logical.Length < visualRun.Length)
            logical = new char[Math.Max(visualRun.Length, logical.Length * 2)];
        Span<char> run = logical.AsSpan(0, visualRun.Length);
        for (int i = 0; i < visualRun.Length; i++)
        {
            int to = visualRun.Length - 1 - i;
            if (char.IsHighSurrogate(visualRun[i]) && i + 1 < visualRun.Length && char.IsLowSurrogate(visualRun[i + 1]))
            {
                run[to - 1] = visualRun[i];
                run[to] = visualRun[i + 1];
                i++;
                continue;
            }
            run[to] = visualRun[i];
        }
        int first = into.count;
        shaper.Shape(run, rightToLeft: true, into);
        into.MirrorClusters(first, start + visualRun.Length - 1);
    }
}
