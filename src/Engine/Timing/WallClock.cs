namespace Pahpad.Timing;

/// <summary>The calendar clock of the run; the system clock unless a test installs another.</summary>
public static class WallClock
{
    public static IWallClock Current { get; set; } = new SystemWallClock();

    public static DateTime UtcNow => Current.UtcNow;
    public static DateTime Now => Current.Now;
    public static DateTime Today => Current.Now.Date;

    private sealed class SystemWallClock : IWallClock
    {
        public DateTime UtcNow => DateTime.UtcNow;
        public DateTime Now => DateTime.Now;
    }
}
