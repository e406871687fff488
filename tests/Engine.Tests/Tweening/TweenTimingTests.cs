/*
 * Pins down at which frame a tween has which value. Nearly all tests start one tween, run a number
 * of 0.1 s frames and compare the value with one worked out by hand, so frames / 10 is the elapsed
 * time in seconds. Linear easing is set where the arithmetic should stay simple, since the default
 * ease is not linear. Tests that set Time.timeScale separate the scaled clock from the unscaled
 * one.
 */
using Pahpad.Tweening;

namespace Pahpad.EngineTests.Tweening;

/// <summary>When tweens reach their values: durations, speeds, eases, delays, loops and clocks. Frames last 0.1 s.</summary>
public class TweenTimingTests : EngineTest
{
    private readonly Transform mover;

    public TweenTimingTests() => mover = new GameObject("mover").transform;

    public static TheoryData<string, int, float> DurationAndSpeed => new()
    {
        // 10 units in 1 s, or at 5 units per second (2 s).
        { "duration", 5, 5f },
        { "duration", 10, 10f },
        { "duration", 15, 10f },
        { "speed", 5, 2.5f },
        { "speed", 10, 5f },
        { "speed", 20, 10f },
    };

    [Theory]
    [MemberData(nameof(DurationAndSpeed))]
    public void ADurationOrASpeedSetsWhenTheGoalIsReached(string kind, int frames, float expectedX)
    {
        // The second argument is a duration of 1 s, or becomes a speed of 5 units per second once
        // SetSpeedBased is called. At that speed five frames cover 0.5 × 5 = 2.5 units.
        Tweener move = mover.MoveTo(new Vector3(10, 0, 0), kind == "speed" ? 5f : 1f).SetEase(Ease.Linear);
        if (kind == "speed")
            move.SetSpeedBased();
        Step(frames);
        Assert.Equal(expectedX, mover.position.X, 3);
        // The exact comparison is on the table's constant, not on the computed position.
        Assert.Equal(expectedX == 10f, move.IsComplete());
    }

    /// <summary>
    /// The second value is the ease at t = 0.5: InQuad gives 0.5² = 0.25 and OutQuad 1 - 0.5² =
    /// 0.75. The Back eases leave the range 0 to 1 on purpose, so the result must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void EasesStartAtZeroEndAtOneAndPassTheirHalfWayValue(Ease ease, float atHalf)
    {
        // NaN matches no expected number, so a setter that is never called fails the test.
        float seen = float.NaN;
        Tweens.Value(0f, 1f, 1f, v => seen = v).SetEase(ease);
        Step(0);
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Step(5);
        Assert.Equal(atHalf, seen, 4);
        Step(5);
        Assert.Equal(1f, seen, 5);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        Assert.Equal(Ease.OutQuad, Tweens.defaultEase);
        float seen = 0f;
        Tweens.Value(0f, 1f, 1f, v => seen = v);
        Step(5);
        Assert.Equal(0.75f, seen, 4);
    }

    [Fact]
    public void ADelayWaitsAndTheStartValueIsReadWhenTheTweenStarts()
    {
        mover.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Step(3);
        Assert.Equal(0f, mover.position.X);
        // Moved during the delay, after three of its five frames. The tween must start from 4, not
        // from the 0 it had when created.
        mover.position = new Vector3(4, 0, 0);
        Step(2);
        Assert.Equal(4f, mover.position.X, 4);
        Step(5);
        // Half of the way from 4 to 10 is 4 + 6 × 0.5 = 7.
        Assert.Equal(7f, mover.position.X, 4);
        Step(5);
        Assert.Equal(10f, mover.position.X, 4);
    }

    /// <summary>
    /// Fifteen frames are one and a half rounds. Restart begins again at 0 and shows 5, while
    /// Incremental adds the finished round and shows 10 + 5 = 15. After thirty frames they end at
    /// 10 and 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 15, 5f)]
    [InlineData(LoopType.Restart, 30, 10f)]
    [InlineData(LoopType.Incremental, 15, 15f)]
    [InlineData(LoopType.Incremental, 30, 30f)]
    public void ThreeLoopsRestartOrBuildOnTheLastRound(LoopType type, int frames, float expectedX)
    {
        Tweener move = mover.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        Step(frames);
        Assert.Equal(expectedX, mover.position.X, 3);
        Assert.Equal(frames == 30, move.IsComplete());
    }

    [Fact]
    public void AnEndlessRestartLoopNeverCompletes()
    {
        Tweener spin = mover.LocalRotateTo(new Vector3(0, 0, -360), 1f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // A thousand frames are 100 full rounds, so the next five frames stand half way through a
        // new one.
        Step(1000);
        Assert.True(spin.IsPlaying());
        Step(5);
        // Half of -360 is -180, which the Euler angle reports as 180.
        Assert.Equal(180f, mover.localEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    public void AtTimeScaleZeroOnlyUnscaledTweensRun(bool unscaled, float expectedX)
    {
        Time.timeScale = 0f;
        mover.MoveXTo(10f, 1f).SetUpdate(unscaled);
        Step(10);
        Assert.Equal(expectedX, mover.position.X, 4);
    }

    /// <summary>
    /// At scale 0.5 a frame adds 0.05 s, so the 0.5 s delay takes ten frames instead of five.
    /// Ignoring the scale gives five even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 5)]
    [InlineData(false, 0.5f, 10)]
    [InlineData(true, 0f, 5)]
    public void DelayedCallsRunOnTheirClock(bool ignoreTimeScale, float scale, int expectedFrame)
    {
        Time.timeScale = scale;
        // Stays at -1 if the call never comes, which no expected frame equals.
        int calledAt = -1;
        Tweens.DelayedCall(0.5f, () => calledAt = Time.frameCount, ignoreTimeScale);
        Step(20);
        Assert.Equal(expectedFrame, calledAt);
    }

    [Fact]
    public void AnIntegerValueTweenShowsWholeNumbersAndEndsOnItsGoal()
    {
        var seen = new List<int>();
        Tweens.Value(100, 250, 3f, seen.Add);
        // 3 s are thirty frames; one more shows that the last value stays the goal.
        Step(31);
        Assert.Equal(250, seen[^1]);
        Assert.All(seen, v => Assert.InRange(v, 100, 250));
        // Equal to its own sorted copy means the values never step back; repeats are allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }
}
