namespace Pahpad.Text;

/// <summary>
/// Mirrored glyphs for characters drawn inside right-to-left text, and which of them form bracket pairs
/// (only ( ) [ ] { } pair; quotation marks, angle signs and the rest only mirror).
/// </summary>
internal static class Mirroring
{
    // Opening and closing characters side by side; the first three pairs are the paired brackets.
    private const string Pairs = "()[]{}<>\u00AB\u00BB\u2039\u203A\u2264\u2265";
    private const int BracketPairChars = 6;

    public static char Mirror(char c)
    {
        int at = Pairs.IndexOf(c);
        return at < 0 ? c : Pairs[at ^ 1];
    }

    public static bool IsOpeningBracket(char c)
    {
        int at = Pairs.IndexOf(c);
        return at is >= 0 and < BracketPairChars && (at & 1) == 0;
    }

    /// <summary>The opening bracket a closing bracket pairs with, or '\0' for any other character.</summary>
    public static char OpeningOf(char closing)
    {
        int at = Pairs.IndexOf(closing);
        return at is >= 0 and < BracketPairChars && (at & 1) == 1 ? Pairs[at - 1] : '\0';
    }
}
