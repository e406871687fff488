/// <summary>
/// The desktop build has no analytics account: both services take every call and send nothing, so the
/// facade runs exactly as it would with real clients behind it.
/// </summary>
public sealed class NoAnalyticsServices : IAnalyticsServices, IEventTrackingService, IGameTelemetryService
{
    public IEventTrackingService tracking => this;

    public IGameTelemetryService telemetry => this;

    public void TrackEvent(string eventId, IReadOnlyDictionary<string, object>? attributes = null)
    {
    }

    public void TrackEventByName(string eventName, IReadOnlyDictionary<string, object>? attributes = null)
    {
    }

    public void TrackRevenue(string eventId, double amount, string currency)
    {
    }

    public void SetCustomUserId(string userId)
    {
    }

    public void Initialize()
    {
    }

    public void AddDesignEvent(string eventId)
    {
    }

    public void AddDesignEvent(string eventId, double value)
    {
    }

    public void AddDesignEvent(string eventId, IReadOnlyDictionary<string, object> customFields)
    {
    }

    public void AddProgressionEvent(GAProgressionStatus status, string progression)
    {
    }

    public void AddResourceEvent(GAResourceFlowType flow, string currency, float amount, string itemType, string itemId)
    {
    }

    public void AddBusinessEvent(string currency, float amount, string itemType, string itemId, string cartType)
    {
    }

    public void SetCustomId(string customId)
    {
    }

    public void SetCustomDimension01(string dimension)
    {
    }
}
