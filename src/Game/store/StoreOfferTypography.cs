/*
 * Keeps the digits of the labels below this object Persian. Enabling collects the labels and
 * converts them, and LateUpdate then looks for text that differs from what was last written.
 * Labels added later are picked up at the next enabling.
 */
using Pahpad.UI;

/// <summary>Writes the digits of an offer card's labels as Persian digits, again whenever other code sets a label anew.</summary>
public sealed class StoreOfferTypography : Behaviour
{
    /// <summary>
    /// Distance between the two digit blocks, 1776 - 48 = 1728; '7' (55) becomes 1783, which is
    /// '۷'.
    /// </summary>
    private const int PersianDigitOffset = '۰' - '0';

    public Label[] labels = Array.Empty<Label>();
    /// <summary>
    /// The converted text last written to each label, not the text it came from.
    /// </summary>
    public readonly Dictionary<Label, string> sources = new();

    protected override void OnEnable()
    {
        labels = GetComponentsInChildren<Label>(includeInactive: true);
        sources.Clear();
        Refresh(true);
    }

    protected override void Start() => Refresh(true);

    protected override void LateUpdate() => Refresh(false);

    public void Refresh(bool force)
    {
        foreach (Label label in labels)
        {
            if (label == null)
                continue;
            string source = label.text ?? string.Empty;
            // Text equal to the last conversion needs no work. New text from other code differs
            // and is converted.
            if (!force && sources.TryGetValue(label, out string? converted) && converted == source)
                continue;
            string persian = ToPersianDigits(source);
            label.text = persian;
            sources[label] = persian;
        }
    }

    public static string ToPersianDigits(string text)
    {
        // Text without Latin digits comes back as the same string, sparing the copy.
        if (!HasLatinDigit(text))
            return text;
        char[] chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] is >= '0' and <= '9')
                chars[i] = (char)(chars[i] + PersianDigitOffset);
        }
        return new string(chars);
    }

    private static bool HasLatinDigit(string text)
    {
        foreach (char c in text)
        {
            if (c is >= '0' and <= '9')
                return true;
        }
        return false;
    }
}
