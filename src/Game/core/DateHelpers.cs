using System.Globalization;

namespace Assets.Scripts.Helpers;

/// <summary>How long ago a moment was, in Persian, against the device's local clock.</summary>
public static class DateHelpers
{
    private static readonly PersianCalendar Calendar = new();

    private static readonly string[] MonthNames =
    {
        "فروردین", "اردیبهشت", "خرداد", "تیر", "مرداد", "شهریور", "مهر", "آبان", "آذر", "دی", "بهمن", "اسفند",
    };

    /// <summary>
    /// "همین الان", seconds, minutes, hours, "دیروز" or days ago; from 30 days on the Persian date, with its
    /// year only when that is not this Persian year. Empty for no date, or a date before the Persian calendar.
    /// </summary>
    public static string ToHumanReadable(DateTime dateTime)
    {
        // The Persian calendar starts in 622; earlier dates have no Persian date to show.
        if (dateTime == DateTime.MinValue || dateTime.Year < 622 || dateTime < Calendar.MinSupportedDateTime)
            return string.Empty;
        DateTime now = WallClock.Now;
        TimeSpan span = now - dateTime;
        if (span.TotalSeconds < 10)
            return "همین الان";
        if (span.TotalMinutes < 1)
            return $"{Whole(span.TotalSeconds)} ثانیه پیش";
        if (span.TotalMinutes < 2)
            return "یک دقیقه پیش";
        if (span.TotalMinutes < 60)
            return $"{Whole(span.TotalMinutes)} دقیقه پیش";
        if (span.TotalHours < 2)
            return "یک ساعت پیش";
        if (span.TotalHours < 24)
            return $"{Whole(span.TotalHours)} ساعت پیش";
        if (span.TotalDays < 2)
            return "دیروز";
        if (span.TotalDays < 30)
            return $"{Whole(span.TotalDays)} روز پیش";
        return PersianDate(dateTime, Calendar.GetYear(now));
    }

    /// <summary>The Persian month's name, 1 to 12; empty for any other number.</summary>
    internal static string GetPersianMonthName(int month) => month is >= 1 and <= 12 ? MonthNames[month - 1] : string.Empty;

    private static string PersianDate(DateTime dateTime, int currentYear)
    {
        int year = Calendar.GetYear(dateTime);
        string day = Calendar.GetDayOfMonth(dateTime).ToString(CultureInfo.InvariantCulture);
        string month = GetPersianMonthName(Calendar.GetMonth(dateTime));
        return year == currentYear ? $"{day} {month}" : $"{day} {month} {year.ToString(CultureInfo.InvariantCulture)}";
    }

    private static string Whole(double count) => ((long)count).ToString(CultureInfo.InvariantCulture);
}
