using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using Pahpad.Storage;

namespace Pahpad.GameTests;

/// <summary>
/// Every game test starts from an empty world, no profile, no special products, its own empty data folder, the system clock,
/// no analytics, the desktop's device layers, no cached own clan and the log switched on.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly IWallClock previousClock = WallClock.Current;
    private readonly IDisposable dataFolder = DataFolder.UseTemporary();

    protected GameTest()
    {
        Engine.Reset();
        Player.CurrentPlayer = null;
        global::Assets.Scripts.SpecialProducts.SpecialProductRuntime.Initialize(null);
        // The own clan's cache lives for the whole run: an earlier test's clan 1 would pass for this test's clan 1.
        ClanFrenzyRules.SetCurrentClan(0, null);
        Debug.logEnabled = true;
    }

    public virtual void Dispose()
    {
        Engine.Reset();
        Player.CurrentPlayer = null;
        ClanFrenzyRules.SetCurrentClan(0, null);
        Debug.logEnabled = true;
        WallClock.Current = previousClock;
        MyAnalytics.services = new NoAnalyticsServices();
        NotificationManager.platform = new DesktopNotifications();
        Utility.VibrateManager.bridge = new Utility.DesktopVibration();
        dataFolder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Forgets what the storage holds in memory and reads the folder again, as the next run would.</summary>
    protected static void Restart()
    {
        Player.CurrentPlayer = null;
        DataFolder.Redirect(DataFolder.path);
    }

    protected static void Step(int frames = 1, float deltaTime = 0.1f) => Engine.Step(deltaTime, frames);

    /// <summary>Installs a calendar that moves only when the test moves it.</summary>
    protected static ManualWallClock UseClock(DateTime utcNow)
    {
        var clock = new ManualWallClock(utcNow);
        WallClock.Current = clock;
        return clock;
    }
}
