/*
 * Turns analytics calls into plain text lines that tests can compare. Install puts one recorder
 * behind MyAnalytics.services, and since that object is also both services, their calls land in
 * one shared list and keep their order across services. Show, Value and Num format the arguments
 * the same way on every machine. Tests read Calls for the whole sequence, or Tracking and
 * Telemetry for one service.
 */
using System.Globalization;

namespace Pahpad.GameTests.core;

/// <summary>
/// Stands in for both analytics services and writes down every call they receive, in order, as one line:
/// the service ("tracking" or "telemetry"), the call and its arguments, attributes as {name=value, ...}.
/// </summary>
internal sealed class RecordingAnalytics : IAnalyticsServices, IEventTrackingService, IGameTelemetryService
{
    public List<string> Calls { get; } = new();

    public IEventTrackingService tracking => this;

    public IGameTelemetryService telemetry => this;

    /// <summary>
    /// Replaces the static services with a recorder whose list is empty, so it has to run before
    /// the code whose calls a test wants to see.
    /// </summary>
    public static RecordingAnalytics Install()
    {
        var recorder = new RecordingAnalytics();
        MyAnalytics.services = recorder;
        return recorder;
    }

    /// <summary>
    /// Filters Calls anew at each enumeration, so a result held by a test also shows lines added
    /// later.
    /// </summary>
    public IEnumerable<string> Tracking => Calls.Where(c => c.StartsWith("tracking ", StringComparison.Ordinal));

    public IEnumerable<string> Telemetry => Calls.Where(c => c.StartsWith("telemetry ", StringComparison.Ordinal));

    public void TrackEvent(string eventId, IReadOnlyDictionary<string, object>? attributes = null) =>
        Calls.Add($"tracking event {eventId}{Show(attributes)}");

    /// <summary>
    /// Written as "named" where TrackEvent writes "event", so a test can tell an event sent by name
    /// from one sent by id.
    /// </summary>
    public void TrackEventByName(string eventName, IReadOnlyDictionary<string, object>? attributes = null) =>
        Calls.Add($"tracking named {eventName}{Show(attributes)}");

    public void TrackRevenue(string eventId, double amount, string currency) =>
        Calls.Add($"tracking revenue {eventId} {Num(amount)} {currency}");

    public void SetCustomUserId(string userId) => Calls.Add($"tracking user {userId}");

    public void Initialize() => Calls.Add("telemetry initialize");

    public void AddDesignEvent(string eventId) => Calls.Add($"telemetry design {eventId}");

    public void AddDesignEvent(string eventId, double value) => Calls.Add($"telemetry design {eventId} {Num(value)}");

    public void AddDesignEvent(string eventId, IReadOnlyDictionary<string, object> customFields) =>
        Calls.Add($"telemetry design {eventId}{Show(customFields)}");

    public void AddProgressionEvent(GAProgressionStatus status, string progression) =>
        Calls.Add($"telemetry progression {status} {progression}");

    /// <summary>
    /// The item id stands in quotes so that an empty one is still visible, as ''.
    /// </summary>
    public void AddResourceEvent(GAResourceFlowType flow, string currency, float amount, string itemType, string itemId) =>
        Calls.Add($"telemetry resource {flow} {currency} {Num(amount)} {itemType} '{itemId}'");

    public void AddBusinessEvent(string currency, float amount, string itemType, string itemId, string cartType) =>
        Calls.Add($"telemetry business {currency} {Num(amount)} {itemType} {itemId} {cartType}");

    public void SetCustomId(string customId) => Calls.Add($"telemetry user {customId}");

    public void SetCustomDimension01(string dimension) => Calls.Add($"telemetry dimension01 {dimension}");

    /// <summary>
    /// Null attributes add nothing to the line, while an empty dictionary adds " {}", so the two
    /// remain distinguishable.
    /// </summary>
    private static string Show(IReadOnlyDictionary<string, object>? attributes) =>
        attributes is null ? string.Empty : " {" + string.Join(", ", attributes.Select(a => $"{a.Key}={Value(a.Value)}")) + "}";

    // Numbers and texts look alike once written; the recorder marks texts so a test sees which one was sent.
    private static string Value(object value) => value is string text ? $"'{text}'" : Num(value);

    /// <summary>
    /// The invariant culture keeps 12.5 from becoming 12,5 on some machines. Taking object lets a
    /// float keep its own short form: 0.1f gives 0.1, but widened to double it would give
    /// 0.10000000149011612.
    /// </summary>
    private static string Num(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
}
