/*
 * Pins down the timing of Ticker, which raises OnTickAction every 0.2 s of scaled time, and its
 * single-instance rule. CreateTicker records the frame number of each tick, so the expected arrays
 * hold frame numbers, not times.
 */
namespace Pahpad.GameTests.shell;

public class TickerTests : GameTest
{
    private static (Ticker ticker, List<int> tickFrames) CreateTicker()
    {
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        var frames = new List<int>();
        ticker.OnTickAction += () => frames.Add(Time.frameCount);
        return (ticker, frames);
    }

    /// <summary>
    /// At 0.15 s a frame, the second frame reaches 0.3 s and ticks, and the timer restarts from
    /// zero, so the next tick is frame 4; carrying over 0.1 s would bring it at frame 3. At 0.5 s a
    /// frame there is still just one tick per frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 36, new[] { 12, 24, 36 })]
    [InlineData(0.05f, 12, new[] { 4, 8, 12 })]
    [InlineData(0.15f, 6, new[] { 2, 4, 6 })]
    [InlineData(0.25f, 3, new[] { 1, 2, 3 })]
    [InlineData(0.5f, 3, new[] { 1, 2, 3 })]
    public void TicksAtMostOnceAFrameEveryPointTwoSecondsOfScaledTime(float deltaTime, int frames, int[] expected)
    {
        (_, List<int> tickFrames) = CreateTicker();

        Step(frames, deltaTime);

        Assert.Equal(expected, tickFrames);
    }

    [Fact]
    public void ALongFrameDropsTheRemainderAndTheTimerStartsOver()
    {
        (_, List<int> tickFrames) = CreateTicker();

        // Ticks in frame 1. Were the extra 0.1 s kept, frame 2 would tick; from zero it takes
        // frames 2 and 3.
        Step(1, 0.3f);
        Step(1, 0.1f);
        Step(1, 0.1f);

        Assert.Equal(new[] { 1, 3 }, tickFrames);
    }

    [Fact]
    public void NoTickWhileTheTimeScaleIsZero()
    {
        (_, List<int> tickFrames) = CreateTicker();
        Time.timeScale = 0f;

        Step(60, 0.1f);
        // Each frame now adds 0.5 x 0.1 = 0.05 s, so four are needed after the 60 paused ones:
        // frame 64.
        Time.timeScale = 0.5f;
        Step(4, 0.1f);

        Assert.Equal(new[] { 64 }, tickFrames);
    }

    [Fact]
    public void ASecondTickerDestroysItsOwnObjectAndTheFirstKeepsTicking()
    {
        (Ticker first, List<int> tickFrames) = CreateTicker();
        var second = new GameObject("Second").AddComponent<Ticker>();

        Step(2, 0.1f);

        Assert.True(second == null);
        Assert.Same(first, Ticker.Instance);
        Assert.Equal(new[] { 2 }, tickFrames);
    }

    [Fact]
    public void ATickerDestroyedWithItsSceneLeavesThePlaceToTheNextOne()
    {
        (Ticker first, _) = CreateTicker();
        EngineObject.Destroy(first.gameObject);
        // Lets the destruction finish before the next ticker claims the place.
        Step();

        (Ticker next, _) = CreateTicker();

        Assert.Same(next, Ticker.Instance);
        Assert.True(next != null);
    }
}
