/// <summary>
/// The game-telemetry analytics service: design, progression, resource and business events, a custom id
/// and the first custom dimension. It is initialised once by the start-up hook.
/// </summary>
public interface IGameTelemetryService
{
    void Initialize();

    void AddDesignEvent(string eventId);

    void AddDesignEvent(string eventId, double value);

    void AddDesignEvent(string eventId, IReadOnlyDictionary<string, object> customFields);

    void AddProgressionEvent(GAProgressionStatus status, string progression);

    void AddResourceEvent(GAResourceFlowType flow, string currency, float amount, string itemType, string itemId);

    void AddBusinessEvent(string currency, float amount, string itemType, string itemId, string cartType);

    void SetCustomId(string customId);

    void SetCustomDimension01(string dimension);
}
