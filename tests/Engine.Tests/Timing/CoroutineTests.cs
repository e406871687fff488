/*
 * Checks in which frame a coroutine resumes after each kind of yield, and what ends it early. Each
 * test starts routines on a shared RoutineHost, steps the engine and compares the host's log,
 * whose entries carry the frame number. A routine runs up to its first yield inside
 * StartCoroutine, so work started before any Step is logged in frame 0.
 */
using System.Collections;

namespace Pahpad.EngineTests.Timing;

public class CoroutineTests : EngineTest
{
    private readonly RoutineHost host;

    // Made here, not in a field initialiser: those run before the base constructor resets the world.
    public CoroutineTests() => host = new GameObject("host").AddComponent<RoutineHost>();

    // Frames of 0.1 s. A 1-second wait started in frame 0 (before the first frame) ends in the frame whose
    // clock first reaches 1 s: frame 10 at scale 1, frame 20 at scale 0.5, never at scale 0.
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(0f, -1)]
    public void ScaledWaitFollowsTheTimeScale(float scale, int endFrame)
    {
        Time.timeScale = scale;
        host.StartCoroutine(host.Wait(new WaitForSeconds(1f), "wait"));
        Step(30);
        // A negative endFrame stands for a wait that must still be pending after the 30 frames.
        Assert.Equal(endFrame < 0 ? new[] { "wait:begin@0" } : new[] { "wait:begin@0", $"wait:end@{endFrame}" }, host.log);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void RealTimeWaitIgnoresTheTimeScale(float scale)
    {
        Time.timeScale = scale;
        host.StartCoroutine(host.Wait(new WaitForSecondsRealtime(1f), "real"));
        Step(30);
        Assert.Equal(new[] { "real:begin@0", "real:end@10" }, host.log);
    }

    [Fact]
    public void YieldNullResumesOncePerFrameAndNeverInTheFrameItYielded()
    {
        host.StartCoroutine(host.Ticks(3));
        Step(5);
        // The first tick comes from StartCoroutine itself, so three ticks end in frame 2 and the
        // other steps add nothing.
        Assert.Equal(new[] { "tick@0", "tick@1", "tick@2" }, host.log);
    }

    [Fact]
    public void NestedRoutineRunsInsideAndTheOuterGoesOnWhenItEnds()
    {
        host.StartCoroutine(Outer());
        Step(4);
        Assert.Equal(new[] { "outer:begin@0", "tick@0", "tick@1", "outer:end@2" }, host.log);

        IEnumerator Outer()
        {
            host.Note("outer:begin");
            // Yielding a bare IEnumerator runs it at once, hence tick@0. Its end is found in frame
            // 2, and the outer routine goes on in that same frame.
            yield return host.Ticks(2);
            host.Note("outer:end");
        }
    }

    [Fact]
    public void WaitingOnAnotherRoutineResumesWhenItFinishes()
    {
        Coroutine inner = host.StartCoroutine(host.Wait(new WaitForSeconds(0.3f), "inner"));
        host.StartCoroutine(host.Wait(inner, "outer"));
        Step(5);
        // The outer routine resumes in the frame its inner one ends, after it, with no extra frame
        // between them.
        Assert.Equal(new[] { "inner:begin@0", "outer:begin@0", "inner:end@3", "outer:end@3" }, host.log);
    }

    [Fact]
    public void WaitUntilIsReadAtOnceAndThenOnceAFrame()
    {
        bool open = false;
        host.StartCoroutine(host.Wait(new WaitUntil(() => true), "now"));
        host.StartCoroutine(host.Wait(new WaitUntil(() => open), "later"));
        Step(2);
        open = true;
        Step();
        // The true condition ends its wait in frame 0, before the second routine even begins. The
        // other opens after frame 2, so frame 3 is the first to see it.
        Assert.Equal(new[] { "now:begin@0", "now:end@0", "later:begin@0", "later:end@3" }, host.log);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdate()
    {
        var recorder = host.gameObject.AddComponent<Recorder>();
        Step();
        // Drops the events of the recorder's first frame, so only the next frame is compared.
        Events.Clear();
        host.StartCoroutine(EndOfFrame());
        Step();
        Assert.Equal(new[] { "host.Update", "host.LateUpdate", "end" }, Events);

        static IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Events.Add("end");
        }
    }

    [Fact]
    public void StoppingByHandleByRoutineAndAll()
    {
        Coroutine a = host.StartCoroutine(host.Ticks(10));
        IEnumerator b = host.Ticks(10);
        host.StartCoroutine(b);
        host.StartCoroutine(host.Ticks(10));
        Step();
        host.StopCoroutine(a);
        host.StopCoroutine(b);
        Step();
        Assert.True(a.isDone);
        // Three ticks at the start, three in frame 1, and one in frame 2 from the routine that was
        // not stopped: 7.
        Assert.Equal(7, host.log.Count);
        host.StopAllCoroutines();
        Step(3);
        Assert.Equal(7, host.log.Count);
    }

    [Theory]
    [InlineData("deactivate", 1)]
    [InlineData("destroy", 2)]
    [InlineData("disable", 4)]
    public void RoutinesEndWithTheirOwnerObjectButNotWithAComponentSwitchedOff(string how, int ticks)
    {
        // A destroyed owner still runs the frame in which the destroy takes effect.
        host.StartCoroutine(host.Ticks(10));
        switch (how)
        {
            case "deactivate": host.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(host.gameObject); break;
            case "disable": host.enabled = false; break;
        }
        Step(3);
        // The tick of frame 0 is in each count. Deactivating adds none, destroying adds frame 1,
        // and disabling the component lets frames 1 to 3 tick as well.
        Assert.Equal(ticks, host.log.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAndReturnsAFinishedHandle()
    {
        host.gameObject.SetActive(false);
        Debug.logEnabled = false;
        Coroutine handle = host.StartCoroutine(host.Ticks(3));
        Debug.logEnabled = true;
        Assert.True(handle.isDone);
        Assert.Empty(host.log);
    }
}
