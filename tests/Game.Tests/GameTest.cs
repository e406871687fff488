using Data.Player;

namespace Pahpad.GameTests;

/// <summary>Every game test starts from an empty world, no profile, the system clock and the log switched on.</summary>
public abstract class GameTest : IDisposable
{
    private readonly IWallClock previousClock = WallClock.Current;

    protected GameTest()
    {
        Engine.Reset();
        Player.CurrentPlayer = null;
        Debug.logEnabled = true;
    }

    public virtual void Dispose()
    {
        Engine.Reset();
        Player.CurrentPlayer = null;
        Debug.logEnabled = true;
        WallClock.Current = previousClock;
        GC.SuppressFinalize(this);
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
