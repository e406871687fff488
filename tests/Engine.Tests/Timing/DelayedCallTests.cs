/*
 * Checks when calls made by method name run, repeat, are cancelled or end with their owner. Most
 * tests use a RoutineHost, whose Fire and Beat log the frame they ran in. The nested Shooter
 * instead chains calls from inside running calls, to pin down which of them still belong to the
 * current frame. Unless a test passes its own length to Step, a frame lasts 0.1 s.
 */
namespace Pahpad.EngineTests.Timing;

public class DelayedCallTests : EngineTest
{
    private readonly RoutineHost host;

    // Made here, not in a field initialiser: those run before the base constructor resets the world.
    public DelayedCallTests() => host = new GameObject("host").AddComponent<RoutineHost>();

    [Theory]
    [InlineData(1f, new[] { "fire@5" })]
    [InlineData(0.5f, new[] { "fire@10" })]
    [InlineData(0f, new string[0])]
    public void InvokeRunsAfterScaledSeconds(float scale, string[] expected)
    {
        Time.timeScale = scale;
        host.Invoke("Fire", 0.5f);
        Step(20);
        Assert.Equal(expected, host.log);
        // At scale 0 the call is never due, so it must still be pending; at the other scales it
        // has run and is gone.
        Assert.Equal(scale == 0f, host.IsInvoking("Fire"));
    }

    [Fact]
    public void RepeatingCallKeepsItsRhythmUntilCancelled()
    {
        host.InvokeRepeating("Beat", 0f, 0.3f);
        Step(10);
        // The first beat waits for frame 1 although its delay is 0. Later ones are due at 0.3, 0.6
        // and 0.9 s, counted from the time of the request and not from frame 1, which would give
        // frame 4.
        Assert.Equal(new[] { "beat@1", "beat@3", "beat@6", "beat@9" }, host.log);
        host.CancelInvoke("Beat");
        Assert.False(host.IsInvoking());
        Step(10);
        Assert.Equal(4, host.log.Count);
    }

    [Fact]
    public void CancelByNameLeavesOtherCalls()
    {
        host.Invoke("Fire", 0.2f);
        host.Invoke("Beat", 0.2f);
        host.CancelInvoke("Fire");
        Step(3);
        Assert.Equal(new[] { "beat@2" }, host.log);
    }

    [Theory]
    [InlineData("deactivate", 1)]
    [InlineData("disable", 1)]
    [InlineData("destroy", 0)]
    public void CallsGoOnForDormantOwnersAndEndWithDestroyedOnes(string how, int calls)
    {
        host.Invoke("Fire", 0.5f);
        switch (how)
        {
            case "deactivate": host.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(host.gameObject); break;
            case "disable": host.enabled = false; break;
        }
        Step(10);
        // The call is due in frame 5, so ten frames are enough to tell a kept call from a dropped
        // one.
        Assert.Equal(calls, host.log.Count);
    }

    [Fact]
    public void UnknownMethodIsReportedNotThrown()
    {
        var errors = new List<string>();
        // The message still reaches this handler while logEnabled is false. Both are static state,
        // so the finally block must restore them even if Invoke throws.
        Application.logMessageReceived += OnLog;
        Debug.logEnabled = false;
        try
        {
            host.Invoke("NoSuchMethod", 0f);
        }
        finally
        {
            Debug.logEnabled = true;
            Application.logMessageReceived -= OnLog;
        }
        Assert.Contains(errors, e => e.Contains("NoSuchMethod"));
        Assert.False(host.IsInvoking());

        void OnLog(string condition, string _, LogType type) => errors.Add(condition);
    }

    // A shooter's firing timer: one pending step, run by the delayed call "RunScheduledFiringAction".
    private sealed class Shooter : Behaviour
    {
        private const int Burst = 3;
        public readonly List<string> shots = new();
        private Action? step;
        private int fired;
        private double burstStart;

        public void InitialFiring() => Schedule(StartFiring, 0.3f);

        private void Schedule(Action next, float delay)
        {
            // Cancelling first keeps at most one call pending, which the single step field relies
            // on.
            CancelInvoke(nameof(RunScheduledFiringAction));
            step = next;
            Invoke(nameof(RunScheduledFiringAction), delay);
        }

        private void RunScheduledFiringAction()
        {
            Action? run = step;
            // Cleared before the step runs, because the step may schedule its successor; clearing
            // afterwards would wipe that out.
            step = null;
            run?.Invoke();
        }

        private void StartFiring()
        {
            burstStart = Time.timeAsDouble;
            Schedule(FireNextShot, 0f);
        }

        private void FireNextShot()
        {
            // Schedules the next shot before counting this one. On the third shot the Schedule
            // below cancels that call and puts the 3 s rest in its place.
            Schedule(FireNextShot, 0.1f);
            shots.Add($"{Time.timeAsDouble - burstStart:0.00}@{Time.frameCount}");
            if (++fired == Burst)
                Schedule(StartFiring, 3f);
        }

        public int again;

        public void Again()
        {
            again++;
            Invoke(nameof(Again), 0f);
        }
    }

    // Frames of 0.05 s: the rest ends in frame 6, and the first shot of the burst belongs to that frame.
    [Fact]
    public void AZeroDelayCallMadeInsideADelayedCallRunsInTheSameFrame()
    {
        var shooter = new GameObject("soldier").AddComponent<Shooter>();
        shooter.InitialFiring();
        Step(12, 0.05f);

        // StartFiring runs at 0.3 s, frame 6, and its zero-delay shot joins that frame. Shots 0.1
        // s apart then fall two frames apart, and the 3 s rest outlasts the 12 frames.
        Assert.Equal(["0.00@6", "0.10@8", "0.20@10"], shooter.shots);
    }

    // Each frame runs the call made before the pass and the one that call makes at once; the next waits.
    [Fact]
    public void ACallThatKeepsSchedulingItselfAtOnceDoesNotHoldTheFrame()
    {
        var shooter = new GameObject("soldier").AddComponent<Shooter>();
        shooter.Again();
        Step(3);

        // The 1 is the direct call above; three frames with two calls each make 7.
        Assert.Equal(1 + 3 * 2, shooter.again);
        Assert.True(shooter.IsInvoking(nameof(Shooter.Again)));
    }
}
