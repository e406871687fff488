/*
 * Checks the repeating one-second timer and the delayed actions of BaseBehaviour by stepping game
 * time in 0.1 s frames. CountingTimer overrides the timer callback to record when it ran, and also
 * serves as the owner of delayed actions.
 */
namespace Pahpad.GameTests.shell;

public class BaseBehaviourTests : GameTest
{
    private sealed class CountingTimer : BaseBehaviour
    {
        public readonly List<float> calls = new();

        protected override void RunEachSecond() => calls.Add(Time.time);
    }

    [Fact]
    public void TheTimerRunsAtOnceAndThenEverySecond()
    {
        var timer = new GameObject("Timer").AddComponent<CountingTimer>();

        timer.StartTimer();
        Step(25, 0.1f);

        // 25 steps cover 2.5 s, enough for calls at 0, 1 and 2; rounding removes the error of
        // summing 0.1.
        Assert.Equal(new[] { 0f, 1f, 2f }, timer.calls.Select(t => MathF.Round(t, 1)));
    }

    [Fact]
    public void StopTimerRightAfterStartLeavesExactlyOneCall()
    {
        var timer = new GameObject("Timer").AddComponent<CountingTimer>();

        timer.StartTimer();
        timer.StopTimer();
        Step(30, 0.1f);

        Assert.Single(timer.calls);
    }

    [Fact]
    public void DelayedActionsRunIndependentlyOnScaledTimeAndStopWithTheObject()
    {
        var owner = new GameObject("Owner").AddComponent<CountingTimer>();
        var ran = new List<string>();

        owner.InvokeAction(() => ran.Add("short"), 0.3f);
        owner.InvokeAction(() => ran.Add("long"), 1f);
        // A null action is accepted and must not disturb the other two.
        owner.InvokeAction(null, 0.1f);
        Time.timeScale = 0f;
        Step(10, 0.1f);
        Assert.Empty(ran);
        Time.timeScale = 1f;
        // Half a second passes the 0.3 s delay but not the 1 s one.
        Step(5, 0.1f);
        Assert.Equal(new[] { "short" }, ran);

        owner.gameObject.SetActive(false);
        // This brings the running time to 1.5 s, so the long action would have run had the object
        // stayed active.
        Step(10, 0.1f);

        Assert.Equal(new[] { "short" }, ran);
    }
}
