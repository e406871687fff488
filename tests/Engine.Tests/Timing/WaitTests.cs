namespace Pahpad.EngineTests.Timing;

/// <summary>
/// Awaited waits under <see cref="Engine.Step"/>: they complete in the frame whose clock reaches them. The
/// awaiting code starts inside a frame, as game code does, so it resumes on the engine's main thread.
/// </summary>
public class WaitTests : EngineTest
{
    // Runs the code it is given in its next Update and notes whether code resumed before the frame's LateUpdate.
    private sealed class Host : Behaviour
    {
        public Action? next;
        public bool lateUpdateRan;

        protected override void Update()
        {
            lateUpdateRan = false;
            Action? run = next;
            next = null;
            run?.Invoke();
        }

        protected override void LateUpdate() => lateUpdateRan = true;
    }

    private readonly Host host;
    private int ignitedFrame = -1;
    private bool ignitedInsideFrame, ignitedBeforeLateUpdate;

    public WaitTests()
    {
        host = new GameObject("host").AddComponent<Host>();
        Step();
    }

    // A guided missile is released and ignites after the wait.
    private async void Fire(Func<Task> wait)
    {
        await wait();
        ignitedFrame = Time.frameCount;
        ignitedInsideFrame = SynchronizationContext.Current == Engine.MainThreadContext;
        ignitedBeforeLateUpdate = !host.lateUpdateRan;
    }

    private void Release(Func<Task> wait)
    {
        host.next = () => Fire(wait);
        Step();
    }

    // Released in frame 2; the real clock passes 0.8 s in the frame given, whatever the scale.
    [Theory]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(0f, 0.1f, 10)]
    [InlineData(0.5f, 0.1f, 10)]
    [InlineData(0f, 0.3f, 5)]
    [InlineData(1f, 0.25f, 6)]
    public void ARealTimeWaitOf800MillisecondsCompletesInTheFrameWhereTheRealClockPassesIt(float scale, float frame, int ignition)
    {
        Time.timeScale = scale;
        host.next = () => Fire(() => Waits.Realtime(0.8f));
        Step(1, frame);

        Step(ignition - 3, frame);
        Assert.Equal(-1, ignitedFrame);
        Step(1, frame);

        Assert.Equal(ignition, ignitedFrame);
        Assert.True(ignitedInsideFrame);
        Assert.True(ignitedBeforeLateUpdate);
    }

    [Fact]
    public void AScaledWaitStandsStillAtTimeScaleZero()
    {
        Release(() => Waits.Scaled(0.3f));
        Step(2);
        Time.timeScale = 0f;
        Step(10);
        Assert.Equal(-1, ignitedFrame);

        Time.timeScale = 1f;
        Step();

        Assert.Equal(15, ignitedFrame);
    }

    [Fact]
    public void WaitsCompleteInOrderAndAWaitMadeAfterOneWaitsItsOwnLength()
    {
        var order = new List<string>();
        // Made at 0.2 s: the first is due at 0.4 s, the longer at 0.45 s (frame 5), the next 0.2 s after that.
        host.next = Chain;
        Step(7);

        Assert.Equal(["first@4", "second@7", "zero@7"], order);

        async void Chain()
        {
            Task longer = Waits.Realtime(0.25f);
            await Waits.Realtime(0.2f);
            order.Add($"first@{Time.frameCount}");
            await longer;
            await Waits.Realtime(0.2f);
            order.Add($"second@{Time.frameCount}");
            await Waits.Realtime(0f);
            order.Add($"zero@{Time.frameCount}");
        }
    }

    [Fact]
    public void AResetDropsWaitsAndANaNWaitIsRefused()
    {
        Release(() => Waits.Realtime(0.1f));
        Engine.Reset();
        Step(3);

        Assert.Equal(-1, ignitedFrame);
        Action nanWait = () => _ = Waits.Realtime(float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(nanWait);
    }
}
