using System.Globalization;
using System.Text;

/// <summary>Numbers written as text for the right-to-left interface.</summary>
public static class NumberExtensions
{
    private const char LeftToRightMark = '\u200E';
    private const char PersianDecimalSeparator = '/';
    private const char GroupSeparator = ',';

    /// <summary>
    /// The value with two decimals as a Persian reader writes it, "12/50" for 12.5 and "7" for 7, so that
    /// it draws the same way round inside right-to-left text; a left-to-right mark keeps the number
    /// apart from the words after it.
    /// </summary>
    public static string SwapDecimalPartsToPersianPercent(float value)
    {
        string text = value.ToString("F2", CultureInfo.InvariantCulture);
        string[] parts = text.Split('.');
        if (parts.Length != 2)
            return text;
        string shown = parts[1] == "00" ? parts[0] : parts[0] + PersianDecimalSeparator + parts[1];
        return shown + LeftToRightMark;
    }

    /// <summary>
    /// The number in decimal with "," between groups of three digits of its whole part; the sign stays in
    /// front and the fraction after the point is kept as it is ("-1,234.5").
    /// </summary>
    public static string ToGroupedDigits(int value) => GroupWholePart(value.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc cref="ToGroupedDigits(int)"/>
    public static string ToGroupedDigits(float value) => GroupWholePart(PlainDecimalText(value));

    private static string GroupWholePart(string text)
    {
        int start = text.StartsWith('-') ? 1 : 0;
        int point = text.IndexOf('.');
        int end = point < 0 ? text.Length : point;
        var grouped = new StringBuilder(text.Length + (end - start) / 3);
        grouped.Append(text, 0, start);
        for (int i = start; i < end; i++)
        {
            if (i > start && (end - i) % 3 == 0)
                grouped.Append(GroupSeparator);
            grouped.Append(text[i]);
        }
        grouped.Append(text, end, text.Length - end);
        return grouped.ToString();
    }

    // The shortest digits that give the float back, written out in full where the ordinary text would use an exponent.
    private static string PlainDecimalText(float value)
    {
        string shortest = value.ToString("R", CultureInfo.InvariantCulture);
        if (!shortest.Contains('E'))
            return shortest;
        return decimal.TryParse(shortest, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal exact)
            ? exact.ToString(CultureInfo.InvariantCulture)
            : shortest;
    }
}
