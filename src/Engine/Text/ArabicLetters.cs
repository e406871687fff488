using System.Globalization;

namespace Pahpad.Text;

/// <summary>
/// The contextual forms of the Arabic-script letters the game's font carries: Presentation Forms-B for the
/// basic letters, Forms-A for the Persian and other extra letters. A letter joins the way its forms allow:
/// with initial and medial forms it is dual-joining, with a final form only it is right-joining.
/// </summary>
internal static class ArabicLetters
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';
    public const char ZeroWidthNonJoiner = '\u200C';
    public const char ZeroWidthJoiner = '\u200D';

    private const char First = '\u0620', Last = '\u06FF';
    private const int Isolated = 0, Final = 1, Initial = 2, Medial = 3;

    private static readonly char[] Forms = new char[(Last - First + 1) * 4];
    private static readonly JoiningType[] Types = new JoiningType[Last - First + 1];

    static ArabicLetters()
    {
        NonJoining('\u0621', '\uFE80');
        Right('\u0622', '\uFE81');
        Right('\u0623', '\uFE83');
        Right('\u0624', '\uFE85');
        Right('\u0625', '\uFE87');
        Dual('\u0626', '\uFE89');
        Right('\u0627', '\uFE8D');
        Dual('\u0628', '\uFE8F');
        Right('\u0629', '\uFE93');
        Dual('\u062A', '\uFE95');
        Dual('\u062B', '\uFE99');
        Dual('\u062C', '\uFE9D');
        Dual('\u062D', '\uFEA1');
        Dual('\u062E', '\uFEA5');
        Right('\u062F', '\uFEA9');
        Right('\u0630', '\uFEAB');
        Right('\u0631', '\uFEAD');
        Right('\u0632', '\uFEAF');
        Dual('\u0633', '\uFEB1');
        Dual('\u0634', '\uFEB5');
        Dual('\u0635', '\uFEB9');
        Dual('\u0636', '\uFEBD');
        Dual('\u0637', '\uFEC1');
        Dual('\u0638', '\uFEC5');
        Dual('\u0639', '\uFEC9');
        Dual('\u063A', '\uFECD');
        Dual('\u0641', '\uFED1');
        Dual('\u0642', '\uFED5');
        Dual('\u0643', '\uFED9');
        Dual('\u0644', '\uFEDD');
        Dual('\u0645', '\uFEE1');
        Dual('\u0646', '\uFEE5');
        Dual('\u0647', '\uFEE9');
        Right('\u0648', '\uFEED');
        Set('\u0649', JoiningType.DualJoining, '\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9');
        Dual('\u064A', '\uFEF1');

        Right('\u0671', '\uFB50');
        Dual('\u0679', '\uFB66');
        Dual('\u067E', '\uFB56');
        Dual('\u0686', '\uFB7A');
        Right('\u0688', '\uFB88');
        Right('\u0691', '\uFB8C');
        Right('\u0698', '\uFB8A');
        Dual('\u06A4', '\uFB6A');
        Dual('\u06A9', '\uFB8E');
        Dual('\u06AD', '\uFBD3');
        Dual('\u06AF', '\uFB92');
        Right('\u06BA', '\uFB9E');
        Dual('\u06BE', '\uFBAA');
        // The font has no isolated forms of these two; the letter itself stands for it.
        Set('\u06C0', JoiningType.RightJoining, '\u06C0', '\uFBA5', '\0', '\0');
        Set('\u06C1', JoiningType.DualJoining, '\u06C1', '\uFBA7', '\uFBA8', '\uFBA9');
        Right('\u06C6', '\uFBD9');
        Right('\u06C7', '\uFBD7');
        Right('\u06C8', '\uFBDB');
        Right('\u06C9', '\uFBE2');
        Right('\u06CB', '\uFBDE');
        Dual('\u06CC', '\uFBFC');
        Right('\u06D2', '\uFBAE');
        Right('\u06D3', '\uFBB0');
    }

    public static JoiningType TypeOf(char c)
    {
        if (c is >= First and <= Last && Types[c - First] != JoiningType.NonJoining)
            return Types[c - First];
        if (c is Tatweel or ZeroWidthJoiner)
            return JoiningType.JoinCausing;
        if (c == ZeroWidthNonJoiner)
            return JoiningType.NonJoining;
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
            ? JoiningType.Transparent
            : JoiningType.NonJoining;
    }

    /// <summary>The form of a letter given whether it joins the letter before and the letter after it.</summary>
    public static char FormOf(char c, bool joinsBefore, bool joinsAfter)
    {
        if (c is < First or > Last)
            return c;
        int row = (c - First) * 4;
        int form = (joinsBefore, joinsAfter) switch
        {
            (true, true) => Medial,
            (true, false) => Final,
            (false, true) => Initial,
            _ => Isolated,
        };
        char shaped = Forms[row + form];
        return shaped == '\0' ? c : shaped;
    }

    /// <summary>The lam-alef ligature for the alef that follows a lam, or '\0' when it is no alef.</summary>
    public static char LamAlef(char alef, bool joinsBefore)
    {
        char isolated = alef switch
        {
            '\u0622' => '\uFEF5',
            '\u0623' => '\uFEF7',
            '\u0625' => '\uFEF9',
            '\u0627' => '\uFEFB',
            _ => '\0',
        };
        return isolated == '\0' || !joinsBefore ? isolated : (char)(isolated + 1);
    }

    // Presentation forms come in chart order: isolated, final, then initial and medial.
    private static void Dual(char letter, char isolated) => Set(letter, JoiningType.DualJoining,
        isolated, (char)(isolated + 1), (char)(isolated + 2), (char)(isolated + 3));

    private static void Right(char letter, char isolated) =>
        Set(letter, JoiningType.RightJoining, isolated, (char)(isolated + 1), '\0', '\0');

    private static void NonJoining(char letter, char isolated) =>
        Set(letter, JoiningType.NonJoining, isolated, '\0', '\0', '\0');

    private static void Set(char letter, JoiningType type, char isolated, char final, char initial, char medial)
    {
        int row = (letter - First) * 4;
        Types[letter - First] = type;
        Forms[row + Isolated] = isolated;
        Forms[row + Final] = final;
        Forms[row + Initial] = initial;
        Forms[row + Medial] = medial;
    }
}
