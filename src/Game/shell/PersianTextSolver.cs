/*
 * Builds Persian ordinal words from small word tables, without state. ToPersianWord handles the
 * range limits and the hundreds, then passes a remainder of 1 to 99 to BelowHundred, which in turn
 * leaves round tens to RoundTens. Only the last word of a compound takes the ordinal ending; the
 * words before it stay cardinal.
 */
namespace Utilities.UI;

/// <summary>Persian ordinal words ("اول", "بیست و یکم", "صدم") for mission titles and reward days.</summary>
public static class PersianTextSolver
{
    private const string Invalid = "نامعتبر";
    private const string Thousandth = "هزارم";
    private const string FirstAlone = "اول";
    private const string FirstInCompound = "یکم";
    private const string ThirdInCompound = "سوم";
    private const string Thirtieth = "سی\u200Cام";
    private const string Fortieth = "چهلم";
    private const string Fiftieth = "پنجاهم";
    private const string Joiner = " و ";
    private const string OrdinalEnding = "م";

    private static readonly string[] Units = { "", "یک", "دو", "سه", "چهار", "پنج", "شش", "هفت", "هشت", "نه" };
    private static readonly string[] OrdinalUnits = { "", "اول", "دوم", "سوم", "چهارم", "پنجم", "ششم", "هفتم", "هشتم", "نهم" };
    private static readonly string[] Tens = { "", "", "بیست", "سی", "چهل", "پنجاه", "شصت", "هفتاد", "هشتاد", "نود" };
    private static readonly string[] Hundreds = { "", "صد", "دویست", "سیصد", "چهارصد", "پانصد", "ششصد", "هفتصد", "هشتصد", "نهصد" };

    /// <summary>
    /// Indexed by the number minus 10, so the order must stay from 10 to 19.
    /// </summary>
    private static readonly string[] TenToNineteen =
    {
        "دهم", "یازدهم", "دوازدهم", "سیزدهم", "چهاردهم", "پانزدهم", "شانزدهم", "هفدهم", "هجدهم", "نوزدهم",
    };

    /// <summary>The ordinal word of 1 to 1000; "نامعتبر" outside that range.</summary>
    public static string ToPersianWord(int number)
    {
        if (number < 1 || number > 1000)
            return Invalid;
        // Must return before the table lookup: 1000 / 100 is 10, one past the end of Hundreds.
        if (number == 1000)
            return Thousandth;
        if (number == 1)
            return FirstAlone;

        int rest = number % 100;
        string prefix = number >= 100 ? Hundreds[number / 100] : string.Empty;
        // Exact hundreds end here, so 200 gives "دویستم" and BelowHundred never receives 0.
        if (rest == 0)
            return prefix + OrdinalEnding;
        if (prefix.Length > 0)
            prefix += Joiner;
        return prefix + BelowHundred(rest);
    }

    private static string BelowHundred(int rest)
    {
        // A remainder of 1 follows a hundred, as in 101, "صد و یکم"; 1 alone has already returned
        // "اول".
        if (rest < 10)
            return rest == 1 ? FirstInCompound : OrdinalUnits[rest];
        if (rest < 20)
            return TenToNineteen[rest - 10];

        int tens = rest / 10;
        int units = rest % 10;
        // 3 has its own arm because its cardinal "سه" changes to "سوم"; 25 takes the last arm and
        // gives "بیست و پنجم".
        return units switch
        {
            0 => RoundTens(rest, tens),
            1 => Tens[tens] + Joiner + FirstInCompound,
            3 => Tens[tens] + Joiner + ThirdInCompound,
            _ => Tens[tens] + Joiner + Units[units] + OrdinalEnding,
        };
    }

    private static string RoundTens(int rest, int tens) => rest switch
    {
        30 => Thirtieth,
        40 => Fortieth,
        50 => Fiftieth,
        _ => Tens[tens] + OrdinalEnding,
    };
}
