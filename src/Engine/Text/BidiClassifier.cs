/*
 * Turns one UTF-16 code unit into the bidirectional type that BidiResolver starts from and that
 * ArabicShaper.IsDropped tests. Of hands ASCII, the right-to-left blocks and the presentation
 * forms to their own methods, settles listed exceptions itself and leaves the rest to OfCategory.
 * Nothing is remembered between calls, so a type never depends on neighbouring characters. The
 * halves of a surrogate pair are therefore typed one by one, each as ON.
 */
using System.Globalization;

namespace Pahpad.Text;

/// <summary>
/// The bidirectional type of a character: exact for ASCII, Latin-1, Hebrew, Arabic and the punctuation and
/// number signs around them; elsewhere taken from the general category, which agrees for letters, marks,
/// spaces and currency signs. Explicit embeddings and isolates are not supported and count as invisible.
/// </summary>
internal static class BidiClassifier
{
    /// <summary>
    /// The first two have the category Format, which OfCategory would make BN, so Of gives them
    /// arms of their own. U+061C reaches AL through the default arm of OfRightToLeftBlocks.
    /// </summary>
    public const char LeftToRightMark = '\u200E', RightToLeftMark = '\u200F', ArabicLetterMark = '\u061C';

    // " !\"#$%&'()*+,-./" then digits, then ":;<=>?@"; letters are L, the rest of ASCII punctuation ON.
    private static readonly BidiClass[] Punctuation =
    [
        BidiClass.WS, BidiClass.ON, BidiClass.ON, BidiClass.ET, BidiClass.ET, BidiClass.ET, BidiClass.ON, BidiClass.ON,
        BidiClass.ON, BidiClass.ON, BidiClass.ON, BidiClass.ES, BidiClass.CS, BidiClass.ES, BidiClass.CS, BidiClass.CS,
    ];

    public static BidiClass Of(char c)
    {
        if (c < 0x80)
            return OfAscii(c);
        if (c is >= '\u0590' and <= '\u08FF')
            return OfRightToLeftBlocks(c);
        if (c is >= '\uFB1D' and <= '\uFEFF')
            return OfPresentationForms(c);
        // These arms hold characters whose category would mislead: U+00A0 would be WS instead of
        // CS, and superscript two ON instead of EN. The first matching arm wins, so U+0085 must
        // stand before the arm that makes the other controls below U+00A0 BN.
        return c switch
        {
            '\u00A0' or '\u060C' or '\u202F' or '\u2044' or '\uFF0C' or '\uFF0E' or '\uFF0F' or '\uFF1A' => BidiClass.CS,
            >= '\u00A2' and <= '\u00A5' or '\u00B0' or '\u00B1' or >= '\u2030' and <= '\u2034' or '\u2213' => BidiClass.ET,
            >= '\uFF03' and <= '\uFF05' => BidiClass.ET,
            '\u00B2' or '\u00B3' or '\u00B9' or '\u2070' or >= '\u2074' and <= '\u2079' => BidiClass.EN,
            >= '\u2080' and <= '\u2089' or >= '\uFF10' and <= '\uFF19' => BidiClass.EN,
            '\u207A' or '\u207B' or '\u208A' or '\u208B' or '\u2212' or '\uFF0B' or '\uFF0D' => BidiClass.ES,
            '\u0085' or '\u2029' => BidiClass.B,
            '\u2028' => BidiClass.WS,
            LeftToRightMark => BidiClass.L,
            RightToLeftMark => BidiClass.R,
            < '\u00A0' => BidiClass.BN,
            _ => OfCategory(CharUnicodeInfo.GetUnicodeCategory(c)),
        };
    }

    /// <summary>
    /// Space to slash index the table by their distance from the space: '+' gives 0x2B - 0x20 = 11,
    /// which is ES. Tab and the line breaks must be matched before the arm that turns the remaining
    /// controls into BN.
    /// </summary>
    private static BidiClass OfAscii(char c) => c switch
    {
        >= 'A' and <= 'Z' or >= 'a' and <= 'z' => BidiClass.L,
        >= '0' and <= '9' => BidiClass.EN,
        >= ' ' and <= '/' => Punctuation[c - ' '],
        ':' => BidiClass.CS,
        '\t' or '\u000B' or '\u001F' => BidiClass.S,
        '\n' or '\r' or >= '\u001C' and <= '\u001E' => BidiClass.B,
        '\u000C' => BidiClass.WS,
        < ' ' or '\u007F' => BidiClass.BN,
        _ => BidiClass.ON,
    };

    private static BidiClass OfRightToLeftBlocks(char c)
    {
        // Marks are tested first because they lie among the letters: fatha, U+064E, would
        // otherwise end up as AL.
        if (IsMark(c))
            return BidiClass.NSM;
        if (c < '\u0600')
            return BidiClass.R;
        // The two digit sets differ on purpose in type: a single hyphen between two EN digits
        // joins their number, but between two AN digits it does not.
        return c switch
        {
            >= '\u0600' and <= '\u0605' or >= '\u0660' and <= '\u0669' or '\u066B' or '\u066C' or '\u06DD' => BidiClass.AN,
            >= '\u06F0' and <= '\u06F9' => BidiClass.EN,
            '\u0609' or '\u060A' or '\u066A' => BidiClass.ET,
            '\u060C' => BidiClass.CS,
            '\u0606' or '\u0607' or '\u060E' or '\u060F' or '\u06DE' or '\u06E9' => BidiClass.ON,
            >= '\u07C0' and <= '\u085F' => BidiClass.R,
            _ => BidiClass.AL,
        };
    }

    /// <summary>
    /// Single characters come before the ranges that contain them: U+FEFF placed after the
    /// open-ended U+FE70 arm would become AL.
    /// </summary>
    private static BidiClass OfPresentationForms(char c) => c switch
    {
        '\uFB29' or '\uFE62' or '\uFE63' => BidiClass.ES,
        < '\uFB50' => IsMark(c) ? BidiClass.NSM : BidiClass.R,
        '\uFD3E' or '\uFD3F' => BidiClass.ON,
        <= '\uFDFF' => BidiClass.AL,
        '\uFE50' or '\uFE52' or '\uFE55' => BidiClass.CS,
        '\uFE5F' or '\uFE69' or '\uFE6A' => BidiClass.ET,
        '\uFEFF' => BidiClass.BN,
        >= '\uFE70' => BidiClass.AL,
        _ => OfCategory(CharUnicodeInfo.GetUnicodeCategory(c)),
    };

    public static bool IsMark(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    /// <summary>
    /// Format characters such as the zero-width non-joiner become BN here, which is what makes the
    /// shaper drop them. The default arm gives L to letters, spacing marks and anything else not
    /// listed.
    /// </summary>
    private static BidiClass OfCategory(UnicodeCategory category) => category switch
    {
        UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.NSM,
        UnicodeCategory.Format or UnicodeCategory.Control => BidiClass.BN,
        UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator => BidiClass.WS,
        UnicodeCategory.ParagraphSeparator => BidiClass.B,
        UnicodeCategory.CurrencySymbol => BidiClass.ET,
        UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
            or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation or UnicodeCategory.MathSymbol
            or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol or UnicodeCategory.OtherNumber
            or UnicodeCategory.Surrogate => BidiClass.ON,
        _ => BidiClass.L,
    };
}
