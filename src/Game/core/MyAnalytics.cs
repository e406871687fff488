using System.Globalization;

/// <summary>
/// The one static road through which the game reports analytics. Every call forwards one game fact to
/// both services at once (<see cref="services"/>); the facade keeps no state and checks nothing.
/// </summary>
public static class MyAnalytics
{
    /// <summary>This build's install store: a fixed value of the build, not the build configuration's target store.</summary>
    public const Stores InstallStore = Stores.Myket;

    private const string RevenueEventId = "cfwnl";
    private const string RevenueCurrency = "IRR";
    private const string BusinessCurrency = "USD";

    public static IAnalyticsServices services = new NoAnalyticsServices();

    private static IEventTrackingService tracking => services.tracking;
    private static IGameTelemetryService telemetry => services.telemetry;

    /// <summary>Starts the telemetry service (the start-up hook, once).</summary>
    public static void Initialize() => telemetry.Initialize();

    /// <summary>A design event whose value is <paramref name="parameterValue"/> read as a number (0 when it is not one).</summary>
    public static void LogEvent(string eventName, string parameterName, string parameterValue)
    {
        tracking.TrackEventByName(eventName, Attributes(parameterName, parameterValue));
        telemetry.AddDesignEvent(eventName, ReadNumber(parameterValue));
        Debug.Log($"Log Analytics EventName: {eventName} - ParameterName: {parameterName} - ParameterValue: {parameterValue}");
    }

    public static void LogProgression(GAProgressionStatus progressionStatus, string LevelNumber)
    {
        string status = progressionStatus.ToString();
        tracking.TrackEventByName("Progression", Attributes(status, LevelNumber));
        telemetry.AddProgressionEvent(progressionStatus, LevelNumber);
        Debug.Log($"Log Analytics Progression Status: {status} - LevelNumber: {LevelNumber}");
    }

    public static void EarnResource(ResourceCurrency currency, int amount, ResourceType resourceType, string resourceName)
    {
        ReportResource("EarnResource", GAResourceFlowType.Source, currency, amount, resourceType, resourceName);
        Debug.Log($"Log Analytics Earn Resource ResourceName: {resourceName} - Amount: {Invariant(amount)}");
    }

    public static void SpendResource(ResourceCurrency currency, int amount, ResourceType resourceType, string resourceName)
    {
        Debug.Log($"Log Analytics Spend Resource ResourceName: {resourceName} - Amount: {Invariant(amount)}");
        ReportResource("SpendResource", GAResourceFlowType.Sink, currency, amount, resourceType, resourceName);
    }

    /// <summary>The device's unique identifier becomes the user id of both services.</summary>
    public static void SetUserId(string userId)
    {
        tracking.SetCustomUserId(userId);
        telemetry.SetCustomId(userId);
        Debug.Log($"Log Analytics SetUserId Userid:{userId}");
    }

    /// <summary>
    /// A completed store purchase. <paramref name="purchaseToken"/> is the store's receipt for the purchase;
    /// neither service is given it.
    /// </summary>
    public static void PurchaseEvent(string ProductId, float Amount, ResourceCurrency resourceCurrency, ResourceType resourceType, string? purchaseToken = null)
    {
        // Through decimal so that a price of 4.99 is reported as 4.99, not as the float's 4.98999977.
        tracking.TrackRevenue(RevenueEventId, (double)(decimal)Amount, RevenueCurrency);
        telemetry.AddBusinessEvent(BusinessCurrency, Amount, resourceCurrency.ToString(), ProductId, resourceType.ToString());
        Debug.Log($"amount: {Invariant(Amount)}");
    }

    /// <summary>Every launch.</summary>
    public static void LogOnLaunchEvents()
    {
        tracking.TrackEvent("ibabt");
        telemetry.AddDesignEvent("app_open");
    }

    /// <summary>The first open of a new install.</summary>
    public static void OnFirstAppOpen() => tracking.TrackEvent("ttrkt");

    public static void LogOnFirstPurchaseEvents()
    {
        tracking.TrackEvent("dpwfr");
        telemetry.AddDesignEvent("first_purchase");
    }

    /// <summary>Records the store the build was installed from as the telemetry's first custom dimension.</summary>
    public static void SetUserInstallStore() =>
        telemetry.SetCustomDimension01(InstallStore.ToString().ToLowerInvariant());

    public static void LogOnGuideStartEvents(Dictionary<string, object> attributes)
    {
        tracking.TrackEvent("csgkg", attributes);
        telemetry.AddDesignEvent("onboarding_guide_started", attributes);
    }

    public static void LogOnGuideCompleteEvents(Dictionary<string, object> attributes)
    {
        tracking.TrackEvent("vhreg", attributes);
        telemetry.AddDesignEvent("onboarding_guide_completed", attributes);
    }

    private static void ReportResource(string eventName, GAResourceFlowType flow, ResourceCurrency currency, int amount, ResourceType resourceType, string resourceName)
    {
        // An empty resource name only drops the tracking attribute; the telemetry event still goes out.
        IReadOnlyDictionary<string, object>? attributes = string.IsNullOrEmpty(resourceName) ? null : Attributes(resourceName, amount);
        tracking.TrackEventByName(eventName, attributes);
        telemetry.AddResourceEvent(flow, currency.ToString(), amount, resourceType.ToString(), resourceName);
    }

    private static Dictionary<string, object> Attributes(string name, object value) => new() { [name] = value };

    private static double ReadNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : 0;

    private static string Invariant(IFormattable number) => number.ToString(null, CultureInfo.InvariantCulture);
}
