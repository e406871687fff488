/*
 * Computes an embedding level for each character of a paragraph and, from levels, the order in
 * which to show them. ResolveLevels classifies the text through BidiClassifier, then rewrites one
 * span of types in place, pass after pass, until only L, R, EN and AN remain to be turned into
 * levels. An untouched copy of the first types is kept beside it, because later steps must still
 * recognise marks, tabs and spaces. Reorder is a separate step that needs only the finished
 * levels. With no explicit embeddings, the paragraph direction also serves as the direction before
 * the first and after the last character.
 */
using System.Buffers;

namespace Pahpad.Text;

/// <summary>
/// The Unicode bidirectional algorithm for one paragraph without explicit embeddings: weak types (W1-W7),
/// bracket pairs (N0), neutrals (N1-N2), implicit levels (I1-I2), trailing whitespace (L1) and the
/// reordering of levels into visual order (L2).
/// </summary>
internal static class BidiResolver
{
    private const int MaxBracketDepth = 63;
    /// <summary>
    /// Longest text whose bracket table goes on the stack; a longer one uses a pooled array.
    /// </summary>
    public const int StackLimit = 256;

    /// <summary>Fills <paramref name="levels"/> for <paramref name="text"/> and returns the paragraph level.</summary>
    /// <param name="original">Scratch for the characters' own types; kept for the caller.</param>
    /// <param name="types">Scratch for the resolved types.</param>
    public static byte ResolveLevels(ReadOnlySpan<char> text, TextDirection direction, Span<BidiClass> original,
        Span<BidiClass> types, Span<byte> levels)
    {
        // The scratch spans must be exactly as long as the text: the passes below run over the
        // whole length of types and original, so leftover entries would be resolved as if they
        // were characters.
        for (int i = 0; i < text.Length; i++)
            original[i] = types[i] = BidiClassifier.Of(text[i]);
        byte paragraph = ParagraphLevel(original, direction);
        BidiClass e = (paragraph & 1) == 0 ? BidiClass.L : BidiClass.R;

        // The order is fixed: brackets look at strong types and numbers already settled by the
        // weak pass, and brackets left undecided are filled in as neutrals.
        ResolveWeakTypes(types, e);
        ResolveBracketPairs(text, original, types, e);
        ResolveNeutrals(types, e);
        for (int i = 0; i < text.Length; i++)
            levels[i] = ImplicitLevel(paragraph, types[i]);
        ResetTrailingWhitespace(original, levels, paragraph);
        return paragraph;
    }

    /// <summary>Writes into <paramref name="order"/> the logical index shown at each visual position.</summary>
    public static void Reorder(ReadOnlySpan<byte> levels, Span<int> order)
    {
        // With no odd level, lowestOdd stays at 255 and the loop below never runs, so the order
        // remains logical.
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int i = 0; i < levels.Length; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, levels[i]);
            if ((levels[i] & 1) == 1)
                lowestOdd = Math.Min(lowestOdd, levels[i]);
        }
        // Each pass reverses the runs at or above its level, so numbers inside right-to-left text
        // are turned twice and read forwards. Levels 1 1 2 2 give 0 1 3 2 after level 2 and 2 3 1
        // 0 after level 1.
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            int i = 0;
            while (i < levels.Length)
            {
                // Levels are looked up through order, since earlier passes have already moved the
                // entries.
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }
                int start = i;
                while (i < levels.Length && levels[order[i]] >= level)
                    i++;
                order[start..i].Reverse();
            }
        }
    }

    private static byte ParagraphLevel(ReadOnlySpan<BidiClass> types, TextDirection direction)
    {
        if (direction != TextDirection.Auto)
            return direction == TextDirection.RightToLeft ? (byte)1 : (byte)0;
        // Auto takes the first strong letter; digits do not count, and text without any strong
        // letter is left-to-right.
        foreach (BidiClass type in types)
        {
            if (type == BidiClass.L)
                return 0;
            if (type is BidiClass.R or BidiClass.AL)
                return 1;
        }
        return 0;
    }

    private static void ResolveWeakTypes(Span<BidiClass> t, BidiClass sos)
    {
        // W1: a mark takes the type of the character before it, or the paragraph direction at the
        // start. A chain of marks passes the same type along.
        BidiClass previous = sos;
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] == BidiClass.NSM)
                t[i] = previous;
            previous = t[i];
        }

        // W2: a European number whose last strong letter is Arabic becomes AN. This must precede
        // the next loop, which merges AL into R and loses the distinction.
        BidiClass lastStrong = sos;
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL)
                lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.AL)
                t[i] = BidiClass.AN;
        }

        for (int i = 0; i < t.Length; i++)
            if (t[i] == BidiClass.AL)
                t[i] = BidiClass.R;

        // W4: one separator between two numbers of the same kind joins them, as in "1,2"; "1,,2"
        // stays apart. ES joins only EN, so "1-2" after an Arabic letter, now AN, is not joined.
        // The bounds guarantee both neighbours exist.
        for (int i = 1; i + 1 < t.Length; i++)
        {
            BidiClass before = t[i - 1], after = t[i + 1];
            if (t[i] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN)
                t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN)
                t[i] = before;
        }

        ResolveTerminators(t);

        // W6: separators and signs that joined no number become plain neutrals, so this has to
        // follow W4 and W5.
        for (int i = 0; i < t.Length; i++)
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
                t[i] = BidiClass.ON;

        // W7: a number after Latin text becomes L. In a right-to-left paragraph the space in "abc
        // 5" then lies between two L and stays with them, keeping the phrase in order.
        lastStrong = sos;
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R)
                lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L)
                t[i] = BidiClass.L;
        }
    }

    /// <summary>Signs such as % and $ next to a European number become part of it (W5).</summary>
    private static void ResolveTerminators(Span<BidiClass> t)
    {
        int i = 0;
        while (i < t.Length)
        {
            if (t[i] != BidiClass.ET)
            {
                i++;
                continue;
            }
            int start = i;
            while (i < t.Length && t[i] == BidiClass.ET)
                i++;
            // Either side is enough, so both "$5" and "5%" become one number; the whole run of
            // signs changes together.
            bool touchesNumber = (start > 0 && t[start - 1] == BidiClass.EN) || (i < t.Length && t[i] == BidiClass.EN);
            if (touchesNumber)
                t[start..i].Fill(BidiClass.EN);
        }
    }

    /// <summary>
    /// A bracket pair takes the embedding direction when that direction is inside it, else the opposite
    /// direction found inside when the text before the pair has it too (N0). Pairs resolve in the order of
    /// their opening brackets, so an inner pair sees what its outer pair became.
    /// </summary>
    private static void ResolveBracketPairs(ReadOnlySpan<char> text, ReadOnlySpan<BidiClass> original,
        Span<BidiClass> t, BidiClass e)
    {
        if (text.IndexOfAny("([{") < 0)
            return;
        int[]? rented = null;
        // A rented array may be longer than asked for, hence the slice.
        Span<int> closerOf = text.Length <= StackLimit
            ? stackalloc int[text.Length]
            : (rented = ArrayPool<int>.Shared.Rent(text.Length)).AsSpan(0, text.Length);
        FindBracketPairs(text, t, closerOf);
        for (int open = 0; open < text.Length; open++)
            if (closerOf[open] >= 0)
                ResolvePair(original, t, open, closerOf[open], e);
        if (rented != null)
            ArrayPool<int>.Shared.Return(rented);
    }

    private static void FindBracketPairs(ReadOnlySpan<char> text, ReadOnlySpan<BidiClass> t, Span<int> closerOf)
    {
        // Neither buffer is sure to start clean; -1 marks a character that opens no pair.
        closerOf.Fill(-1);
        Span<int> openers = stackalloc int[MaxBracketDepth];
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (t[i] != BidiClass.ON)
                continue;
            if (Mirroring.IsOpeningBracket(text[i]))
            {
                // When the stack is full the search ends, and the pairs found so far still count.
                if (depth == MaxBracketDepth)
                    return;
                openers[depth++] = i;
                continue;
            }
            char opening = Mirroring.OpeningOf(text[i]);
            if (opening == '\0')
                continue;
            // Searching down the stack drops unclosed openers above the match: in "([)" the round
            // brackets pair and the square one stays single. A closer with no match leaves the
            // stack alone.
            int match = depth - 1;
            while (match >= 0 && text[openers[match]] != opening)
                match--;
            if (match < 0)
                continue;
            closerOf[openers[match]] = i;
            depth = match;
        }
    }

    /// <summary>
    /// In a right-to-left paragraph, "(def)" after "abc" gets L brackets, but after a Hebrew word R
    /// ones. A pair with nothing strong inside stays neutral for ResolveNeutrals.
    /// </summary>
    private static void ResolvePair(ReadOnlySpan<BidiClass> original, Span<BidiClass> t, int open, int close, BidiClass e)
    {
        BidiClass opposite = e == BidiClass.L ? BidiClass.R : BidiClass.L;
        bool hasEmbedding = false, hasOpposite = false;
        for (int i = open + 1; i < close; i++)
        {
            BidiClass strong = StrongOf(t[i]);
            hasEmbedding |= strong == e;
            hasOpposite |= strong == opposite;
        }
        BidiClass resolved;
        if (hasEmbedding)
            resolved = e;
        else if (hasOpposite)
            resolved = StrongBefore(t, open, e) == opposite ? opposite : e;
        else
            return;
        SetBracket(original, t, open, resolved);
        SetBracket(original, t, close, resolved);
    }

    private static void SetBracket(ReadOnlySpan<BidiClass> original, Span<BidiClass> t, int at, BidiClass resolved)
    {
        t[at] = resolved;
        // Marks on a bracket took its neutral type in W1 and must follow its new one; only
        // original still shows that they are marks.
        for (int i = at + 1; i < t.Length && original[i] == BidiClass.NSM; i++)
            t[i] = resolved;
    }

    private static BidiClass StrongBefore(ReadOnlySpan<BidiClass> t, int at, BidiClass sos)
    {
        for (int i = at - 1; i >= 0; i--)
        {
            BidiClass strong = StrongOf(t[i]);
            if (strong != BidiClass.ON)
                return strong;
        }
        return sos;
    }

    /// <summary>L or R for text that has a direction (numbers count as R), ON for neutrals.</summary>
    private static BidiClass StrongOf(BidiClass type) => type switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    /// <summary>
    /// A neutral run between equal directions takes that direction, otherwise the paragraph's.
    /// Numbers count as R here, and the text edges count as the paragraph direction.
    /// </summary>
    private static void ResolveNeutrals(Span<BidiClass> t, BidiClass e)
    {
        int i = 0;
        while (i < t.Length)
        {
            if (StrongOf(t[i]) != BidiClass.ON)
            {
                i++;
                continue;
            }
            int start = i;
            while (i < t.Length && StrongOf(t[i]) == BidiClass.ON)
                i++;
            BidiClass before = start > 0 ? StrongOf(t[start - 1]) : e;
            BidiClass after = i < t.Length ? StrongOf(t[i]) : e;
            t[start..i].Fill(before == after ? before : e);
        }
    }

    /// <summary>
    /// An even paragraph 0 gives L 0, R 1 and numbers 2; an odd paragraph 1 gives R 1 and both L
    /// and numbers 2.
    /// </summary>
    private static byte ImplicitLevel(byte paragraph, BidiClass type)
    {
        bool even = (paragraph & 1) == 0;
        return type switch
        {
            BidiClass.R when even => (byte)(paragraph + 1),
            BidiClass.AN or BidiClass.EN when even => (byte)(paragraph + 2),
            BidiClass.L or BidiClass.AN or BidiClass.EN when !even => (byte)(paragraph + 1),
            _ => paragraph,
        };
    }

    /// <summary>Tabs, and spaces before a tab or at the line end, stay at the paragraph level (L1).</summary>
    private static void ResetTrailingWhitespace(ReadOnlySpan<BidiClass> original, Span<byte> levels, byte paragraph)
    {
        // Scans backwards on the original types, as the resolved ones no longer show whitespace. A
        // tab between two Hebrew words in a left-to-right paragraph was resolved to R, level 1; it
        // returns to 0, so the words keep their left-to-right column order.
        bool trailing = true;
        for (int i = original.Length - 1; i >= 0; i--)
        {
            BidiClass type = original[i];
            if (type is BidiClass.S or BidiClass.B)
            {
                levels[i] = paragraph;
                trailing = true;
            }
            else if (trailing && type is BidiClass.WS or BidiClass.BN)
                levels[i] = paragraph;
            else
                trailing = false;
        }
    }
}
