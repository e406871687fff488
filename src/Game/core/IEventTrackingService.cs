/// <summary>
/// The event-tracking analytics service: events named by the service's short fixed identifier or by a
/// name, each with optional attributes; revenue events; a custom user id.
/// </summary>
public interface IEventTrackingService
{
    void TrackEvent(string eventId, IReadOnlyDictionary<string, object>? attributes = null);

    void TrackEventByName(string eventName, IReadOnlyDictionary<string, object>? attributes = null);

    void TrackRevenue(string eventId, double amount, string currency);

    void SetCustomUserId(string userId);
}
