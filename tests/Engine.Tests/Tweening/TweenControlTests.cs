/*
 * Checks how running tweens are steered from outside and what they report back. The tests share
 * one object, made anew in the constructor because the framework builds the class once per test. A
 * test starts tweens on it, moves time on with Step at 0.1 s a frame, and then compares positions,
 * flags or a list of callback names. A 1 s tween therefore needs ten frames, and several tests run
 * longer than that to show that nothing more happens afterwards.
 */
using Pahpad.Tweening;

namespace Pahpad.EngineTests.Tweening;

/// <summary>Control of running tweens: ids, targets, pause and play, kill and complete, callbacks and queries.</summary>
public class TweenControlTests : EngineTest
{
    private readonly Transform unit;

    public TweenControlTests() => unit = new GameObject("unit").transform;

    [Fact]
    public void KillingByIdStopsOnlyTheTweensCarryingThatId()
    {
        var other = new GameObject("other").transform;
        unit.MoveXTo(10f, 1f).SetId(unit);
        unit.ScaleTo(2f, 1f).SetId(unit);
        other.MoveXTo(10f, 1f).SetId(other);
        Step(5);
        // The id here is also the target of both tweens, and the result is still 2, so a tween
        // matching both ways counts once.
        Assert.Equal(2, Tweens.Kill(unit));
        float stoppedAt = unit.position.X;
        Step(10);
        Assert.Equal(stoppedAt, unit.position.X);
        // The other tween has had 5 + 10 frames for its 1 s, so it has finished untouched by the
        // kill.
        Assert.Equal(10f, other.position.X, 4);
    }

    [Fact]
    public void KillingByTargetStopsTheTweensOfThatObject()
    {
        unit.MoveXTo(10f, 1f);
        // No id is set, so the match comes from the tween's target alone.
        Assert.Equal(1, Tweens.Kill(unit));
        Step(10);
        Assert.Equal(0f, unit.position.X);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheGoalAndRunsTheCompletion()
    {
        var calls = new List<string>();
        unit.MoveXTo(10f, 1f).SetId("move").OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // No frame has run yet, so the jump to 10 comes from the kill itself.
        Tweens.Kill("move", complete: true);
        Assert.Equal(10f, unit.position.X);
        Assert.Equal(new[] { "complete", "kill" }, calls);
    }

    [Fact]
    public void PauseAndPlayKeepTheTweenWhereItWas()
    {
        Tweener move = unit.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetId(unit);
        Step(3);
        move.Pause();
        Assert.False(move.IsPlaying());
        Step(5);
        // Linear motion covers 1 unit per frame: three frames give 3, and the five paused frames
        // add nothing.
        Assert.Equal(3f, unit.position.X, 4);
        move.Play();
        Step(2);
        Assert.Equal(5f, unit.position.X, 4);
        Tweens.Pause(unit);
        Step(5);
        Assert.Equal(5f, unit.position.X, 4);
        Tweens.Play(unit);
        Step(5);
        Assert.Equal(10f, unit.position.X, 4);
    }

    [Fact]
    public void QueriesFollowTheLifeOfATween()
    {
        Tweener move = unit.MoveXTo(10f, 1f);
        Assert.True(move.IsActive() && move.IsPlaying() && !move.IsComplete());
        Step(10);
        Assert.True(move.IsComplete());
        // A finished tween reports complete but no longer active, while a killed one below reports
        // neither.
        Assert.False(move.IsActive());
        Assert.False(move.IsPlaying());
        Tweener killed = unit.MoveXTo(0f, 1f);
        killed.Kill();
        Assert.False(killed.IsActive() || killed.IsComplete());
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedStopsQuietly()
    {
        var calls = new List<string>();
        unit.MoveXTo(10f, 1f).OnComplete(() => calls.Add("complete")).OnUpdate(() => calls.Add("update"));
        Step(2);
        EngineObject.Destroy(unit.gameObject);
        Step(1);
        // Clearing after the first frame leaves out an update made before the destruction took
        // hold; only later calls would fail the test.
        calls.Clear();
        Step(10);
        Assert.Empty(calls);
        Assert.Empty(TweenRunner.all);
    }

    [Fact]
    public void CallbacksRunInOrderAndTheUpdateComesEveryFrame()
    {
        var calls = new List<string>();
        unit.MoveXTo(1f, 0.3f).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Step(5);
        // 0.3 s at 0.1 s a frame makes three updates. Completion and kill follow the third, and
        // the two spare frames add nothing.
        Assert.Equal(new[] { "update", "update", "update", "complete", "kill" }, calls);
    }

    [Fact]
    public void ATweenKilledByItsOwnUpdateInItsLastFrameDoesNotComplete()
    {
        var calls = new List<string>();
        // The lambda captures this variable before the chain returns, so it needs a value first.
        Tweener tween = null!;
        tween = unit.MoveXTo(1f, 0.3f).OnUpdate(() =>
        {
            calls.Add("update");
            // The position is written before the update callback runs, so the third call already
            // sees the goal and kills the tween ahead of its completion.
            if (unit.position.X >= 1f)
                tween.Kill();
        }).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));

        Step(5);

        Assert.Equal(new[] { "update", "update", "update", "kill" }, calls);
        Assert.False(tween.IsComplete());
    }

    [Fact]
    public void AFaultyCallbackIsLoggedAndEndsOnlyItsTween()
    {
        var log = new List<string>();
        Action<string, string, LogType> listen = (message, _, _) => log.Add(message);
        Application.logMessageReceived += listen;
        unit.MoveXTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var other = new GameObject("other").transform;
        // Started after the failing tween, so it reaches its goal only if the exception does not
        // break off the frame for the rest.
        other.MoveXTo(1f, 1f);
        try
        {
            Step(10);
        }
        finally
        {
            // The event is static, so the listener is removed even when Step throws; otherwise it
            // would stay attached for later tests.
            Application.logMessageReceived -= listen;
        }
        Assert.Contains(log, m => m.Contains("boom"));
        Assert.Equal(1f, other.position.X, 4);
    }

    [Fact]
    public void ResetKillsEveryTween()
    {
        Tweener move = unit.MoveXTo(10f, 1f);
        Engine.Reset();
        Assert.False(move.IsActive());
        Assert.Empty(TweenRunner.all);
    }
}
