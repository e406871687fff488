/*
 * Checks where the parts of a tween sequence fall on its timeline, and that the sequence controls
 * them as one. Most tests build MessageLine, a 5 s timeline, step a number of frames and read the
 * position of the line or the calls list. Callbacks write their frame number into that list, so
 * both their order and their timing are compared.
 */
using Pahpad.Tweening;

namespace Pahpad.EngineTests.Tweening;

/// <summary>Sequences: the places of appended, joined and inserted parts, callbacks, loops and kills. Frames last 0.1 s.</summary>
public class SequenceTests : EngineTest
{
    private readonly Transform line;
    private readonly List<string> calls = new();

    public SequenceTests() => line = new GameObject("line").transform;

    // A message line: rise and show in 1 s, stay 3 s, rise and hide in 1 s, then a call.
    private Sequence MessageLine()
    {
        var alpha = new FadeProbe();
        return Tweens.Sequence()
            .Append(line.LocalMoveYTo(50f, 1f).SetEase(Ease.Linear))
            .Join(alpha.FadeTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add($"shown@{Time.frameCount}")))
            .AppendInterval(3f)
            .Append(line.LocalMoveYTo(100f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"hidden@{Time.frameCount}"));
    }

    [Theory]
    [InlineData(5, 25f)]
    [InlineData(10, 50f)]
    [InlineData(30, 50f)]
    [InlineData(45, 75f)]
    [InlineData(60, 100f)]
    public void PartsRunOneAfterAnotherAndJoinedOnesTogether(int frames, float y)
    {
        MessageLine();
        Step(frames);
        // At frame 45 the second rise, which begins at 4 s from 50, is half done: 75. Frames 10
        // and 30 both read 50, as the interval moves nothing.
        Assert.Equal(y, line.localPosition.Y, 3);
    }

    [Fact]
    public void CallbacksRunWhenTheTimelineReachesThem()
    {
        Sequence sequence = MessageLine().OnComplete(() => calls.Add($"complete@{Time.frameCount}"));
        Step(60);
        // The appended callback and the completion share frame 50, and the callback must come
        // first.
        Assert.Equal(new[] { "shown@10", "hidden@50", "complete@50" }, calls);
        Assert.True(sequence.IsComplete());
    }

    [Fact]
    public void ASequenceKilledByIdHalfWayStopsEverythingInIt()
    {
        MessageLine().SetId("message").OnKill(() => calls.Add("killed"));
        Step(25);
        // The count is 1 because only the sequence is matched, not the tweens inside it.
        Assert.Equal(1, Tweens.Kill("message"));
        Step(40);
        // Killed at 2.5 s, within the pause, so the second rise to 100 never begins.
        Assert.Equal(50f, line.localPosition.Y, 3);
        Assert.Equal(new[] { "shown@10", "killed" }, calls);
        Assert.Empty(TweenRunner.all);
    }

    [Fact]
    public void InsertPlacesATweenAtATime()
    {
        var scaleSeen = new List<float>();
        Tweens.Sequence()
            .Append(line.LocalMoveXTo(10f, 2f))
            .Insert(1f, line.ScaleTo(2f, 0.5f).SetEase(Ease.Linear));
        Step(10);
        // The inserted tween begins at 1 s, so the scale is still untouched here. It ends at 1.5
        // s, while the 2 s move is still running.
        Assert.Equal(1f, line.localScale.X, 4);
        Step(5);
        Assert.Equal(2f, line.localScale.X, 4);
    }

    [Fact]
    public void AnUnscaledSequenceDrivesItsPartsAtTimeScaleZero()
    {
        Time.timeScale = 0f;
        // Set on the sequence alone; its parts must follow the unscaled clock with it.
        MessageLine().SetUpdate(true);
        Step(50);
        Assert.Equal(100f, line.localPosition.Y, 3);
    }

    [Fact]
    public void ALoopingSequencePlaysItsTimelineAgainFromTheStart()
    {
        Tweens.Sequence()
            .Append(line.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"end@{Time.frameCount}"))
            .SetLoops(3);
        Step(15);
        // Frame 15 is half way through the second loop. Reading 5 shows that the move began again
        // from 0 and not from 10.
        Assert.Equal(5f, line.localPosition.X, 3);
        Step(20);
        // The callback runs once in each loop, and the five frames after the third add no more.
        Assert.Equal(new[] { "end@10", "end@20", "end@30" }, calls);
        Assert.Equal(10f, line.localPosition.X, 3);
    }

    [Fact]
    public void ATweenInASequenceIsControlledOnlyThroughIt()
    {
        Tweener inner = line.LocalMoveXTo(10f, 1f).SetId("inner");
        Sequence outer = Tweens.Sequence().Append(inner);
        // Once appended, the inner tween is no longer found by its own id, and the Pause below
        // does not hold it back either.
        Assert.Equal(0, Tweens.Kill("inner"));
        inner.Pause();
        Step(10);
        Assert.Equal(10f, line.localPosition.X, 3);
        Assert.True(outer.IsComplete());
    }

    private sealed class FadeProbe : IFadeTarget
    {
        public float fadeAlpha { get; set; }
    }
}
