/// <summary>The outside analytics services, as far as the start-up and the profile's launch report to them.</summary>
public interface IAnalyticsServices
{
    void SetUserInstallStore();
    void OnFirstAppOpen();
    void LogOnLaunchEvents();
}
