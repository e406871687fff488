namespace Pahpad.GameTests.Data;

/// <summary>
/// Finds the Persian words whose zero-width non-joiner is missing: a verb prefix "می"/"نمی" run into its verb
/// or set apart by a space, a plural "ها"/"های" run into a word that ends on a joining letter, a suffix "تر"/"ترین"
/// set apart by a space, and "ای"/"ی" set apart from a silent h. After a letter that never joins ahead ("خودروها")
/// the non-joiner changes nothing drawn, so those are left alone.
/// </summary>
public static class NonJoinerSpelling
{
    public const char NonJoiner = '\u200C';

    private static readonly string[] VerbPrefixes = ["نمی", "می"];

    // Longest first, so that "هایی" is taken whole and not as "های" after a stem ending in "ی".
    private static readonly string[] PluralSuffixes = ["هایشان", "هایمان", "هایتان", "هایش", "هایم", "هایت", "هایی", "های", "ها"];

    /// <summary>Words that begin with "می" as part of their stem, and a spoken contraction written joined.</summary>
    private static readonly HashSet<string> PrefixStems =
    [
        "میز", "میزان", "میدان", "میان", "میانه", "میانگین", "میلیون", "میلیارد", "میل", "میوه", "میهن", "میهمان",
        "میراث", "میخ", "میش", "میمون", "میگو",
        "میاد", // the spoken "می‌آید": written as said, a non-joiner before its alef would not read
    ];

    private static readonly string[] ComparativeSuffixes = ["ترین", "تری", "تر"];

    /// <summary>What follows a silent h: the indefinite "ای" and the linking "ی".</summary>
    private static readonly string[] SilentHSuffixes = ["ای", "ی"];

    /// <summary>Words in which "ها" belongs to the stem.</summary>
    private static readonly HashSet<string> PluralStems = ["تنها", "تنهایی", "نهایی", "نهایت", "بها", "بهای"];

    private static readonly char[] Harakat = "\u064B\u064C\u064D\u064E\u064F\u0650\u0651\u0652\u0670".ToCharArray();

    // Letters that join the letter after them; the rest (alef, dal, reh, waw and their kin, hamza) never do.
    private const string JoiningLetters = "بپتثجچحخسشصضطظعغفقکگلمنهیيكئىـ";

    /// <summary>Each word of the text that lacks a non-joiner, as it stands in the text.</summary>
    public static List<string> Faults(string text)
    {
        var faults = new List<string>();
        Range previous = default;
        foreach (Range range in Words(text))
        {
            string word = text[range];
            bool spaced = previous.End.Value > 0 && previous.End.Value + 1 == range.Start.Value && text[previous.End] == ' ';
            if (spaced && (IsVerbPrefix(text[previous]) || IsDetachedSuffix(text[previous], word)))
                faults.Add(text[previous.Start..range.End]);
            else if (IsDetachedPlural(word) || JoinedPrefix(word.Split(NonJoiner)[0]) || word.Split(NonJoiner).Any(JoinedPlural))
                faults.Add(word);
            previous = range;
        }
        return faults;
    }

    private static bool IsVerbPrefix(string word) => Array.IndexOf(VerbPrefixes, word) >= 0;

    private static bool IsDetachedSuffix(string before, string word) =>
        Array.IndexOf(ComparativeSuffixes, word) >= 0
        || (Array.IndexOf(SilentHSuffixes, word) >= 0 && before.TrimEnd(Harakat).EndsWith('ه'));

    private static bool IsDetachedPlural(string word) => Array.IndexOf(PluralSuffixes, word) >= 0;

    private static bool JoinedPrefix(string part) =>
        !PrefixStems.Contains(part) && VerbPrefixes.Any(prefix => part.Length > prefix.Length && part.StartsWith(prefix, StringComparison.Ordinal));

    private static bool JoinedPlural(string part)
    {
        if (PluralStems.Contains(part))
            return false;
        string? suffix = PluralSuffixes.FirstOrDefault(s => part.Length > s.Length && part.EndsWith(s, StringComparison.Ordinal));
        string stem = suffix is null ? "" : part[..^suffix.Length].TrimEnd(Harakat);
        return stem.Length > 0 && JoiningLetters.Contains(stem[^1]);
    }

    /// <summary>Runs of Persian letters, marks and non-joiners.</summary>
    private static IEnumerable<Range> Words(string text)
    {
        int start = -1;
        for (int i = 0; i <= text.Length; i++)
        {
            bool inWord = i < text.Length && IsWordChar(text[i]);
            if (inWord && start < 0)
                start = i;
            else if (!inWord && start >= 0)
            {
                yield return start..i;
                start = -1;
            }
        }
    }

    private static bool IsWordChar(char c) =>
        c == NonJoiner || (c is >= '\u0600' and <= '\u06FF' && (char.IsLetter(c) || IsMark(c)));

    private static bool IsMark(char c) => char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark;
}
