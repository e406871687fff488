/*
 * Checks that awaited and posted code comes back on the engine's main thread, inside a frame. The
 * first test awaits a real delay from within a coroutine and steps until the Awaiter has noted
 * where it resumed. The second posts straight to Engine.MainThreadContext.
 */
namespace Pahpad.EngineTests.Timing;

public class MainThreadTests : EngineTest
{
    private sealed class Awaiter : Behaviour
    {
        /// <summary>
        /// A frame of -1 means not resumed yet; the test loop polls it.
        /// </summary>
        public int resumedFrame = -1, resumedThread = -1;
        public bool resumedInsideFrame;

        public async void WaitRealTime(int milliseconds)
        {
            await Task.Delay(milliseconds);
            resumedFrame = Time.frameCount;
            resumedThread = Environment.CurrentManagedThreadId;
            resumedInsideFrame = SynchronizationContext.Current == Engine.MainThreadContext;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AwaitedDelayResumesOnTheMainThreadInALaterFrame(float scale)
    {
        var awaiter = new GameObject("waiter").AddComponent<Awaiter>();
        Time.timeScale = scale;
        int mainThread = Environment.CurrentManagedThreadId;
        awaiter.StartCoroutine(StartAwait());

        var deadline = DateTime.UtcNow.AddSeconds(5);
        // Task.Delay follows the real clock, not the stepped one, so the loop sleeps between
        // frames and gives up after 5 s.
        while (awaiter.resumedFrame < 0 && DateTime.UtcNow < deadline)
        {
            Step();
            Thread.Sleep(5);
        }

        Assert.True(awaiter.resumedFrame > 1, $"resumed in frame {awaiter.resumedFrame}");
        Assert.Equal(mainThread, awaiter.resumedThread);
        Assert.True(awaiter.resumedInsideFrame);

        System.Collections.IEnumerator StartAwait()
        {
            // Moves the await into frame 1, inside Step, so it captures the context current there.
            yield return null;
            awaiter.WaitRealTime(20);
        }
    }

    [Fact]
    public void ContinuationsPostedWhileRunningWaitForTheNextFrame()
    {
        var order = new List<int>();
        Engine.MainThreadContext.Post(_ =>
        {
            order.Add(Time.frameCount);
            Engine.MainThreadContext.Post(_ => order.Add(Time.frameCount), null);
        }, null);
        Step(3);
        Assert.Equal(new[] { 1, 2 }, order);
    }
}
