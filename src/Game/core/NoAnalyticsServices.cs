/// <summary>Stands in while no analytics service is connected: every event is dropped.</summary>
public sealed class NoAnalyticsServices : IAnalyticsServices
{
    public void SetUserInstallStore()
    {
    }

    public void OnFirstAppOpen()
    {
    }

    public void LogOnLaunchEvents()
    {
    }
}
