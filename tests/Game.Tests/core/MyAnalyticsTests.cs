/*
 * Lists the calls of MyAnalytics with what each one passes to the tracking and the telemetry
 * service. The installed recorder writes the calls for both into one list, with the service as the
 * first word, so that order and absence can be checked as well as arguments. The table test runs
 * an action and compares the whole list; the second test looks at how the text of a design event
 * becomes a number. A renamed event or a changed parameter shows up here as a different line.
 */
namespace Pahpad.GameTests.core;

/// <summary>What each analytics call sends to each of the two services, and the log line it writes.</summary>
public class MyAnalyticsTests : GameTest
{
    /// <summary>
    /// Installed anew with each test's fixture, so a recorded list holds the calls of one table
    /// row.
    /// </summary>
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();

    /// <summary>
    /// Each row has a label, the action, the calls expected in order and, where it matters, a log
    /// line. Tracking receives the value of a design event as text, while telemetry needs a number:
    /// "12.5" arrives as 12.5 and "gold_pack_small" as 0. An empty resource name leaves the
    /// tracking event without parameters. Some calls go to one service only: the first open to
    /// tracking, the install store and the initialisation to telemetry.
    /// </summary>
    public static TheoryData<string, Action, string[], string?> Calls => new()
    {
        {
            "a design event whose value is not a number",
            () => MyAnalytics.LogEvent("StartPurchase", "ProductId", "gold_pack_small"),
            new[] { "tracking named StartPurchase {ProductId='gold_pack_small'}", "telemetry design StartPurchase 0" },
            "Log Analytics EventName: StartPurchase - ParameterName: ProductId - ParameterValue: gold_pack_small"
        },
        {
            "a design event with a decimal value",
            () => MyAnalytics.LogEvent("Score", "Value", "12.5"),
            new[] { "tracking named Score {Value='12.5'}", "telemetry design Score 12.5" },
            null
        },
        {
            "a progression",
            () => MyAnalytics.LogProgression(GAProgressionStatus.Complete, "7"),
            new[] { "tracking named Progression {Complete='7'}", "telemetry progression Complete 7" },
            "Log Analytics Progression Status: Complete - LevelNumber: 7"
        },
        {
            "an earning without a resource name",
            () => MyAnalytics.EarnResource(ResourceCurrency.gold, 40, ResourceType.shop, ""),
            new[] { "tracking named EarnResource", "telemetry resource Source gold 40 shop ''" },
            "Log Analytics Earn Resource ResourceName:  - Amount: 40"
        },
        {
            "a spend",
            () => MyAnalytics.SpendResource(ResourceCurrency.cash, 250, ResourceType.weapon_upgrade, "cash"),
            new[] { "tracking named SpendResource {cash=250}", "telemetry resource Sink cash 250 weapon_upgrade 'cash'" },
            "Log Analytics Spend Resource ResourceName: cash - Amount: 250"
        },
        {
            "the user id",
            () => MyAnalytics.SetUserId("d3v1c3"),
            new[] { "tracking user d3v1c3", "telemetry user d3v1c3" },
            "Log Analytics SetUserId Userid:d3v1c3"
        },
        {
            "a purchase",
            () => MyAnalytics.PurchaseEvent("gold_pack_big", 4.99f, ResourceCurrency.gold, ResourceType.shop, "token"),
            new[] { "tracking revenue cfwnl 4.99 IRR", "telemetry business USD 4.99 gold gold_pack_big shop" },
            "amount: 4.99"
        },
        { "the launch", MyAnalytics.LogOnLaunchEvents, new[] { "tracking event ibabt", "telemetry design app_open" }, null },
        { "the first open", MyAnalytics.OnFirstAppOpen, new[] { "tracking event ttrkt" }, null },
        { "the first purchase", MyAnalytics.LogOnFirstPurchaseEvents, new[] { "tracking event dpwfr", "telemetry design first_purchase" }, null },
        { "the install store", MyAnalytics.SetUserInstallStore, new[] { "telemetry dimension01 myket" }, null },
        {
            "a tutorial start",
            () => MyAnalytics.LogOnGuideStartEvents(new() { ["TutID"] = "first_time_mission_entering", ["Order"] = "FirstTut" }),
            new[] { "tracking event csgkg {TutID='first_time_mission_entering', Order='FirstTut'}", "telemetry design onboarding_guide_started {TutID='first_time_mission_entering', Order='FirstTut'}" },
            null
        },
        {
            "a tutorial completion",
            () => MyAnalytics.LogOnGuideCompleteEvents(new() { ["TutID"] = "battlepass_tut" }),
            new[] { "tracking event vhreg {TutID='battlepass_tut'}", "telemetry design onboarding_guide_completed {TutID='battlepass_tut'}" },
            null
        },
        { "the initialisation", MyAnalytics.Initialize, new[] { "telemetry initialize" }, null },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EachCallReachesTheServicesWithItsArguments(string what, Action call, string[] expected, string? logLine)
    {
        // Created before the call, as it collects only entries logged while it is subscribed.
        using var log = new LogRecorder();

        call();

        // The sequences must match in order and length, so an extra call to either service fails
        // too. The label and the recorded calls go into the message, since an Action says little
        // in a test name.
        Assert.True(expected.SequenceEqual(analytics.Calls), $"{what}: {string.Join(" | ", analytics.Calls)}");
        // A null log line means that the row makes no claim about logging, not that nothing may be
        // logged.
        if (logLine is not null)
            Assert.Contains(logLine, log.Entries.Select(e => e.message));
    }

    /// <summary>
    /// The text is read in one fixed notation: exponents and signs are accepted, and "1e3" becomes
    /// 1000. "12,5" gives 0, so the comma is neither a decimal sign nor a skipped group separator,
    /// which would make 125. NaN is turned into 0 as well, although float parsing can accept it.
    /// </summary>
    [Theory]
    [InlineData("1e3", "1000")]
    [InlineData("-2", "-2")]
    [InlineData("NaN", "0")]
    [InlineData("12,5", "0")]
    [InlineData("", "0")]
    public void OnlyADecimalNumberCountsAsTheDesignValue(string text, string value)
    {
        MyAnalytics.LogEvent("E", "P", text);

        // Contains is enough here because the tracking call is in the list too, with the text
        // unchanged.
        Assert.Contains($"telemetry design E {value}", analytics.Calls);
    }
}
