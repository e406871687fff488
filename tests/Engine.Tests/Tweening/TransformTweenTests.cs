/*
 * Checks the values transform tweens give a unit part way and at the end. Each test starts one
 * tween on the same fresh unit, steps a set number of frames and compares position, angles or
 * scale. Yaw 0 faces +Z and yaw 90 faces +X, which the look and track tests use to work out their
 * angles. Unlike the other tweens, a track does not complete on arrival but goes on aiming.
 */
using Pahpad.Tweening;

namespace Pahpad.EngineTests.Tweening;

/// <summary>The shapes of transform tweens: paths, turns, look-at, relative goals and punches. Frames last 0.1 s.</summary>
public class TransformTweenTests : EngineTest
{
    private readonly Transform unit;

    public TransformTweenTests() => unit = new GameObject("unit").transform;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(10, 5f, 0f)]
    [InlineData(30, 10f, 5f)]
    [InlineData(40, 10f, 10f)]
    public void APathIsTravelledAtAnEvenSpeed(int frames, float x, float y)
    {
        // With SetSpeedBased the 5 is units a second, so the 20-unit path takes 4 s. After 3 s it
        // has covered 15: the whole first leg and half of the second.
        unit.PathTo([new Vector3(10, 0, 0), new Vector3(10, 10, 0)], 5f).SetSpeedBased().SetEase(Ease.Linear);
        Step(frames);
        Near(new Vector3(x, y, 0), unit.position);
    }

    [Fact]
    public void ARelativeMoveAddsToWhereTheTweenStarts()
    {
        unit.localPosition = new Vector3(0, 50, 0);
        unit.LocalMoveTo(new Vector3(0, -1000, 0), 0.3f).SetRelative().SetEase(Ease.Linear);
        Step(3);
        // The start height 50 plus the relative -1000 gives -950.
        Near(new Vector3(0, -950, 0), unit.localPosition);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 0f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 180f, 0f)]
    public void BeyondThreeSixtyMakesAWholeTurnWhereTheShortWayStaysPut(RotateMode mode, float halfWayYaw, float endYaw)
    {
        unit.RotateTo(new Vector3(0, 360, 0), 1f, mode).SetEase(Ease.Linear);
        Step(5);
        Assert.Equal(halfWayYaw, unit.eulerAngles.Y, 1);
        Step(5);
        // The remainder folds a whole turn read as 360 back to 0.
        Assert.Equal(endYaw, unit.eulerAngles.Y % 360f, 1);
    }

    [Fact]
    public void AxisAddTurnsAboutTheObjectsOwnAxis()
    {
        unit.localRotation = Quaternion.Euler(90, 0, 0);
        unit.LocalRotateTo(new Vector3(0, 0, 90), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Step(10);
        // The added turn stands on the right of the product, which makes it a turn about the
        // unit's own Z axis. Here that sends its right side to +Z; the reverse order would send it
        // to +Y.
        Near(Quaternion.Euler(90, 0, 0) * Quaternion.Euler(0, 0, 90) * Vector3.UnitX, unit.right);
    }

    [Fact]
    public void ASpeedBasedTurnTakesTheAngleOverTheSpeed()
    {
        // The 45 is degrees a second here, so a quarter turn takes 2 s.
        Tweener turn = unit.RotateTo(new Vector3(0, 90, 0), 45f).SetSpeedBased().SetEase(Ease.Linear);
        Step(10);
        Assert.Equal(45f, unit.eulerAngles.Y, 1);
        Step(10);
        Assert.True(turn.IsComplete());
    }

    [Fact]
    public void ALookAtLimitedToTheYAxisKeepsPitchAndRoll()
    {
        unit.LookTo(new Vector3(10, 10, 0), 1f, AxisConstraint.Y);
        Step(10);
        // The goal also lies 10 units up, but with only Y free that height must not tilt the unit.
        Assert.Equal(90f, unit.eulerAngles.Y, 1);
        Assert.Equal(0f, unit.eulerAngles.X, 1);
    }

    [Fact]
    public void ALookAtAMovingTargetEndsFacingWhereTheTargetIsThen()
    {
        var target = new GameObject("target").transform;
        target.position = new Vector3(0, 0, 10);
        unit.LookTo(target, 1f);
        Step(5);
        // Moved half way through: the tween must end facing -X, not the +Z goal it began with.
        target.position = new Vector3(-10, 0, 0);
        Step(5);
        Near(-Vector3.UnitX, unit.forward);
    }

    [Fact]
    public void ATrackTurnsAtItsSpeedAndKeepsFacingAGoalThatMovesAfterItArrived()
    {
        // 45 degrees a second, goal a quarter turn away: half way after 1 s, facing after 2 s.
        var goal = new GameObject("goal").transform;
        goal.position = new Vector3(10, 5, 0);
        Tween track = unit.Track(goal, 45f, AxisConstraint.Y);
        Step(10);
        Assert.Equal(45f, unit.eulerAngles.Y, 1);
        // Two frames more than the turn needs, to show that it stops at 90 and does not run past.
        Step(12);
        Assert.Equal(90f, unit.eulerAngles.Y, 1);
        Assert.Equal(0f, unit.eulerAngles.X, 1);

        goal.position = new Vector3(0, 0, -10);
        Step(20);
        Assert.Equal(180f, unit.eulerAngles.Y, 1);
        // Now the unit moves and the goal stays. The goal lies towards -X, yaw 270, another
        // quarter turn of 20 frames.
        unit.position = new Vector3(10, 0, -10);
        Step(20);
        Assert.Equal(270f, unit.eulerAngles.Y, 1);
        Assert.True(track.IsPlaying());
    }

    [Fact]
    public void ATrackOfAPointTurnsAtItsSpeedAndReAimsAsItsTransformMoves()
    {
        // 45 degrees a second, the point a quarter turn away; then the unit drives past it, so it lies behind.
        Tween track = unit.Track(new Vector3(10, 5, 0), 45f, AxisConstraint.Y);
        Step(10);
        Assert.Equal(45f, unit.eulerAngles.Y, 1);
        Step(12);
        Assert.Equal(90f, unit.eulerAngles.Y, 1);

        unit.position = new Vector3(20, 0, 0);
        // The point is now straight behind, from yaw 90 to 270. Half a turn at 45 degrees a second
        // takes 40 frames, and two are spare.
        Step(42);
        Assert.Equal(270f, unit.eulerAngles.Y, 1);
        Assert.True(track.IsPlaying());
    }

    [Fact]
    public void ATrackHoldsStillWhilePausedOrWithItsGoalGoneAndEndsWithItsTransform()
    {
        var goal = new GameObject("goal").transform;
        goal.position = new Vector3(10, 0, 0);
        Tween track = unit.Track(goal, 90f).SetId(unit);
        Step(5);
        Tweens.Pause(unit);
        Step(5);
        // Five frames at 90 degrees a second give 45; the five paused frames add nothing.
        Assert.Equal(45f, unit.eulerAngles.Y, 1);

        Tweens.Play(unit);
        EngineObject.Destroy(goal.gameObject);
        Step();
        // The goal still exists during the frame in which its destroy takes effect, so one last
        // step of 9 degrees is made. After that the angle stays at 54.
        Assert.Equal(54f, unit.eulerAngles.Y, 1);
        Step(5);
        Assert.Equal(54f, unit.eulerAngles.Y, 1);
        EngineObject.Destroy(unit.gameObject);
        // The first step removes the unit, and the track must have ended by the second.
        Step(2);
        Assert.False(track.IsActive());
    }

    [Fact]
    public void APunchSwingsOutAndEndsAtTheStartScale()
    {
        float largest = 0f;
        unit.PunchScale(new Vector3(0.1f), 0.25f, 5, 0.5f).OnUpdate(() => largest = MathF.Max(largest, unit.localScale.X));
        // Short frames sample the swing closely enough to catch its peak, and 0.3 s outlasts the
        // 0.25 s punch.
        Step(30, 0.01f);
        Near(Vector3.One, unit.localScale);
        Assert.InRange(largest, 1.06f, 1.1f);
    }

    [Fact]
    public void AnAxisMoveLeavesTheOtherAxes()
    {
        unit.position = new Vector3(3, 4, 5);
        unit.MoveYTo(-30f, 1f);
        // Moves X and Z after the tween was made. Had it written back the whole position from its
        // start, these changes would be lost.
        unit.position = new Vector3(7, 4, 9);
        Step(10);
        Near(new Vector3(7, -30, 9), unit.position);
    }
}
