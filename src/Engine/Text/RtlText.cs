using System.Buffers;
using System.Runtime.InteropServices;

namespace Pahpad.Text;

/// <summary>
/// Turns a UI string in logical order into what a left-to-right glyph drawer shows: Arabic-script letters
/// in their contextual presentation forms (lam-alef ligatures; the zero-width non-joiner breaks joining and
/// is dropped; marks stay, just before their letter), each line ordered by the bidirectional algorithm so
/// Persian reads right to left while numbers and Latin words keep left to right, brackets mirrored in
/// right-to-left text, and rich-text tags kept around the text they colour.
/// In the run form, for a shaper, letters keep their own codepoints (and the non-joiner stays), brackets are
/// not mirrored, and each right-to-left run stands between <see cref="RunStart"/> and <see cref="RunEnd"/>.
/// </summary>
public static class RtlText
{
    /// <summary>In the run form, opens a right-to-left run (its characters follow in visual order).</summary>
    public const char RunStart = '\u202E';
    /// <summary>In the run form, closes a right-to-left run.</summary>
    public const char RunEnd = '\u202C';

    private const int StackLimit = BidiResolver.StackLimit;

    public static string ToVisual(string? logical) => ToVisual(logical, persianDigits: false);

    /// <param name="persianDigits">Shows the digits 0-9 as Persian digits (U+06F0-U+06F9).</param>
    /// <param name="direction">Each line's base direction; by default its first strong letter decides,
    /// and a line without one is left to right.</param>
    /// <param name="directionalRuns">Writes the run form, for a shaper, instead of presentation forms.</param>
    public static string ToVisual(string? logical, bool persianDigits, TextDirection direction = TextDirection.Auto,
        bool directionalRuns = false) =>
        Visualize(logical, new Options(persianDigits, direction, richText: true, writeTags: true, directionalRuns), map: null);

    /// <summary>
    /// The visual string as <see cref="ToVisual(string?, bool, TextDirection, bool)"/> orders it, without tags,
    /// and in <paramref name="map"/> where each logical character went (the run form's markers come from none).
    /// Tags are read only here, from the logical text, so nothing the ordering puts side by side is taken for a tag.
    /// </summary>
    /// <param name="richText">Whether tags are tags; off, they are text like any other.</param>
    public static string ToVisual(string? logical, TextIndexMap map, bool persianDigits = false,
        TextDirection direction = TextDirection.Auto, bool richText = true, bool directionalRuns = false)
    {
        ArgumentNullException.ThrowIfNull(map);
        return Visualize(logical, new Options(persianDigits, direction, richText, writeTags: false, directionalRuns), map);
    }

    private static string Visualize(string? logical, Options options, TextIndexMap? map)
    {
        map?.Reset(logical?.Length ?? 0);
        if (string.IsNullOrEmpty(logical))
            return string.Empty;
        if (!options.persianDigits && options.direction != TextDirection.RightToLeft && IsPlainAscii(logical))
        {
            for (int i = 0; map is not null && i < logical.Length; i++)
                map.Add(i, rightToLeft: false);
            return logical;
        }

        // PERF: labels reshape when their text changes; the work buffers live on the stack or in the pool.
        int n = logical.Length;
        int tagInts = options.richText ? RichTextTags.EntriesNeeded(logical) : 0;
        int intCount = 3 * n + tagInts;
        char[]? rentedChars = null;
        int[]? rentedInts = null;
        byte[]? rentedBytes = null;
        Span<char> text = n <= StackLimit ? stackalloc char[n] : (rentedChars = ArrayPool<char>.Shared.Rent(n)).AsSpan(0, n);
        Span<int> ints = intCount <= StackLimit
            ? stackalloc int[intCount]
            : (rentedInts = ArrayPool<int>.Shared.Rent(intCount)).AsSpan(0, intCount);
        Span<byte> bytes = n <= StackLimit ? stackalloc byte[3 * n] : (rentedBytes = ArrayPool<byte>.Shared.Rent(3 * n)).AsSpan(0, 3 * n);
        var writer = new CharWriter(stackalloc char[StackLimit]);
        try
        {
            var tags = new RichTextTags(logical, ints[(3 * n)..]);
            Span<int> states = ints[..n], origins = ints.Slice(2 * n, n);
            int length = options.richText ? tags.Strip(text, states, origins) : CopyLiteral(logical, text, states, origins);
            var scratch = new LineScratch(ints.Slice(n, n), bytes);
            var line = new LineText(text[..length], states[..length], origins[..length]);
            WriteLines(line, scratch, tags, ref writer, options, map);
            return writer.ToString();
        }
        finally
        {
            writer.Dispose();
            if (rentedChars != null)
                ArrayPool<char>.Shared.Return(rentedChars);
            if (rentedInts != null)
                ArrayPool<int>.Shared.Return(rentedInts);
            if (rentedBytes != null)
                ArrayPool<byte>.Shared.Return(rentedBytes);
        }
    }

    private static int CopyLiteral(string logical, Span<char> text, Span<int> states, Span<int> origins)
    {
        logical.AsSpan().CopyTo(text);
        states[..logical.Length].Fill(RichTextTags.None);
        for (int i = 0; i < logical.Length; i++)
            origins[i] = i;
        return logical.Length;
    }

    /// <summary>
    /// Breaks <paramref name="logical"/> into lines no wider than <paramref name="maxWidth"/>, in logical
    /// order (the first words fill the first line), and returns each line in visual order, top to bottom.
    /// Lines break at spaces; a word wider than a line breaks after a zero-width non-joiner if one fits,
    /// else between letters. Newlines always break. A wrapped paragraph keeps one base direction, and tags
    /// open at a break are opened again on the next line.
    /// </summary>
    /// <param name="measureVisual">The drawn width of a visual line as this class returns it (tags included).</param>
    public static List<string> WrapToVisualLines(string? logical, float maxWidth, Func<string, float> measureVisual,
        bool persianDigits = false, TextDirection direction = TextDirection.Auto, bool directionalRuns = false)
    {
        ArgumentNullException.ThrowIfNull(measureVisual);
        return new LineWrapper(logical ?? string.Empty, maxWidth, measureVisual, persianDigits, direction, directionalRuns).Wrap();
    }

    /// <summary>
    /// Breaks <paramref name="logical"/> as <see cref="WrapToVisualLines"/> does and adds each line's logical
    /// range and base direction to <paramref name="lines"/>; <paramref name="measurePlain"/> measures a visual
    /// line without tags. An infinite width breaks at newlines only, measuring nothing.
    /// </summary>
    public static void WrapToLines(string? logical, float maxWidth, Func<string, float> measurePlain, List<TextLine> lines,
        bool persianDigits = false, TextDirection direction = TextDirection.Auto, bool richText = true, bool directionalRuns = false)
    {
        ArgumentNullException.ThrowIfNull(measurePlain);
        ArgumentNullException.ThrowIfNull(lines);
        new LineWrapper(logical ?? string.Empty, maxWidth, measurePlain, persianDigits, direction, directionalRuns, richText, writeTags: false)
            .WrapInto(lines);
    }

    internal static string ToPlainVisual(string logical, bool persianDigits, TextDirection direction, bool richText, bool directionalRuns) =>
        Visualize(logical, new Options(persianDigits, direction, richText, writeTags: false, directionalRuns), map: null);

    internal static bool IsLineBreak(char c) => c is '\n' or '\r' or '\u2029' or '\u0085';

    /// <summary>The length of the line break at <paramref name="at"/>: a CR LF pair counts as one break.</summary>
    internal static int LineBreakLength(ReadOnlySpan<char> text, int at) =>
        text[at] == '\r' && at + 1 < text.Length && text[at + 1] == '\n' ? 2 : 1;

    private static bool IsPlainAscii(string text)
    {
        foreach (char c in text)
            if (c is < ' ' or > '~' or '<')
                return false;
        return true;
    }

    private static void WriteLines(LineText all, LineScratch scratch, RichTextTags tags, ref CharWriter writer,
        Options options, TextIndexMap? map)
    {
        Span<char> text = all.text;
        int start = 0;
        while (true)
        {
            int end = start;
            while (end < text.Length && !IsLineBreak(text[end]))
                end++;
            WriteLine(all.Slice(start, end), scratch, tags, ref writer, options, map);
            if (end == text.Length)
                return;
            int breakLength = LineBreakLength(text, end);
            writer.Append(text.Slice(end, breakLength));
            for (int i = end; map is not null && i < end + breakLength; i++)
                map.Add(all.origins[i], rightToLeft: false);
            start = end + breakLength;
        }
    }

    private static void WriteLine(LineText source, LineScratch scratch, RichTextTags tags, ref CharWriter writer,
        Options options, TextIndexMap? map)
    {
        Span<char> line = source.text;
        Span<int> states = source.states, origins = source.origins;
        int length = options.directionalRuns ? line.Length : ArabicShaper.ShapeInPlace(line, states, origins);
        line = line[..length];
        Span<byte> levels = scratch.Levels[..length];
        Span<int> order = scratch.Order[..length];
        BidiResolver.ResolveLevels(line, options.direction, scratch.Original[..length], scratch.Types[..length], levels);
        BidiResolver.Reorder(levels, order);

        int state = RichTextTags.None;
        // The level of the right-to-left run open in the run form; -1 for none.
        int runLevel = -1;
        for (int v = 0; v < length; v++)
        {
            int i = order[v];
            char c = line[i];
            if (c is BidiClassifier.LeftToRightMark or BidiClassifier.RightToLeftMark or BidiClassifier.ArabicLetterMark
                || (options.directionalRuns && c is RunStart or RunEnd))
                continue;
            bool rightToLeft = (levels[i] & 1) == 1;
            if (runLevel >= 0 && (states[i] != state || levels[i] != runLevel))
            {
                writer.Append(RunEnd);
                map?.Add(-1, rightToLeft: true);
                runLevel = -1;
            }
            if (options.writeTags)
                tags.Switch(ref writer, state, states[i]);
            state = states[i];
            if (options.directionalRuns && rightToLeft && runLevel < 0)
            {
                writer.Append(RunStart);
                map?.Add(-1, rightToLeft: true);
                runLevel = levels[i];
            }
            if (char.IsLowSurrogate(c) && v + 1 < length && order[v + 1] == i - 1 && char.IsHighSurrogate(line[i - 1]))
            {
                // A reversed run turned the pair around; a character is the pair in its own order.
                writer.Append(line[i - 1]);
                writer.Append(c);
                map?.Add(origins[i - 1], rightToLeft);
                map?.Add(origins[i], rightToLeft);
                v++;
                continue;
            }
            if (rightToLeft && !options.directionalRuns)
                c = Mirroring.Mirror(c);
            if (options.persianDigits && char.IsAsciiDigit(c))
                c = (char)('\u06F0' + (c - '0'));
            writer.Append(c);
            map?.Add(origins[i], rightToLeft);
        }
        if (runLevel >= 0)
        {
            writer.Append(RunEnd);
            map?.Add(-1, rightToLeft: true);
        }
        if (options.writeTags)
            tags.Switch(ref writer, state, RichTextTags.None);
    }

    private readonly record struct Options(bool persianDigits, TextDirection direction, bool richText, bool writeTags,
        bool directionalRuns);

    /// <summary>Characters without tags, each with the tags open at it and its index in the logical text.</summary>
    private readonly ref struct LineText(Span<char> text, Span<int> states, Span<int> origins)
    {
        public Span<char> text { get; } = text;
        public Span<int> states { get; } = states;
        public Span<int> origins { get; } = origins;

        public LineText Slice(int start, int end) =>
            new(text[start..end], states[start..end], origins[start..end]);
    }

    /// <summary>Per-line work buffers, sized for the longest line.</summary>
    private readonly ref struct LineScratch(Span<int> order, Span<byte> bytes)
    {
        public Span<int> Order { get; } = order;
        public Span<BidiClass> Original { get; } = MemoryMarshal.Cast<byte, BidiClass>(bytes[..(bytes.Length / 3)]);
        public Span<BidiClass> Types { get; } = MemoryMarshal.Cast<byte, BidiClass>(bytes.Slice(bytes.Length / 3, bytes.Length / 3));
        public Span<byte> Levels { get; } = bytes[(2 * bytes.Length / 3)..];
    }
}
