using System.Globalization;

/// <summary>
/// When a timed offer is on and how long it has left. An end time of <see cref="DateTime.MaxValue"/> means
/// no time limit; an end stage of 0 or less means no limit by won levels.
/// </summary>
public static class OfferRules
{
    public const string TimeUpText = "زمان پیشنهاد تمام شده";

    /// <summary>The starter offer a won stage proposes (its place in the starter list); -1 past the third.</summary>
    public static int StarterIndex(int stage) => stage switch
    {
        1 => 0,
        2 or 3 => 1,
        4 or 5 or 6 => 2,
        _ => -1,
    };

    /// <summary>The won stage at which the starter offer of <paramref name="stage"/> ends; 0 for none.</summary>
    public static int StarterEndStage(int stage) => stage switch
    {
        1 => 2,
        2 or 3 => 4,
        4 or 5 or 6 => 7,
        _ => 0,
    };

    public static bool IsActive(string? id, bool purchased, DateTime endUtc, int endStage, int lastWonStage, DateTime nowUtc)
    {
        if (string.IsNullOrEmpty(id) || purchased || endUtc <= nowUtc)
            return false;
        return endStage <= 0 || lastWonStage < endStage;
    }

    /// <summary>An unbought offer with a real, finite duration and no end stage whose end time has passed.</summary>
    public static bool ShouldRenewOnLaunch(string? id, bool purchased, double durationHours, DateTime endUtc, int endStage, DateTime nowUtc)
    {
        if (!(durationHours > 0) || !double.IsFinite(durationHours) || endStage > 0 || string.IsNullOrEmpty(id) || purchased)
            return false;
        if (durationHours > (DateTime.MaxValue - nowUtc).TotalHours || endUtc == DateTime.MaxValue)
            return false;
        return endUtc <= nowUtc;
    }

    public static string RemainingTime(DateTime endUtc, DateTime nowUtc)
    {
        if (endUtc == DateTime.MaxValue)
            return string.Empty;
        TimeSpan left = endUtc - nowUtc;
        if (left <= TimeSpan.Zero)
            return TimeUpText;
        int hours = (int)left.TotalHours;
        string minutes = left.Minutes.ToString(CultureInfo.InvariantCulture);
        return hours == 0 ? $"{minutes} دقیقه" : $"{hours.ToString(CultureInfo.InvariantCulture)} ساعت و {minutes} دقیقه";
    }
}
