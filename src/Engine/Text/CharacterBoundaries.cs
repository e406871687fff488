using System.Globalization;

namespace Pahpad.Text;

/// <summary>
/// Where one character the player sees ends and the next begins, for editing: a surrogate pair, an emoji
/// with its variation selector or joined sequence, a letter with its marks are one character; the
/// zero-width non-joiner is one of its own, so it is typed and erased like a letter. Words are split by spaces.
/// </summary>
public static class CharacterBoundaries
{
    /// <summary>The end of the character that starts at <paramref name="at"/>.</summary>
    public static int Next(string text, int at)
    {
        if (at >= text.Length)
            return text.Length;
        if (text[at] == ArabicLetters.ZeroWidthNonJoiner)
            return at + 1;
        int end = at + StringInfo.GetNextTextElementLength(text, at);
        for (int i = at + 1; i < end; i++)
        {
            if (text[i] == ArabicLetters.ZeroWidthNonJoiner)
                return i;
        }
        return end;
    }

    /// <summary>The start of the character that ends at or runs over <paramref name="at"/>.</summary>
    public static int Previous(string text, int at)
    {
        int start = 0;
        for (int next = Next(text, 0); next < at; next = Next(text, next))
            start = next;
        return at <= 0 ? 0 : start;
    }

    /// <summary>The nearest character boundary at or before <paramref name="at"/>.</summary>
    public static int Snap(string text, int at)
    {
        at = Math.Clamp(at, 0, text.Length);
        int start = 0;
        while (start < at)
        {
            int next = Next(text, start);
            if (next > at)
                return start;
            start = next;
        }
        return at;
    }

    /// <summary>
    /// Where the caret rests for <paramref name="at"/>: the character boundary at or before it, or past the
    /// alef when that falls between a lam and its alef, which are drawn as one ligature with no place between.
    /// </summary>
    public static int CaretPlace(string text, int at)
    {
        at = Snap(text, at);
        return InsideLamAlef(text, at) ? Next(text, at) : at;
    }

    private static bool InsideLamAlef(string text, int at)
    {
        if (at >= text.Length || ArabicLetters.LamAlef(text[at], joinsBefore: false) == '\0')
            return false;
        int before = at - 1;
        while (before >= 0 && ArabicLetters.TypeOf(text[before]) == JoiningType.Transparent)
            before--;
        return before >= 0 && text[before] == ArabicLetters.Lam;
    }

    /// <summary>The number of characters: what a player counts, not UTF-16 units.</summary>
    public static int Count(string text)
    {
        int count = 0;
        for (int at = 0; at < text.Length; at = Next(text, at))
            count++;
        return count;
    }

    /// <summary>The end of the first <paramref name="count"/> characters.</summary>
    public static int LengthOf(string text, int count)
    {
        int at = 0;
        for (int i = 0; i < count && at < text.Length; i++)
            at = Next(text, at);
        return at;
    }

    /// <summary>The start of the next word after <paramref name="at"/>, or the end.</summary>
    public static int NextWord(string text, int at)
    {
        int i = Math.Clamp(at, 0, text.Length);
        while (i < text.Length && !char.IsWhiteSpace(text[i]))
            i++;
        while (i < text.Length && char.IsWhiteSpace(text[i]))
            i++;
        return i;
    }

    /// <summary>The start of the word at or before <paramref name="at"/>.</summary>
    public static int PreviousWord(string text, int at)
    {
        int i = Math.Clamp(at, 0, text.Length);
        while (i > 0 && char.IsWhiteSpace(text[i - 1]))
            i--;
        while (i > 0 && !char.IsWhiteSpace(text[i - 1]))
            i--;
        return i;
    }
}
