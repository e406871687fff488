/*
 * Checks how the engine clocks advance under Step, and that the wall clock can be replaced. Scaled
 * time follows timeScale and is capped per frame, while unscaled time takes the full frame length.
 */
namespace Pahpad.EngineTests.Timing;

public class TimeTests : EngineTest
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0f, 0f, 1f)]
    public void ScaledClockFollowsTheScaleAndTheOthersDoNot(float scale, float scaled, float unscaled)
    {
        Time.timeScale = scale;
        Step(10);
        Assert.Equal(scaled, Time.time, 4);
        Assert.Equal(unscaled, Time.unscaledTime, 4);
        Assert.Equal(unscaled, Time.realtimeSinceStartup, 4);
        Assert.Equal(scale * Frame, Time.deltaTime, 5);
        Assert.Equal(10, Time.frameCount);
    }

    [Fact]
    public void LongFrameAdvancesScaledTimeByAtMostTheMaximum()
    {
        Step(1, 2f);
        // The one frame lasts 2 s: the scaled clock takes only the maximum, the unscaled one all
        // of it.
        Assert.Equal(Time.maximumDeltaTime, Time.time, 5);
        Assert.Equal(2f, Time.unscaledTime, 5);
    }

    [Fact]
    public void NegativeTimeScaleIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);

    [Fact]
    public void ManualWallClockMovesOnlyWhenTold()
    {
        var clock = new ManualWallClock(new DateTime(2026, 3, 20, 20, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(3.5));
        // The current clock is static, so it is put back in the finally block.
        IWallClock previous = WallClock.Current;
        WallClock.Current = clock;
        try
        {
            Assert.Equal(new DateTime(2026, 3, 20, 23, 30, 0), WallClock.Now);
            clock.Advance(TimeSpan.FromMinutes(31));
            // 20:00 UTC plus 3.5 hours is 23:30 local; 31 minutes more passes midnight to 00:01.
            Assert.Equal(new DateTime(2026, 3, 21), WallClock.Today);
        }
        finally
        {
            WallClock.Current = previous;
        }
    }
}
