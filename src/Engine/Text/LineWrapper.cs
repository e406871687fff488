namespace Pahpad.Text;

/// <summary>
/// Greedy line breaking in logical order. Each candidate line is ordered and measured whole, exactly as it
/// will be drawn. With <c>writeTags</c> the lines come back as visual strings with their tags; without, as
/// logical ranges, measured as visual strings without tags. PERF: a label wraps when its text or width
/// changes, never per frame.
/// </summary>
internal sealed class LineWrapper(string logical, float maxWidth, Func<string, float> measureVisual,
    bool persianDigits, TextDirection direction, bool directionalRuns, bool richText = true, bool writeTags = true)
{
    private readonly List<string> lines = new();
    private readonly List<string> openTags = new();
    private List<TextLine>? ranges;

    public List<string> Wrap()
    {
        WrapParagraphs();
        return lines;
    }

    public void WrapInto(List<TextLine> into)
    {
        ranges = into;
        WrapParagraphs();
    }

    private void WrapParagraphs()
    {
        int start = 0;
        while (true)
        {
            int end = start;
            while (end < logical.Length && !RtlText.IsLineBreak(logical[end]))
                end++;
            WrapParagraph(start, end);
            if (end == logical.Length)
                return;
            start = end + RtlText.LineBreakLength(logical, end);
        }
    }

    private void WrapParagraph(int start, int end)
    {
        TextDirection paragraphDirection = direction == TextDirection.Auto ? FirstStrongDirection(start, end) : direction;
        if (float.IsPositiveInfinity(maxWidth) && ranges is not null)
        {
            ranges.Add(new TextLine(start, end, paragraphDirection));
            return;
        }
        int position = start;
        do
        {
            string prefix = writeTags ? string.Concat(openTags) : string.Empty;
            int lineEnd = LineEnd(prefix, position, end, paragraphDirection);
            if (ranges is not null)
                ranges.Add(new TextLine(position, lineEnd, paragraphDirection));
            else
                lines.Add(Visual(prefix, position, lineEnd, paragraphDirection));
            if (writeTags)
                TrackTags(position, lineEnd);
            position = lineEnd;
            while (position < end && IsBreakingSpace(logical[position]))
                position++;
        }
        while (position < end && HasTextBefore(position, end));
    }

    /// <summary>Whether anything but spaces and tags is left, so closing tags alone make no empty line.</summary>
    private bool HasTextBefore(int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            int tag = TagAt(i);
            if (tag > 0)
                i += tag - 1;
            else if (!IsBreakingSpace(logical[i]))
                return true;
        }
        return false;
    }

    private int LineEnd(string prefix, int start, int end, TextDirection lineDirection)
    {
        int lineEnd = WordEnd(start, end);
        if (!Fits(prefix, start, lineEnd, lineDirection))
            return SplitWord(prefix, start, lineEnd, lineDirection);
        while (lineEnd < end)
        {
            int next = WordEnd(lineEnd, end);
            if (!Fits(prefix, start, next, lineDirection))
                break;
            lineEnd = next;
        }
        return lineEnd;
    }

    /// <summary>The longest start of a too-wide word that fits, preferring a break after a non-joiner.</summary>
    private int SplitWord(string prefix, int start, int wordEnd, TextDirection lineDirection)
    {
        int best = LastFittingBreak(prefix, start, wordEnd, lineDirection, afterNonJoinerOnly: true);
        if (best < 0)
            best = LastFittingBreak(prefix, start, wordEnd, lineDirection, afterNonJoinerOnly: false);
        return best >= 0 ? best : NextCharacterBoundary(start, wordEnd);
    }

    private int LastFittingBreak(string prefix, int start, int wordEnd, TextDirection lineDirection, bool afterNonJoinerOnly)
    {
        int best = -1;
        for (int at = NextCharacterBoundary(start, wordEnd); at < wordEnd; at = NextCharacterBoundary(at, wordEnd))
        {
            if (afterNonJoinerOnly && logical[at - 1] != ArabicLetters.ZeroWidthNonJoiner)
                continue;
            if (!Fits(prefix, start, at, lineDirection))
                break;
            best = at;
        }
        return best;
    }

    /// <summary>The next place after <paramref name="at"/> that splits no tag, surrogate pair, and no mark or
    /// non-joiner from the letter before it.</summary>
    private int NextCharacterBoundary(int at, int end)
    {
        int i = at + Math.Max(1, TagAt(at));
        while (i < end && (char.IsLowSurrogate(logical[i]) || BidiClassifier.IsMark(logical[i])
            || logical[i] == ArabicLetters.ZeroWidthNonJoiner))
            i++;
        return Math.Min(i, end);
    }

    /// <summary>Past the spaces at <paramref name="at"/> and the word after them; tags belong to their word.</summary>
    private int WordEnd(int at, int end)
    {
        int i = at;
        while (i < end && IsBreakingSpace(logical[i]))
            i++;
        while (i < end && !IsBreakingSpace(logical[i]))
            i += Math.Max(1, TagAt(i));
        return Math.Min(i, end);
    }

    private bool Fits(string prefix, int start, int end, TextDirection lineDirection) =>
        measureVisual(Visual(prefix, start, end, lineDirection)) <= maxWidth;

    private string Visual(string prefix, int start, int end, TextDirection lineDirection) => writeTags
        ? RtlText.ToVisual(string.Concat(prefix, logical.AsSpan(start, end - start)), persianDigits, lineDirection, directionalRuns)
        : RtlText.ToPlainVisual(logical.Substring(start, end - start), persianDigits, lineDirection, richText, directionalRuns);

    private int TagAt(int at) => richText ? RichTextTags.TagLengthAt(logical, at) : 0;

    private TextDirection FirstStrongDirection(int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            int tag = TagAt(i);
            if (tag > 0)
            {
                i += tag - 1;
                continue;
            }
            BidiClass type = BidiClassifier.Of(logical[i]);
            if (type == BidiClass.L)
                return TextDirection.LeftToRight;
            if (type is BidiClass.R or BidiClass.AL)
                return TextDirection.RightToLeft;
        }
        return TextDirection.LeftToRight;
    }

    /// <summary>Follows the tags a line passed, with the same nesting rules as the ordering.</summary>
    private void TrackTags(int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            int length = TagAt(i);
            if (length == 0)
                continue;
            if (logical[i + 1] == '/')
                CloseTag(RichTextTags.NameOf(logical.AsSpan(i, length)));
            else
                openTags.Add(logical.Substring(i, length));
            i += length - 1;
        }
    }

    private void CloseTag(ReadOnlySpan<char> name)
    {
        for (int t = openTags.Count - 1; t >= 0; t--)
        {
            if (!RichTextTags.NameOf(openTags[t]).Equals(name, StringComparison.OrdinalIgnoreCase))
                continue;
            openTags.RemoveRange(t, openTags.Count - t);
            return;
        }
    }

    private static bool IsBreakingSpace(char c) =>
        c is ' ' or '\t' or '\u200B' or '\u205F' or '\u3000' || (c is >= '\u2000' and <= '\u200A' && c != '\u2007');
}
