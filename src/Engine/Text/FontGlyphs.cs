namespace Pahpad.Text;

/// <summary>The codepoints to load from the UI font: everything <see cref="RtlText"/> can put on screen.</summary>
public static class FontGlyphs
{
    private const string Punctuation =
        "\u060C\u061B\u061F\u066A\u066B\u066C\u00AB\u00BB\u2026\u2013\u2014\u00D7\u00A0\u2018\u2019\u201C\u201D\u2022";

    /// <summary>
    /// Printable ASCII, the Persian and Arabic letters with every contextual form and lam-alef ligature the
    /// shaper writes, tatweel, harakat, Persian and Arabic-Indic digits, Persian punctuation and the mirrored
    /// brackets; sorted, without duplicates. The zero-width non-joiner is not among them: it is never drawn.
    /// </summary>
    public static int[] Codepoints()
    {
        var codepoints = new SortedSet<int>();
        AddRange(codepoints, ' ', '~');
        AddRange(codepoints, '\u0621', '\u063A');
        AddRange(codepoints, '\u0640', '\u0652');
        codepoints.Add('\u0654');
        codepoints.Add('\u0655');
        codepoints.Add('\u0670');
        AddRange(codepoints, '\u0660', '\u0669');
        AddRange(codepoints, '\u06F0', '\u06F9');
        foreach (char c in Punctuation)
            codepoints.Add(c);
        ArabicLetters.AddAllGlyphs(codepoints);
        Mirroring.AddAllGlyphs(codepoints);
        return [.. codepoints];
    }

    /// <summary>Whether a font that has the glyphs <paramref name="hasGlyph"/> says can show <paramref name="codepoint"/> once shaped.</summary>
    public static bool CanShow(int codepoint, Func<int, bool> hasGlyph)
    {
        ArgumentNullException.ThrowIfNull(hasGlyph);
        if (codepoint == ArabicLetters.ZeroWidthNonJoiner)
            return true;
        if (codepoint <= char.MaxValue && ArabicLetters.TypeOf((char)codepoint) != JoiningType.NonJoining)
            return hasGlyph(ArabicLetters.FormOf((char)codepoint, joinsBefore: false, joinsAfter: false));
        return hasGlyph(codepoint);
    }

    private static void AddRange(SortedSet<int> into, char first, char last)
    {
        for (int c = first; c <= last; c++)
            into.Add(c);
    }
}
