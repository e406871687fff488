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
        bool directionalRuns = false)
    {
        if (string.IsNullOrEmpty(logical))
            return string.Empty;
        if (!persianDigits && direction != TextDirection.RightToLeft && IsPlainAscii(logical))
            return logical;

        // PERF: labels reshape when their text changes; the work buffers live on the stack or in the pool.
        int n = logical.Length;
        int tagInts = RichTextTags.EntriesNeeded(logical);
        char[]? rentedChars = null;
        int[]? rentedInts = null;
        byte[]? rentedBytes = null;
        Span<char> text = n <= StackLimit ? stackalloc char[n] : (rentedChars = ArrayPool<char>.Shared.Rent(n)).AsSpan(0, n);
        Span<int> ints = 2 * n + tagInts <= StackLimit
            ? stackalloc int[2 * n + tagInts]
            : (rentedInts = ArrayPool<int>.Shared.Rent(2 * n + tagInts)).AsSpan(0, 2 * n + tagInts);
        Span<byte> bytes = n <= StackLimit ? stackalloc byte[3 * n] : (rentedBytes = ArrayPool<byte>.Shared.Rent(3 * n)).AsSpan(0, 3 * n);
        var writer = new CharWriter(stackalloc char[StackLimit]);
        try
        {
            var tags = new RichTextTags(logical, ints[(2 * n)..]);
            int length = tags.Strip(text, ints[..n]);
            var scratch = new LineScratch(ints.Slice(n, n), bytes);
            WriteLines(text[..length], ints[..length], scratch, tags, ref writer, persianDigits, direction, directionalRuns);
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

    private static void WriteLines(Span<char> text, Span<int> states, LineScratch scratch, RichTextTags tags,
        ref CharWriter writer, bool persianDigits, TextDirection direction, bool directionalRuns)
    {
        int start = 0;
        while (true)
        {
            int end = start;
            while (end < text.Length && !IsLineBreak(text[end]))
                end++;
            WriteLine(text[start..end], states[start..end], scratch, tags, ref writer, persianDigits, direction, directionalRuns);
            if (end == text.Length)
                return;
            int breakLength = LineBreakLength(text, end);
            writer.Append(text.Slice(end, breakLength));
            start = end + breakLength;
        }
    }

    private static void WriteLine(Span<char> line, Span<int> states, LineScratch scratch, RichTextTags tags,
        ref CharWriter writer, bool persianDigits, TextDirection direction, bool directionalRuns)
    {
        int length = directionalRuns ? line.Length : ArabicShaper.ShapeInPlace(line, states);
        line = line[..length];
        Span<byte> levels = scratch.Levels[..length];
        Span<int> order = scratch.Order[..length];
        BidiResolver.ResolveLevels(line, direction, scratch.Original[..length], scratch.Types[..length], levels);
        BidiResolver.Reorder(levels, order);

        int state = RichTextTags.None;
        // The level of the right-to-left run open in the run form; -1 for none.
        int runLevel = -1;
        for (int v = 0; v < length; v++)
        {
            int i = order[v];
            char c = line[i];
            if (c is BidiClassifier.LeftToRightMark or BidiClassifier.RightToLeftMark or BidiClassifier.ArabicLetterMark
                || (directionalRuns && c is RunStart or RunEnd))
                continue;
            bool rightToLeft = (levels[i] & 1) == 1;
            if (runLevel >= 0 && (states[i] != state || levels[i] != runLevel))
            {
                writer.Append(RunEnd);
                runLevel = -1;
            }
            tags.Switch(ref writer, state, states[i]);
            state = states[i];
            if (directionalRuns && rightToLeft && runLevel < 0)
            {
                writer.Append(RunStart);
                runLevel = levels[i];
            }
            if (char.IsLowSurrogate(c) && v + 1 < length && order[v + 1] == i - 1 && char.IsHighSurrogate(line[i - 1]))
            {
                // A reversed run turned the pair around; a character is the pair in its own order.
                writer.Append(line[i - 1]);
                writer.Append(c);
                v++;
                continue;
            }
            if (rightToLeft && !directionalRuns)
                c = Mirroring.Mirror(c);
            if (persianDigits && char.IsAsciiDigit(c))
                c = (char)('\u06F0' + (c - '0'));
            writer.Append(c);
        }
        if (runLevel >= 0)
            writer.Append(RunEnd);
        tags.Switch(ref writer, state, RichTextTags.None);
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
