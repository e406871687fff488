namespace Pahpad.GameTests.core;

/// <summary>Writes down the analytics events in the order they are raised.</summary>
internal sealed class RecordingAnalytics : IAnalyticsServices
{
    public List<string> Events { get; } = new();

    public static RecordingAnalytics Install()
    {
        var recorder = new RecordingAnalytics();
        MyAnalytics.services = recorder;
        return recorder;
    }

    public void SetUserInstallStore() => Events.Add(nameof(SetUserInstallStore));
    public void OnFirstAppOpen() => Events.Add(nameof(OnFirstAppOpen));
    public void LogOnLaunchEvents() => Events.Add(nameof(LogOnLaunchEvents));
}
