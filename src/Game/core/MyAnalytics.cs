/// <summary>The one static road through which the game reports analytics.</summary>
public static class MyAnalytics
{
    public static IAnalyticsServices services = new NoAnalyticsServices();

    /// <summary>Records the store the build was installed from.</summary>
    public static void SetUserInstallStore() => services.SetUserInstallStore();

    /// <summary>The first open of a new install.</summary>
    public static void OnFirstAppOpen() => services.OnFirstAppOpen();

    /// <summary>Every launch.</summary>
    public static void LogOnLaunchEvents() => services.LogOnLaunchEvents();
}
