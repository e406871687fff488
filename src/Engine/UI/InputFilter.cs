using Pahpad.Text;

namespace Pahpad.UI;

/// <summary>
/// What an input field takes of typed or pasted text: no control characters (a newline only on many lines),
/// nothing the font cannot draw, and only what its content type allows, digits of any script coming in as
/// 0-9 where only ASCII is taken, upper-cased when asked.
/// </summary>
internal readonly struct InputFilter(InputField.ContentType contentType, bool upperCase, bool multiLine)
{
    private const string EmailSymbols = ".-_+!#$%&'*/=?^`{|}~";

    /// <param name="hasAt">Whether the text kept around the insertion already has an '@' (an address takes one).</param>
    public string Accepted(string typed, bool hasAt)
    {
        var accepted = new System.Text.StringBuilder(typed.Length);
        for (int i = 0; i < typed.Length; i++)
        {
            int codepoint = char.IsSurrogatePair(typed, i) ? char.ConvertToUtf32(typed[i], typed[i + 1]) : typed[i];
            int units = codepoint > char.MaxValue ? 2 : 1;
            if (Accepts(codepoint, ref hasAt))
            {
                if (units == 2)
                    accepted.Append(typed, i, 2);
                else
                    accepted.Append(Converted((char)codepoint));
            }
            i += units - 1;
        }
        return accepted.ToString();
    }

    private bool Accepts(int codepoint, ref bool hasAt)
    {
        if (codepoint == '\n')
            return multiLine;
        if (codepoint < ' ' || codepoint is >= 0x7F and < 0xA0 || !CanShow(codepoint))
            return false;
        if (contentType == InputField.ContentType.Standard)
            return true;
        if (codepoint > char.MaxValue)
            return false;
        char c = Converted((char)codepoint);
        return contentType switch
        {
            InputField.ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            InputField.ContentType.IntegerNumber => char.IsAsciiDigit(c),
            _ => AcceptsInEmail(c, ref hasAt),
        };
    }

    /// <summary>Whether the font can draw it; the non-joiner is never drawn, only read by the shaping.</summary>
    private static bool CanShow(int codepoint) =>
        codepoint == ArabicLetters.ZeroWidthNonJoiner || Label.measurer.HasGlyph(codepoint);

    /// <summary>Letters, digits and the symbols of an address, with one '@'.</summary>
    private static bool AcceptsInEmail(char c, ref bool hasAt)
    {
        if (char.IsAsciiLetterOrDigit(c))
            return true;
        if (c != '@')
            return EmailSymbols.Contains(c);
        if (hasAt)
            return false;
        hasAt = true;
        return true;
    }

    private char Converted(char c)
    {
        if (contentType != InputField.ContentType.Standard)
        {
            if (c is >= '\u06F0' and <= '\u06F9')
                c = (char)('0' + (c - '\u06F0'));
            else if (c is >= '\u0660' and <= '\u0669')
                c = (char)('0' + (c - '\u0660'));
        }
        return upperCase ? char.ToUpperInvariant(c) : c;
    }
}
