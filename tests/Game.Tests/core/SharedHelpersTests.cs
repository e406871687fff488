/*
 * Checks three independent static helpers: the upgrade curve for cards, the relative date text and
 * the reflection helpers for objects. The curve and the object helpers are called directly with
 * plain values. The date tests first call LocalNow, which replaces the current wall clock, because
 * the text depends on the distance between the given moment and now. All dates are local times at
 * a fixed offset of three and a half hours, so results do not depend on the machine's time zone.
 */
using System.Globalization;
using Assets.Scripts.Helpers;
using KVR.Helpers;

namespace Pahpad.GameTests.core;

/// <summary>The card value curve, the Persian relative date, and the copy of same-named members.</summary>
public class SharedHelpersTests : GameTest
{
    private static readonly TimeSpan Tehran = TimeSpan.FromHours(3.5);
    private static readonly PersianCalendar Persian = new();

    /// <summary>
    /// Level 1 gives the start value and each further level adds a step: fast up to switch 1,
    /// medium up to switch 2, then slow. Level 12 with switches 5 and 10 gives 10 + 4×3 + 5×2 + 2×1
    /// = 34. Where switch 1 is 0 the fast step runs on, and where switch 2 is 0 the medium one
    /// does: 10 + 4×3 + 35×2 = 92. A maximum of 0 or below sets no cap.
    /// </summary>
    [Theory]
    // level, start, fast, switch 1, medium, switch 2, slow, max; value
    [InlineData(5, 10, 2, 0, 0, 0, 0, 0, 18)]
    [InlineData(1, 10, 2, 0, 0, 0, 0, 0, 10)]
    [InlineData(12, 10, 3, 5, 2, 10, 1, 0, 34)]
    [InlineData(12, 10, 3, 5, 2, 10, 1, 30, 30)]
    [InlineData(5, 10, 3, 5, 2, 10, 1, 0, 22)]
    [InlineData(6, 10, 3, 5, 2, 10, 1, 0, 24)]
    [InlineData(10, 10, 3, 5, 2, 10, 1, 0, 32)]
    [InlineData(40, 10, 3, 5, 2, 0, 1, 0, 92)]
    [InlineData(3, 10, 3, 5, 2, 10, 1, -1, 16)]
    public void TheCardCurveBendsAtItsSwitchLevels(int level, int start, int fast, int s1, int medium, int s2, int slow, int max, int expected)
    {
        Assert.Equal(expected, CardHelpers.CalculateUpgradeValue(level, start, fast, s1, medium, s2, slow, max));
    }

    /// <summary>
    /// Turns a local time into the UTC instant the clock needs, so 15:00 becomes 11:30. SpecifyKind
    /// only labels the result as UTC; the subtraction has already done the conversion.
    /// </summary>
    private static DateTime LocalNow(DateTime local)
    {
        WallClock.Current = new ManualWallClock(DateTime.SpecifyKind(local - Tehran, DateTimeKind.Utc), Tehran);
        return local;
    }

    /// <summary>
    /// Units are cut, not rounded: 59.9 seconds read as 59 and 23.9 hours as 23. Anything under ten
    /// seconds, including a moment in the future, is "just now". A single minute, hour or day has
    /// its own wording without a digit, so 90 seconds are one minute and 36 hours are yesterday.
    /// </summary>
    public static TheoryData<double, string> RecentSpans => new()
    {
        // seconds ago; text
        { -30, "همین الان" },
        { 0, "همین الان" },
        { 9.9, "همین الان" },
        { 10, "10 ثانیه پیش" },
        { 59.9, "59 ثانیه پیش" },
        { 90, "یک دقیقه پیش" },
        { 120, "2 دقیقه پیش" },
        { 59 * 60 + 59, "59 دقیقه پیش" },
        { 3600, "یک ساعت پیش" },
        { 2 * 3600, "2 ساعت پیش" },
        { 23.9 * 3600, "23 ساعت پیش" },
        { 36 * 3600, "دیروز" },
        { 2 * 86400, "2 روز پیش" },
        { 29.9 * 86400, "29 روز پیش" },
    };

    [Theory]
    [MemberData(nameof(RecentSpans))]
    public void ARecentMomentIsToldInWholeUnits(double secondsAgo, string expected)
    {
        DateTime now = LocalNow(new DateTime(2025, 8, 20, 15, 0, 0));

        Assert.Equal(expected, DateHelpers.ToHumanReadable(now.AddSeconds(-secondsAgo)));
    }

    /// <summary>
    /// The year is written only if it differs from the Persian year of now. The third row lies
    /// exactly 30 days back, since 1403 is a leap year whose last month has 30 days; the fifth row
    /// uses that thirtieth day itself.
    /// </summary>
    public static TheoryData<string, (int y, int m, int d), (int y, int m, int d), string> PersianDates => new()
    {
        // case, Persian now, Persian date shown; text
        { "40 days back in this Persian year", (1404, 4, 20), (1404, 3, 11), "11 خرداد" },
        { "the last month, seen before the new year", (1403, 12, 29), (1403, 1, 15), "15 فروردین" },
        { "the old year, seen just after the new year", (1404, 1, 1), (1403, 12, 1), "1 اسفند 1403" },
        { "the first day of the year, seen from its last", (1404, 12, 29), (1404, 1, 1), "1 فروردین" },
        { "the last day of a year, seen from the next", (1404, 2, 10), (1403, 12, 30), "30 اسفند 1403" },
        { "years back", (1404, 7, 1), (1399, 6, 31), "31 شهریور 1399" },
    };

    [Theory]
    [MemberData(nameof(PersianDates))]
    public void FromThirtyDaysOnThePersianDateIsShown(string what, (int y, int m, int d) now, (int y, int m, int d) date, string expected)
    {
        // Now is at noon and the shown dates are at 9:30, so the hours can never pull a gap of 30
        // calendar days below 30 full days.
        LocalNow(Persian.ToDateTime(now.y, now.m, now.d, 12, 0, 0, 0));

        string text = DateHelpers.ToHumanReadable(Persian.ToDateTime(date.y, date.m, date.d, 9, 30, 0, 0));

        Assert.True(expected == text, $"{what}: {text}");
    }

    /// <summary>
    /// Months outside 1 to 12 give an empty string instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(1, "فروردین")]
    [InlineData(2, "اردیبهشت")]
    [InlineData(3, "خرداد")]
    [InlineData(4, "تیر")]
    [InlineData(5, "مرداد")]
    [InlineData(6, "شهریور")]
    [InlineData(7, "مهر")]
    [InlineData(8, "آبان")]
    [InlineData(9, "آذر")]
    [InlineData(10, "دی")]
    [InlineData(11, "بهمن")]
    [InlineData(12, "اسفند")]
    [InlineData(0, "")]
    [InlineData(13, "")]
    public void MonthNamesInCalendarOrder(int month, string name)
    {
        Assert.Equal(name, DateHelpers.GetPersianMonthName(month));
    }

    /// <summary>
    /// The first row equals DateTime.MinValue, which stands for no date. The other two lie before
    /// 22 March 622, where .NET's PersianCalendar begins and below which it throws, so the helper
    /// has to answer without converting them.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(621, 12, 31)]
    [InlineData(622, 3, 1)]
    public void NoDateOrADateBeforeThePersianCalendarGivesNothing(int year, int month, int day)
    {
        LocalNow(new DateTime(2025, 8, 20, 15, 0, 0));

        Assert.Equal(string.Empty, DateHelpers.ToHumanReadable(new DateTime(year, month, day)));
        Assert.Equal(string.Empty, DateHelpers.ToHumanReadable(DateTime.MinValue));
    }

    /// <summary>
    /// Paired with Target member by member. Secret has no public getter, OnlyHere has no partner,
    /// and Count and Price meet a partner of another type.
    /// </summary>
    private sealed class Source
    {
        public int Level { get; set; } = 7;
        public string Name { get; set; } = "منبع";
        public string Secret { private get; set; } = "x";
        public List<int> Numbers = new() { 1, 2 };
        public int Count = 3;
        public string OnlyHere = "s";
        public double Price = 2.5;
    }

    /// <summary>
    /// Starting values differ from those in Source, so an unwanted copy shows. Name and Numbers
    /// have wider types than their partners, and the lowercase level tests that names are compared
    /// by case.
    /// </summary>
    private sealed class Target
    {
        public int Level { get; set; }
        public object? Name { get; set; }
        public string Secret { get; set; } = "kept";
        public IEnumerable<int>? Numbers = null;
        public long Count = 9;
        public string level = "kept";
        public int Price = 1;
        public string ReadOnlyName => "kept";
    }

    [Fact]
    public void OnlyMembersWhoseNamesAndTypesMatchAreCopied()
    {
        var source = new Source();
        var target = new Target();

        ObjectHelpers.CopyValues(source, target);

        // A string fits into object, so a match means that the source type can be assigned to the
        // target type, not that both are equal.
        Assert.Equal((7, (object)"منبع", "kept"), (target.Level, target.Name!, target.Secret));
        // The reference is copied, not the list, so later changes to the numbers are seen through
        // both objects.
        Assert.Same(source.Numbers, target.Numbers);
        // Count stays 9: the int to long conversion that C# would do implicitly does not count as
        // a match.
        Assert.Equal((9L, "kept", 1), (target.Count, target.level, target.Price));
    }

    [Fact]
    public void AMissingObjectIsAnError()
    {
        var error = Assert.Throws<ArgumentNullException>(() => ObjectHelpers.CopyValues(null, new Target()));
        // ArgumentNullException adds the parameter name to Message when it has one, so this exact
        // text also requires that none is given.
        Assert.Equal("Source or target is null.", error.Message);
        Assert.Throws<ArgumentNullException>(() => ObjectHelpers.CopyValues(new Source(), null));
    }

    [Fact]
    public void AnInstanceIsMadeByTypeNameFromTheGamesModule()
    {
        Assert.IsType<global::Data.Player.Player>(ObjectHelpers.CreateInstance("Data.Player.Player"));
        // StringBuilder exists, but outside the game's assembly; the lookup answers null and does
        // not throw.
        Assert.Null(ObjectHelpers.CreateInstance("System.Text.StringBuilder"));
    }
}
