/// <summary>The two outside analytics services the facade reports to; a port swaps this for real clients.</summary>
public interface IAnalyticsServices
{
    IEventTrackingService tracking { get; }

    IGameTelemetryService telemetry { get; }
}
