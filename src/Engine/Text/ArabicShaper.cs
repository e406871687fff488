namespace Pahpad.Text;

/// <summary>
/// Replaces Arabic-script letters by their contextual presentation forms, in logical order. Marks are
/// transparent to joining and kept; the zero-width non-joiner breaks joining and, like the other invisible
/// format characters without a bidirectional role, is dropped.
/// </summary>
internal static class ArabicShaper
{
    /// <summary>
    /// Shapes <paramref name="text"/> in place, carrying each character's entries of <paramref name="tags"/>
    /// and <paramref name="origins"/> along with it, and returns the new length (never longer: a lam-alef
    /// pair becomes one ligature, which keeps the lam's entries).
    /// </summary>
    public static int ShapeInPlace(Span<char> text, Span<int> tags, Span<int> origins)
    {
        int written = 0;
        bool previousJoinsAfter = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            JoiningType type = ArabicLetters.TypeOf(c);
            if (IsDropped(c))
            {
                if (c == ArabicLetters.ZeroWidthNonJoiner)
                    previousJoinsAfter = false;
                else if (type == JoiningType.JoinCausing)
                    previousJoinsAfter = true;
                continue;
            }
            if (type == JoiningType.Transparent)
            {
                Put(text, tags, origins, ref written, c, i);
                continue;
            }

            bool joinsBefore = previousJoinsAfter && JoinsBefore(type);
            int next = NextJoiningIndex(text, i + 1);
            JoiningType nextType = next < text.Length ? ArabicLetters.TypeOf(text[next]) : JoiningType.NonJoining;
            char ligature = c == ArabicLetters.Lam && next < text.Length ? ArabicLetters.LamAlef(text[next], joinsBefore) : '\0';
            if (ligature != '\0')
            {
                // Marks between the lam and its alef follow the ligature.
                Put(text, tags, origins, ref written, ligature, i);
                for (int mark = i + 1; mark < next; mark++)
                    if (!IsDropped(text[mark]))
                        Put(text, tags, origins, ref written, text[mark], mark);
                i = next;
                previousJoinsAfter = false;
                continue;
            }

            bool canJoinAfter = type is JoiningType.DualJoining or JoiningType.JoinCausing;
            bool joinsAfter = canJoinAfter && JoinsBefore(nextType);
            Put(text, tags, origins, ref written, ArabicLetters.FormOf(c, joinsBefore, joinsAfter), i);
            previousJoinsAfter = canJoinAfter;
        }
        return written;
    }

    /// <summary>Format and control characters that neither show nor take part in ordering.</summary>
    public static bool IsDropped(char c) => BidiClassifier.Of(c) == BidiClass.BN;

    private static bool JoinsBefore(JoiningType type) =>
        type is JoiningType.DualJoining or JoiningType.RightJoining or JoiningType.JoinCausing;

    private static int NextJoiningIndex(ReadOnlySpan<char> text, int from)
    {
        int i = from;
        while (i < text.Length && ArabicLetters.TypeOf(text[i]) == JoiningType.Transparent)
            i++;
        return i;
    }

    /// <summary>Writes <paramref name="c"/> with the entries of the character that was at <paramref name="from"/>.</summary>
    private static void Put(Span<char> text, Span<int> tags, Span<int> origins, ref int written, char c, int from)
    {
        text[written] = c;
        tags[written] = tags[from];
        origins[written] = origins[from];
        written++;
    }
}
